namespace Pagoda.Game.UI;

/// <summary>How a text's vertex gradient meets the control's colour.</summary>
public enum ColorFilterType
{
    /// <summary>Added to the control's colour, channel by channel.</summary>
    Additive = 0,

    /// <summary>Blended over the control's colour by the gradient's alpha.</summary>
    OverLap = 1,
}
