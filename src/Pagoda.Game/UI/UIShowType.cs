namespace Pagoda.Game.UI;

/// <summary>How a window appears when shown.</summary>
public enum UIShowType
{
    Direct = 0,
    RotateFromRightBottom = 1,
    FadeIn = 2,
}
