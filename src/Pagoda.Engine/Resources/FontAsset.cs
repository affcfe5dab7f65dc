namespace Pagoda.Engine.Resources;

/// <summary>A font by resource name. Every name draws with the game's one CJK font; the name is kept for the text layer.</summary>
public sealed class FontAsset(string name)
{
    public string Name { get; } = name;
}
