namespace Pagoda.Engine.UI;

/// <summary>The tints of a selectable's states and how fast it moves between them.</summary>
public readonly record struct ColorBlock
{
    public ColorBlock()
    {
    }

    public Color NormalColor { get; init; } = Color.White;

    public Color HighlightedColor { get; init; } = Color.FromBytes(245, 245, 245);

    public Color PressedColor { get; init; } = Color.FromBytes(200, 200, 200);

    public Color DisabledColor { get; init; } = Color.FromBytes(200, 200, 200, 128);

    /// <summary>Multiplies each state colour.</summary>
    public float ColorMultiplier { get; init; } = 1f;

    /// <summary>Unscaled seconds to fade from one state's tint to the next.</summary>
    public float FadeDuration { get; init; } = 0.1f;

    public static ColorBlock Default => new();

    public Color For(SelectionState state)
    {
        var c = state switch
        {
            SelectionState.Highlighted => HighlightedColor,
            SelectionState.Pressed => PressedColor,
            SelectionState.Disabled => DisabledColor,
            _ => NormalColor,
        };
        return new Color(c.R * ColorMultiplier, c.G * ColorMultiplier, c.B * ColorMultiplier, c.A * ColorMultiplier);
    }
}
