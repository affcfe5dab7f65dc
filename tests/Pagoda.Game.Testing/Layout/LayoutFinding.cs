namespace Pagoda.Game.Tests.Layout;

/// <summary>One fault of one element of a screen, at one screen size; <see cref="Values"/> says by how much.</summary>
public sealed record LayoutFinding(string Screen, string ScreenSize, string Path, LayoutFindingKind Kind, string Values)
{
    public static string KindName(LayoutFindingKind kind) => kind switch
    {
        LayoutFindingKind.OffScreen => "off screen",
        _ => kind.ToString().ToLowerInvariant(),
    };

    public override string ToString() => $"{Screen} [{ScreenSize}] {Path} | {KindName(Kind)} | {Values}";
}
