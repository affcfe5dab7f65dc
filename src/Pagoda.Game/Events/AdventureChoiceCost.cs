using Pagoda.Engine;
using Pagoda.Game.Framework;
using Pagoda.Game.Roles;
using Pagoda.Game.Run;

namespace Pagoda.Game.Events;

/// <summary>
/// What a choice costs, summed over all of its cost effects wherever they stand in the text: coins, HP and HP as a
/// share of the maximum. A choice is paid for by its effects; this only decides beforehand whether it can be.
/// </summary>
public sealed class AdventureChoiceCost
{
    public const string NotEnoughHpTip = "血量不足！";

    // Cost keys and the value position of their amount (the random-roles keys carry the count first).
    private static readonly Dictionary<string, int> MoneyKeys = new(StringComparer.Ordinal) { ["元宝[-x]"] = 0 };

    private static readonly Dictionary<string, int> HpKeys = new(StringComparer.Ordinal)
    {
        ["全体当前气血[-x]"] = 0,
        ["随机[+x]位角色当前气血[-x]"] = 1,
    };

    private static readonly Dictionary<string, int> HpPercentKeys = new(StringComparer.Ordinal)
    {
        ["全体当前气血[-x]%"] = 0,
        ["随机[+x]位角色当前气血[-x]%"] = 1,
        ["全体当前气血[-x]%气血上限百分比"] = 0,
        ["随机[+x]位角色当前气血[-x]%气血上限百分比"] = 1,
    };

    private AdventureChoiceCost(int money, float hp, float hpPercent)
    {
        Money = money;
        Hp = hp;
        HpPercent = hpPercent;
    }

    /// <summary>Coins the choice spends.</summary>
    public int Money { get; }

    /// <summary>HP the choice takes from a role.</summary>
    public float Hp { get; }

    /// <summary>Percent of its maximum HP the choice takes from a role.</summary>
    public float HpPercent { get; }

    public bool HasHpCost => Hp > 0 || HpPercent > 0;

    public static AdventureChoiceCost Of(IReadOnlyList<string> effectKeys, IReadOnlyList<List<string>> effectValues)
    {
        var money = 0;
        var hp = 0f;
        var hpPercent = 0f;
        for (var i = 0; i < effectKeys.Count; i++)
        {
            var values = i < effectValues.Count ? effectValues[i] : [];
            if (MoneyKeys.TryGetValue(effectKeys[i], out var at))
                money += -(int)AdventureEffectText.Number(values, at);
            else if (HpKeys.TryGetValue(effectKeys[i], out at))
                hp += -AdventureEffectText.Number(values, at);
            else if (HpPercentKeys.TryGetValue(effectKeys[i], out at))
                hpPercent += -AdventureEffectText.Number(values, at);
        }

        return new AdventureChoiceCost(Math.Max(money, 0), Math.Max(hp, 0), Math.Max(hpPercent, 0));
    }

    /// <summary>
    /// A role can pay when it has more HP than the whole cost. The adventure's damage leaves every role at least
    /// 1 HP, so without this a party too weak to pay would still be served.
    /// </summary>
    public bool CanPay(PlayerRoleData role)
    {
        var combat = role.FightHpCdAttackTimeData;
        return combat.CurHp > Hp + combat.MaxHp * HpPercent / 100;
    }

    /// <summary>Whether the party can pay, with nothing said: the coins are in the purse and a role can bear the HP.</summary>
    public bool CanAfford(PlayerManager? player)
        => player == null
           || ((Money <= 0 || player.PlayerInGameData.Money >= Money) && (!HasHpCost || player.PlayerRoleDatas.Any(CanPay)));

    /// <summary>
    /// Whether the party can pay; when it cannot, the tip says why ("元宝不够！" from the purse, "血量不足！") and
    /// coins are checked first. Nothing is spent.
    /// </summary>
    public bool CheckAndTip(PlayerManager? player)
    {
        if (player == null || CanAfford(player))
            return true;
        if (Money > 0 && !player.TryUseMoney(Money, false))
            return false;
        Tips.Show(NotEnoughHpTip, new Color(1, 0, 0, 1));
        return false;
    }
}
