namespace Pagoda.Game.UI;

/// <summary>The text style presets.</summary>
public enum TextStyle
{
    NULL = 0,
    SystemTitle = 1,
    SecondTipTitle = 2,
    SmallTipTitle = 3,
}
