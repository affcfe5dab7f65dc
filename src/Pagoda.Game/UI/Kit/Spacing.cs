namespace Pagoda.Game.UI.Kit;

/// <summary>The steps between and inside boxes at the 1080 × 1920 reference.</summary>
public static class Spacing
{
    public const float Hairline = 4f;
    public const float Small = 8f;
    public const float Medium = 16f;
    public const float Large = 24f;
    public const float Wide = 40f;
}
