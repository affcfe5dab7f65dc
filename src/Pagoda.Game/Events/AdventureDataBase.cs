using Pagoda.Engine.Logging;
using Pagoda.Game.Data;

namespace Pagoda.Game.Events;

/// <summary>
/// One adventure built from its table row: its scenes, their choices and its fight. Every effect object of the
/// adventure exists from the moment it is built; nothing of it is stored with the run.
/// </summary>
public class AdventureDataBase
{
    public const string TableName = "Data_adventures";

    /// <summary>An adventure without a row, whose scenes are added by hand.</summary>
    public AdventureDataBase()
    {
        AdventureDialog = new AdventureDialog(this);
    }

    /// <summary>The adventure of that name, built from the first row with it; an empty adventure, and an error, for a name no row has.</summary>
    public AdventureDataBase(string name)
        : this()
    {
        Name = name ?? "";
        var row = GameConfigManager.Instance.GetDataByName(TableName, Name);
        if (row == null)
        {
            Log.Error("不存在该奇遇：" + Name);
            return;
        }

        foreach (var (key, cell) in row)
            Data[key] = cell;
        DialogStr = Cell("Dialog") == AdventureGrammar.Drawn ? RandomPickDialog(Data) : Cell("Dialog");
        OddFailDialogs = Notices("OddFailDialogs");
        OddSuccessDialogs = Notices("OddSuccessDialogs");
        Log.Info("失败提示：" + string.Join("|", OddFailDialogs));
        Log.Info("成功提示：" + string.Join("|", OddSuccessDialogs));
        Describes = Cell("Describe").Split('|').ToList();
        FirstDecribeText = Describes[0];
        AdventureDialog = new AdventureDialog(Cell("Describe"), DialogStr, Cell("Connect"), this);
        CheckConnectDialog(AdventureDialog);
    }

    /// <summary>The adventure's name; the source label of the property changes its effects make.</summary>
    public string Name { get; protected set; } = "";

    /// <summary>The row: column key to cell text.</summary>
    public Dictionary<string, string> Data { get; } = new(StringComparer.Ordinal);

    /// <summary>Its scenes, scene 0 first.</summary>
    public List<AdventureScene> AdventureScenes { get; } = new();

    /// <summary>The row of the adventure fight sheet its fight effect loads; "-" for none.</summary>
    public string FightLevel => Data.GetValueOrDefault("FightLevel", "-");

    /// <summary>The first scene text.</summary>
    public string FirstDecribeText { get; } = "";

    /// <summary>The scene texts.</summary>
    public List<string> Describes { get; } = new();

    /// <summary>Notices after an odd effect failed, in order; empty for "-".</summary>
    public List<string> OddFailDialogs { get; } = new();

    /// <summary>Notices after an odd effect happened, in order; empty for "-".</summary>
    public List<string> OddSuccessDialogs { get; } = new();

    /// <summary>The dialog text in use: the "Dialog" cell, or the one drawn from the pool.</summary>
    public string DialogStr { get; } = "";

    public AdventureDialog AdventureDialog { get; }

    /// <summary>
    /// The dialog of a row whose "Dialog" is "-": "PickNumber" draws from the weighted pool, each picking an entry
    /// (the same entry may come twice), as one scene whose choices are the picked effects.
    /// </summary>
    public static string RandomPickDialog(IReadOnlyDictionary<string, string> row)
    {
        ArgumentNullException.ThrowIfNull(row);
        var entries = AdventureGrammar.PoolEntries(row.GetValueOrDefault("RandomPickDialogRange", ""));
        var weights = entries.Select(entry => entry.Weight).ToList();
        if (!TableNumber.TryParseInt(row.GetValueOrDefault("PickNumber"), out var picks))
        {
            Log.Error($"奇遇{row.GetValueOrDefault("Name")}的随机选项数不是整数：{row.GetValueOrDefault("PickNumber")}");
            picks = 1;
        }

        var picked = new List<string>();
        for (var i = 0; i < picks; i++)
        {
            var index = AdventureGrammar.PickPoolEntry(weights, GameConfigManager.Instance.GetRandomValueFromRange(0f, 1f));
            if (index >= 0)
                picked.Add(entries[index].EffectText);
        }

        return AdventureGrammar.DialogOf(picked);
    }

    /// <summary>
    /// Appends each choice's transition after its actions: a scene that a transition names replaces the window,
    /// every other choice closes it. A transition outside the scenes or choices is left out.
    /// </summary>
    public void CheckConnectDialog(AdventureDialog dialog)
    {
        ArgumentNullException.ThrowIfNull(dialog);
        var scenes = dialog.AdventureScenes;
        foreach (var (scene, choice, target) in AdventureGrammar.Transitions(dialog.Connect))
        {
            if (scene < 0 || scene >= scenes.Count || choice < 0 || choice >= scenes[scene].AdventureChoices.Count || target < 0 || target >= scenes.Count)
            {
                Log.Error($"奇遇{Name}的场景跳转超出场景或选项：{{{scene},{choice}-{target}}}");
                continue;
            }

            var connected = scenes[scene].AdventureChoices[choice];
            connected.IsConnected = true;
            connected.NotOddAdventureActions.Add(AdventureAction.ToScene(scenes[target]));
        }

        foreach (var choice in scenes.SelectMany(scene => scene.AdventureChoices).Where(choice => !choice.IsConnected))
            choice.NotOddAdventureActions.Add(AdventureAction.Close());
    }

    private string Cell(string key) => Data.GetValueOrDefault(key, "");

    private List<string> Notices(string key) => Cell(key) is var cell && cell != AdventureGrammar.Drawn && cell.Length > 0 ? cell.Split('|').ToList() : new List<string>();
}
