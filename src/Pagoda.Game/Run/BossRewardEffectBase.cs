using Pagoda.Game.Data;
using Pagoda.Game.Framework;

namespace Pagoda.Game.Run;

/// <summary>
/// The lasting run upgrade behind one boss reward, made by the class name of its row. Its one action runs once,
/// when the reward is taken.
/// </summary>
public class BossRewardEffectBase
{
    public BossRewardEffectBase(string bossRewardName)
    {
        var row = GameConfigManager.Instance.GetDataByName(BossRewardData.TableName, bossRewardName);
        RewardName = bossRewardName;
        Name = row?.GetText("Id") ?? "";
        EffectStr = row?.GetText("EffectStr") ?? "";
        Values = GameConfigManager.Instance.GetStringValueFromString(EffectStr, "[]");
        ValuesBraces = GameConfigManager.Instance.GetStringValueFromString(EffectStr, "<>");
    }

    /// <summary>The row's text, numbers in square brackets and property names in angle brackets.</summary>
    public string EffectStr { get; }

    /// <summary>The texts inside every "[" "]" of the text, in order.</summary>
    public List<string> Values { get; }

    /// <summary>The texts inside every "&lt;" "&gt;" of the text, in order.</summary>
    public List<string> ValuesBraces { get; }

    /// <summary>The row's id; the grants and enhancements the reward makes carry it as their source.</summary>
    public string Name { get; }

    /// <summary>The row's name, as the player reads it.</summary>
    public string RewardName { get; }

    public Dictionary<string, string> Load_Data { get; } = new(StringComparer.Ordinal);

    /// <summary>What runs when the reward is taken; the base does nothing.</summary>
    public virtual Action GetAction() => () => { };

    /// <summary>False when the action would change nothing for the run as it stands, so the reward is not offered.</summary>
    public virtual bool GivesSomething() => true;

    protected static PlayerManager? Player => PlayerManager.Instance;

    /// <summary>The run's numbers, from the player service.</summary>
    protected static PlayerInGameData Run => Services.Require(PlayerManager.Instance).PlayerInGameData;

    /// <summary>The bracketed number at the place; 0 when it is missing or not a number.</summary>
    protected float FloatAt(int index)
        => index < Values.Count && TableNumber.TryParseFloat(Values[index], out var value) ? value : 0f;

    /// <summary>The bracketed number at the place as a whole number, its fraction dropped.</summary>
    protected int IntAt(int index) => (int)FloatAt(index);
}
