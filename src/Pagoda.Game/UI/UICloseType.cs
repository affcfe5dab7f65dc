namespace Pagoda.Game.UI;

/// <summary>How a window goes away when hidden or closed.</summary>
public enum UICloseType
{
    Direct = 0,
    RotateToLeftBottom = 1,
    FadeOut = 2,
}
