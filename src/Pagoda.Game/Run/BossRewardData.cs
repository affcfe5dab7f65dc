using Pagoda.Engine.Scripting;
using Pagoda.Game.Data;

namespace Pagoda.Game.Run;

/// <summary>One boss reward on offer: its row of the boss-reward table, its name and the text the player reads.</summary>
public class BossRewardData
{
    public const string TableName = "Data_bossRewards";

    public BossRewardData(string bossRewardName)
    {
        Name = bossRewardName;
        var row = GameConfigManager.Instance.GetDataByName(TableName, bossRewardName);
        if (row == null)
            return;
        EffectStr = row.GetText("EffectStr");
        LoadData = new Dictionary<string, string>(row, StringComparer.Ordinal);
    }

    public string Name { get; }

    public string EffectStr { get; } = "";

    /// <summary>The row, column key to cell; empty for a name the table does not have.</summary>
    public Dictionary<string, string> LoadData { get; } = new(StringComparer.Ordinal);

    /// <summary>The effect of the row's class; none (and an error naming the row) when the class is unknown.</summary>
    public BossRewardEffectBase? CreateEffect()
        => ScriptRegistry<BossRewardEffectBase>.Default.Create(
            LoadData.GetValueOrDefault("BossRewardEffectScript"), TableName + " " + Name + " BossRewardEffectScript", Name);

    /// <summary>What runs when the reward is taken; nothing for a row without an effect class.</summary>
    public Action GetAction() => CreateEffect()?.GetAction() ?? (() => { });

    /// <summary>False when taking the reward now would change nothing for the run.</summary>
    public bool GivesSomething() => CreateEffect()?.GivesSomething() ?? false;
}
