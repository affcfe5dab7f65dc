using Pagoda.Engine.Logging;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;
using Pagoda.Game.Run;
using Pagoda.Game.Screens;

namespace Pagoda.Game.Events;

/// <summary>
/// The adventure effects the campfire options run, bound to their texts through the adventure effect table:
/// heals of the party or of a chosen role, coins, field places and item or token rewards. The windows these open
/// (the party list to choose from, the reward choice) are handed in by the screens.
/// </summary>
public sealed class CampfireEffectRunner : IAdventureEffectRunner
{
    public const string AdventureEffectTable = "Data_adventuresEffect";

    /// <summary>Opens the party list to choose one role; it calls back with the role, or none when cancelled.</summary>
    public Action<Action<PlayerRoleData?>>? ChooseRole { get; set; }

    /// <summary>Opens the reward choice window on the offer.</summary>
    public Action<BaseRewardUIData>? OfferReward { get; set; }

    private static PlayerManager? Player => PlayerManager.Instance;

    public void RunAdventureEffectStr(string effectStr, Action<bool> done)
    {
        var key = AdventureEffectText.Key(effectStr);
        var script = GameConfigManager.Instance.GetDataByName(AdventureEffectTable, key)?.GetText("AdventureEffectScript");
        var values = AdventureEffectText.Values(effectStr);
        if (script == null)
            Log.Error("不存在该奇遇效果：" + effectStr);
        if (Player is not { } player || script == null)
        {
            done(false);
            return;
        }

        switch (script)
        {
            case "AdventureEffect_0002":
                var coins = (int)AdventureEffectText.Number(values, 0);
                if (coins > 0)
                    player.PickMoney(coins);
                done(coins > 0 || player.TryUseMoney(-coins, true));
                break;
            case "AdventureEffect_0006":
                HealOrHurtPercent(player.PlayerRoleDatas, AdventureEffectText.Number(values, 0));
                done(true);
                break;
            case "AdventureEffect_0016":
                ChooseAndHeal(AdventureEffectText.Number(values, 0), done);
                break;
            case "AdventureEffect_0028":
                player.PlayerInGameData.AddRoleFightNumLimit((int)AdventureEffectText.Number(values, 0));
                done(true);
                break;
            case "AdventureEffect_0011" when values.Count == 2:
                Offer(ItemOffer(player.PlayerInGameData, values), done);
                break;
            case "AdventureEffect_0021" when effectStr.Contains("信物", StringComparison.Ordinal):
                Offer(new CharactersRewardUIData(Entry(RewardType.Character, values), true, RewardSource.Adventure), done);
                break;
            default:
                Log.Error("营火不支持该奇遇效果：" + effectStr);
                done(false);
                break;
        }
    }

    private static void HealOrHurtPercent(IEnumerable<PlayerRoleData> roles, float percent)
    {
        foreach (var role in roles.ToArray())
        {
            var combat = role.FightHpCdAttackTimeData;
            if (percent > 0)
                combat.Heal(combat.MaxHp * percent / 100, true, true, null);
            else
                combat.UnderDmg(combat.MaxHp * -percent / 100, null, null, false, DmgType.Normal, true, true);
        }
    }

    // The option counts only once a role was chosen; closing the list costs nothing.
    private void ChooseAndHeal(float percent, Action<bool> done)
    {
        if (ChooseRole == null)
        {
            Log.Warning("没有可选择角色的窗口");
            done(false);
            return;
        }

        ChooseRole(role =>
        {
            if (role != null)
                HealOrHurtPercent([role], percent);
            done(role != null);
        });
    }

    private void Offer(BaseRewardUIData offer, Action<bool> done)
    {
        if (OfferReward == null)
        {
            Log.Warning("没有奖励选择窗口");
            done(false);
            return;
        }

        OfferReward(offer);
        done(true);
    }

    private static ItemsRewardUIData ItemOffer(PlayerInGameData run, IReadOnlyList<string> values)
        => new(Entry(RewardType.Item, values), RewardSource.Adventure, -1, -1,
            run.AdvtentureRewardItemEntryOddLevel, run.AdvtentureRewardItemPropertyOddLevel, run.AdvtentureRewardItemExtraPropertyLevelOddLevel);

    // "count ... offered": the picks and the offers at once.
    private static SingleRewardItemData Entry(RewardType rewardType, IReadOnlyList<string> values)
        => new(null, rewardType, (int)AdventureEffectText.Number(values, 1), (int)AdventureEffectText.Number(values, 0), null);
}
