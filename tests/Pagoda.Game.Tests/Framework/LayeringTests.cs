/*
 * Checks the dependency rules between the game's folders against the compiled assembly.
 * FolderReferences supplies the edges from one folder to another, each with a text describing it;
 * the test prints them as a matrix and fails with the text of each edge that the table of allowed
 * targets does not permit.
 */
using Xunit.Abstractions;

namespace Pagoda.Game.Tests.Framework;

/// <summary>
/// The folders of the game depend one way down: the composition root on everything, views on rules, rules on
/// the combat cluster, everything on Framework and Data. Rule code never reaches into a screen.
/// </summary>
public sealed class LayeringTests(ITestOutputHelper output)
{
    private static readonly string[] Base = ["Framework", "Data"];
    /// <summary>
    /// A group's own name list is part of what its members may use, so folders of one group may
    /// refer to each other: Roles may use Battle and Battle may use Roles.
    /// </summary>
    private static readonly string[] Combat = ["Roles", "Battle", "Skills", "Equipment"];
    private static readonly string[] Rules = ["Run", "Meta", "Events"];
    private static readonly string[] Views = ["UI", "Screens", "Menus", "Tutorials"];

    /// <summary>What each folder may use besides itself.</summary>
    private static readonly Dictionary<string, string[]> Allowed = new()
    {
        ["App"] = [.. Base, .. Combat, .. Rules, .. Views],
        ["UI"] = [.. Base, .. Combat, .. Rules, .. Views],
        ["Screens"] = [.. Base, .. Combat, .. Rules, .. Views],
        ["Menus"] = [.. Base, .. Combat, .. Rules, .. Views],
        ["Tutorials"] = [.. Base, .. Combat, .. Rules, .. Views],
        ["Run"] = [.. Base, .. Combat, .. Rules],
        ["Meta"] = [.. Base, .. Combat, .. Rules],
        ["Events"] = [.. Base, .. Combat, .. Rules],
        ["Roles"] = [.. Base, .. Combat],
        ["Battle"] = [.. Base, .. Combat],
        ["Skills"] = [.. Base, .. Combat],
        ["Equipment"] = [.. Base, .. Combat],
        ["Framework"] = Base,
        ["Data"] = Base,
    };

    [Fact]
    public void Every_folder_uses_only_the_layers_beneath_it()
    {
        var refs = FolderReferences.Of(typeof(Pagoda.Game.App.GameScene).Assembly);
        var edges = refs.Edges;
        // Printed before the assertion, so the matrix is in the output of a failing run too.
        PrintMatrix(edges.Keys);

        // An edge is wrong if its target is not in the row of its source, or if the source has no
        // row at all. Run to Roles passes, Roles to Run fails, and a new folder that uses another
        // one fails until it gets a row.
        var wrong = edges
            .Where(e => !Allowed.TryGetValue(e.Key.From, out var may) || !may.Contains(e.Key.To))
            .Select(e => e.Value)
            .OrderBy(line => line, StringComparer.Ordinal)
            .ToList();
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    private void PrintMatrix(IEnumerable<(string From, string To)> edges)
    {
        var set = edges.ToHashSet();
        // Takes names from both ends of the edges, so a folder that is only used, and uses nothing
        // itself, still has a row and a column.
        var folders = set.SelectMany(e => new[] { e.From, e.To }).Distinct().Order(StringComparer.Ordinal).ToList();
        // Column heads are cut to three characters to match the three-character cells below;
        // Math.Min keeps a shorter name such as "UI" from being sliced past its end.
        output.WriteLine($"{"uses →",-10} " + string.Join(" ", folders.Select(f => $"{f[..Math.Min(3, f.Length)],-3}")));
        foreach (var from in folders)
            output.WriteLine($"{from,-10} " + string.Join(" ", folders.Select(to => from == to ? " · " : set.Contains((from, to)) ? " x " : "   ")));
    }
}
