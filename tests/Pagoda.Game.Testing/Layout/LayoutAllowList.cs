using System.Text.RegularExpressions;

namespace Pagoda.Game.Tests.Layout;

/// <summary>
/// The findings of the layout check that are meant so, each with its reason. Screen and path are patterns in
/// which "*" stands for any run of characters.
/// </summary>
public static class LayoutAllowList
{
    public sealed record Entry(string Screen, string Path, LayoutFindingKind Kind, string Reason)
    {
        public bool Allows(LayoutFinding finding)
            => finding.Kind == Kind && Matches(Screen, finding.Screen) && Matches(Path, finding.Path);
    }

    public static readonly IReadOnlyList<Entry> Entries =
    [
    ];

    public static bool Allows(LayoutFinding finding) => Entries.Any(entry => entry.Allows(finding));

    private static bool Matches(string pattern, string text)
        => Regex.IsMatch(text, "^" + string.Join(".*", pattern.Split('*').Select(Regex.Escape)) + "$", RegexOptions.CultureInvariant);
}
