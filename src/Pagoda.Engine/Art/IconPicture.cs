namespace Pagoda.Engine.Art;

/// <summary>
/// How one picture is made from the icon set: the icon filled in <see cref="Tint"/> on a rounded tile of
/// <see cref="Background"/>, framed in <see cref="Frame"/>, with <see cref="Marks"/> small diamonds on the
/// frame's top edge (a rank that reads without telling colours apart).
/// </summary>
public sealed record IconPicture(string Icon, Rgba Tint, Rgba Background, Rgba Frame, int Marks = 0)
{
    public const int MaxMarks = 5;

    /// <summary>The same picture on another tile (a rank or level shown on it).</summary>
    public IconPicture WithTile(Rgba background, Rgba frame, int marks) => this with { Background = background, Frame = frame, Marks = marks };

    /// <summary>Everything that decides the pixels, for caches.</summary>
    public string Key => $"{Icon}|{Tint}|{Background}|{Frame}|{Math.Clamp(Marks, 0, MaxMarks)}";
}
