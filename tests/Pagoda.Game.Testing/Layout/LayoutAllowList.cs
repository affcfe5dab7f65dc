/*
 * Sorts findings of the layout check into excused and not excused. A finding goes through the
 * static `Allows`, which offers it to the entries until one accepts it; an entry accepts only when
 * kind, screen, path and values all fit. The table is fixed and read-only, so the outcome depends
 * on the finding alone.
 */
using System.Text.RegularExpressions;

namespace Pagoda.Game.Tests.Layout;

/// <summary>
/// The findings of the layout check that are meant so, each with its reason. Screen, path and values are
/// patterns in which "*" stands for any run of characters.
/// </summary>
public static class LayoutAllowList
{
    /// <summary>
    /// `Reason` takes no part in matching; it only records why the finding is acceptable.
    /// </summary>
    public sealed record Entry(string Screen, string Path, LayoutFindingKind Kind, string Values, string Reason)
    {
        /// <summary>
        /// The kind must be equal, with no wildcard for it. The finding's `ScreenSize` is not
        /// compared, so one entry excuses both sizes.
        /// </summary>
        public bool Allows(LayoutFinding finding)
            => finding.Kind == Kind && Matches(Screen, finding.Screen) && Matches(Path, finding.Path) && Matches(Values, finding.Values);
    }

    /// <summary>
    /// The values patterns depend on the wording `ScreenCheck` reports, so a message reworded there
    /// stops matching here. "*drawn at *", for example, fits only texts scaled below 0.95, the case
    /// where that suffix is added.
    /// </summary>
    public static readonly IReadOnlyList<Entry> Entries =
    [
        new("*", "BigMapCanvas/BigMapUI/*", LayoutFindingKind.Overlap, "peeks out from behind *",
            "A node's window (the shop, the campfire, a reward) opens over the tower map without hiding it: the map is "
            + "its background then, and what of the map lies at the window's edge is cut by it until it closes."),
        new("*", "FrontCanvas/*", LayoutFindingKind.Overlap, "peeks out from behind FrontCanvas/I*PanelUI/bg (*",
            "An explanation opened at the finger (an item, a relic, an entry) stands over the list it was opened from; "
            + "the cells at its edge are cut by it until it closes."),
        new("*", "*", LayoutFindingKind.Overlap, "peeks out from behind FrontCanvas/ConfirmPanelUI/*",
            "A question is asked over the screen it came from, which stays dimmed behind it; what of that screen lies "
            + "at the question's edge is cut by it until it is answered."),
        new("*", "FrontCanvas/BlacksmithShopUI/*", LayoutFindingKind.Overlap, "* covered by FrontCanvas/CommonDragIcon/*",
            "The icon a player drags rides over whatever lies under the finger for as long as the drag lasts."),
        new("*", "*/RoleWordUI/Text", LayoutFindingKind.Size, "*drawn at *",
            "A floating word pops in from a hundredth of its size over the first third of its life: caught then, it is "
            + "small for a few frames before it stands at its own size."),
        new("*", "*/RoleWordUI/Text", LayoutFindingKind.Contrast, "*drawn at *",
            "A floating word caught while it pops in has an outline as thin as the word is small; at its own size the "
            + "outline carries it over any ground."),
        new("*", "Canvas/FightingUI/*", LayoutFindingKind.Overlap, "under the text */RoleWordUI/Text *",
            "Floating words rise over the field and what stands on it, and in a melee they cross: a unit's column starts "
            + "again at its picture once it is three words high, and neighbours' columns meet. Each word is gone within "
            + "a third of a second of real time."),
        new("*", "Canvas/FightingUI/*", LayoutFindingKind.Overlap, "* covered by FrontCanvas/FightingUI/PausedMark/*",
            "The pause mark stands over the held field on purpose."),
    ];

    /// <summary>
    /// One accepting entry is enough, so the order of entries does not matter.
    /// </summary>
    public static bool Allows(LayoutFinding finding) => Entries.Any(entry => entry.Allows(finding));

    /// <summary>
    /// Escaping the pieces between stars keeps characters such as "(" literal, and the anchors make
    /// the pattern cover the whole text. A star also crosses "/" and, through `Singleline`, line
    /// breaks in quoted text.
    /// </summary>
    private static bool Matches(string pattern, string text)
        => Regex.IsMatch(text, "^" + string.Join(".*", pattern.Split('*').Select(Regex.Escape)) + "$", RegexOptions.CultureInvariant | RegexOptions.Singleline);
}
