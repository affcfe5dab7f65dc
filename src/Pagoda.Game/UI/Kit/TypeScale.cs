namespace Pagoda.Game.UI.Kit;

/// <summary>
/// Font sizes at the 1080 × 1920 reference. Nothing is smaller than <see cref="Caption"/>, so Chinese
/// stays readable when the window is only 540 × 960.
/// </summary>
public static class TypeScale
{
    /// <summary>Large single letters that spell themselves out, like the floating tips.</summary>
    public const int Display = 80;

    public const int Title = 64;
    public const int Heading = 48;
    public const int Body = 40;
    public const int Caption = 28;
}
