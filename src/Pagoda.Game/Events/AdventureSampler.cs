using Pagoda.Engine.Logging;
using Pagoda.Game.Data;

namespace Pagoda.Game.Events;

/// <summary>
/// Draws the adventure of each adventure node, each at most once per run, and remembers the choices clicked for
/// the preconditions of later adventures. Stored with the run as its library and its chosen choices.
/// </summary>
public class AdventureSampler
{
    public AdventureSampler()
    {
        foreach (var row in GameConfigManager.Instance.GetDataLines(AdventureDataBase.TableName) ?? [])
            AdventureLib.Add(new Dictionary<string, string>(row, StringComparer.Ordinal));
    }

    /// <summary>The adventures not yet drawn or picked in this run, in table order: each a full row.</summary>
    public List<Dictionary<string, string>> AdventureLib { get; set; } = new();

    /// <summary>One entry per chosen choice in click order: the adventure's name, "-" and the choice text.</summary>
    public List<string> DoneAdventuresChoicesString { get; set; } = new();

    /// <summary>Whether the "Level" cell names the big level: its comma-separated numbers are compared whole.</summary>
    public static bool NamesLevel(string? levelCell, int bigLevel)
        => (levelCell ?? "").Split(',').Any(part => TableNumber.TryParseInt(part.Trim(), out var level) && level == bigLevel);

    /// <summary>
    /// The big level the draw looks up: the level itself when a row names it, else the highest named level below
    /// it, so the deep levels of the endless tower meet the adventures of the last tower level.
    /// </summary>
    public static int DrawnLevel(IEnumerable<IReadOnlyDictionary<string, string>> rows, int bigLevel)
    {
        var named = rows.SelectMany(row => row.GetValueOrDefault("Level", "").Split(','))
            .Select(part => TableNumber.TryParseInt(part.Trim(), out var level) ? level : int.MinValue)
            .Where(level => level != int.MinValue && level <= bigLevel)
            .ToList();
        return named.Count == 0 ? bigLevel : named.Max();
    }

    /// <summary>
    /// A new adventure of the big level, uniform among the library's rows for that level whose preconditions are
    /// met; it leaves the library. None when no row is left for the level.
    /// </summary>
    public AdventureDataBase? Sample(int bigLevel)
    {
        if (AdventureLib.Count > 0)
            Log.Info(AdventureLib[0].GetValueOrDefault("Level", ""));
        var table = GameConfigManager.Instance.GetDataLines(AdventureDataBase.TableName) ?? [];
        var level = DrawnLevel(table, bigLevel);
        var candidates = AdventureLib.Where(row => NamesLevel(row.GetValueOrDefault("Level"), level) && CheckPreconditions(row)).ToList();
        Log.Info("奇遇候选数：" + candidates.Count);
        if (candidates.Count == 0)
            return null;
        var k = GameConfigManager.Instance.GetRandomIntFromRange(0, candidates.Count);
        Log.Info("pick1:" + k);
        var adventure = new AdventureDataBase(candidates[k].GetValueOrDefault("Name", ""));
        AdventureLib.Remove(candidates[k]);
        return adventure;
    }

    /// <summary>The named adventure, its row taken out of the run's library; none for a name the table lacks.</summary>
    public AdventureDataBase? Pick(string name)
    {
        if (GameConfigManager.Instance.GetDataByName(AdventureDataBase.TableName, name) == null)
        {
            Log.Error("不存在该奇遇：" + name);
            return null;
        }

        var adventure = new AdventureDataBase(name);
        var index = AdventureLib.FindIndex(row => row.GetValueOrDefault("Name") == name);
        if (index >= 0)
            AdventureLib.RemoveAt(index);
        return adventure;
    }

    /// <summary>Whether every precondition of the named adventure was chosen; a name the table lacks has none.</summary>
    public bool CheckPreconditions(string name)
        => GameConfigManager.Instance.GetDataByName(AdventureDataBase.TableName, name) is not { } row || CheckPreconditions(row);

    /// <summary>
    /// "无", or every "|"-separated piece has been chosen. A piece is read without braces, since the chosen text is
    /// the choice without its group's braces.
    /// </summary>
    public bool CheckPreconditions(IReadOnlyDictionary<string, string> row)
    {
        ArgumentNullException.ThrowIfNull(row);
        var cell = row.GetValueOrDefault("Preconditions", "无");
        return cell == "无" || cell.Split('|').All(piece => DoneAdventuresChoicesString.Contains(piece.Replace("{", "").Replace("}", "")));
    }

    public static string GetPreconditionStringFromChoice(AdventureChoice choice)
    {
        ArgumentNullException.ThrowIfNull(choice);
        return choice.AdventureData.Name + "-" + choice.ChoiceText;
    }

    public void SaveDoneAdventureAndChoice(AdventureChoice choice) => DoneAdventuresChoicesString.Add(GetPreconditionStringFromChoice(choice));
}
