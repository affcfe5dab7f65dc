using System.Globalization;
using Pagoda.Engine;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;
using System.Numerics;
using QKFramwork;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;
using Pagoda.Game.Run;
using Pagoda.Engine.Resources;

namespace Pagoda.Game.Events;

/// <summary>Puts the blessings in play on the party; the blessings themselves are the run player's.</summary>
public class BlessManager : Behaviour
{
    /// <summary>The source label of every curse's enemy enhancement, before the curse's name.</summary>
    public const string DetrimentalSource = "祝福减益";

    // Curses on these captions grow enemies by a share, written as a percentage; the rest by a flat number.
    private static readonly HashSet<string> PercentCurses = new(StringComparer.Ordinal) { "气血", "攻击", "会心", "会伤", "法强", "反击", "格挡" };

    public static BlessManager? Instance => EngineRuntime.Current.GetService<BlessManager>();

    private static PlayerManager? Player => PlayerManager.Instance;

    /// <summary>
    /// The (apply, remove) pair of one half. A property blessing grants the roles it is given; a property curse
    /// is an enemy enhancement under the record's id and ignores the roles. The special names hook the roles
    /// or the coin drops; "无" does nothing; any other name has no actions.
    /// </summary>
    public static (Action<List<PlayerRoleData>>? Apply, Action<List<PlayerRoleData>>? Remove) GetBlessAction(string name, float value, bool beneficial, BlessData? blessData)
    {
        switch (name)
        {
            case BlessData.None:
                return (static _ => { }, static _ => { });
            case "受到普通攻击伤害百分比":
                return HookActions(static bundle => bundle.UnderAttackEffect, (_, attacker) => attacker?.CurrentBullet?.AddDmgCoefficient(value));
            case "战斗开始当前气血":
                return HookActions(static bundle => bundle.FightBeginEffect, (self, _) => HealOrHurt(self, value));
            case "战斗结束当前气血":
                return HookActions(static bundle => bundle.FightEndEffect, (self, _) => HealOrHurt(self, value));
            case "战斗获得金币百分比":
                return (_ => GameConfigManager.Instance.MoneySampler?.AddMoneyCoefficient(value), _ => GameConfigManager.Instance.MoneySampler?.AddMoneyCoefficient(-value));
        }

        var key = PropertyText.GhangePropertyToEnglish(name);
        if (key.Length == 0)
        {
            Log.Error("不存在该祝福：" + name);
            return (null, null);
        }

        if (beneficial)
            return (roles => GrantProperty(roles, name, key, value), roles => GrantProperty(roles, name, key, -value));

        var (source, text) = ProcessDetrimentalProperty(name, value);
        return (
            _ => Enemies.AddEnemyEnhanceProperty(new EnemyEnhancePropertyStr(blessData?.EnemyEnhancePropertyId ?? "", source, text)),
            _ => Enemies.RemoveEnemyEnhanceProperty(blessData?.EnemyEnhancePropertyId ?? ""));
    }

    /// <summary>The (source label, property text) of a curse's enemy enhancement: &lt;气血&gt;[+23.0]% or &lt;护甲&gt;[+4].</summary>
    public static (string Source, string PropertyText) ProcessDetrimentalProperty(string name, float value)
    {
        var text = PercentCurses.Contains(name)
            ? "<" + name + ">[+" + (value * 100).ToString("0.0", CultureInfo.InvariantCulture) + "]%"
            : "<" + name + ">[+" + value.ToString("0", CultureInfo.InvariantCulture) + "]";
        return (DetrimentalSource + name, text);
    }

    /// <summary>Starts every blessing in play, in list order, on a role that joins the party.</summary>
    public void AddBlessEffectToNewRole(PlayerRoleData playerRoleData)
    {
        if (Player is not { } player)
            return;
        foreach (var blessData in player.BlessDatas.ToArray())
            blessData.StartBlessToPlayerRole([playerRoleData]);
    }

    public void StartBlessToPlayerRole(List<PlayerRoleData> playerRoleDatas, BlessData blessData) => blessData.StartBlessToPlayerRole(playerRoleDatas);

    /// <summary>After a won fight: every record in list order counts it, with the whole party.</summary>
    public void DoBlessRound()
    {
        if (Player is not { } player)
            return;
        foreach (var blessData in player.BlessDatas.ToArray())
            blessData.DoRound(player.PlayerRoleDatas);
    }

    /// <summary>The stored form of the run's blessings, in list order.</summary>
    public static List<BlessDataSaver> GetBlessDataSavers(IEnumerable<BlessData> blessDatas) => blessDatas.Select(bless => bless.GetBlessDataSaver()).ToList();

    /// <summary>
    /// A loaded run's blessings: the list and icons emptied, then every stored record taken again. Their curses go
    /// into the enemy data present now, which the run's stored enemy data then replaces, so the enemy data must be
    /// restored after this.
    /// </summary>
    public void RestoreBlessDatas(IReadOnlyList<BlessDataSaver> blessDataSavers)
    {
        if (Player is not { } player)
            return;
        player.BlessDatas.Clear();
        ClearBlessInTopUI();
        // Taking puts each record first, so the oldest is taken first: the list and its icons come back as they were.
        for (var i = blessDataSavers.Count - 1; i >= 0; i--)
            player.PickBless(blessDataSavers[i].GetBlessData());
    }

    /// <summary>Puts the record's icon first in the top bar's blessing strip, the newest leading as in the list.</summary>
    public void SetBlessInTopUI(BlessData blessData) => ITopBar.Current.AddBlessIcon(blessData);

    /// <summary>Takes every blessing icon off the top bar.</summary>
    public void ClearBlessInTopUI() => ITopBar.Current.ClearBlessIcons();

    protected override void Awake() => EngineRuntime.Current.SetService(this);

    protected override void OnDestroy() => EngineRuntime.Current.RemoveService(this);

    private static EnemyInGameData Enemies => EnemyManager.Instance.EnemyInGameData;

    private static void GrantProperty(List<PlayerRoleData> roles, string name, string key, float value)
    {
        foreach (var role in roles)
        {
            var grant = new RoleBaseData(name, RoleBaseDataType.BlessData, RoleBaseDataSettlementType.Add);
            grant.AddSingleRoleBaseData(key, value);
            role.RolePropertyData.AddData(grant, true);
        }
    }

    // One (priority, action) pair per half, so that the remove takes off exactly what the apply put on.
    private static (Action<List<PlayerRoleData>> Apply, Action<List<PlayerRoleData>> Remove) HookActions(
        Func<AdditionalActions, Pagoda.Game.Framework.KeyActionList<Role?>> hooks, Action<Role?, Role?> action)
    {
        var pair = new KeyValuePair<int, Action<Role?, Role?>>(0, action);
        return (
            roles => roles.ForEach(role => hooks(role.BlessActions).AddAction(pair)),
            roles => roles.ForEach(role => hooks(role.BlessActions).RemoveAction(pair)));
    }

    private static void HealOrHurt(Role? self, float value)
    {
        if (self?.PlayerRoleData is not { } record)
            return;
        if (value > 0)
            record.FightHpCdAttackTimeData.Heal(value, true, true, null);
        else
            record.FightHpCdAttackTimeData.UnderDmg(-value, null, self, false, DmgType.Normal, true, true);
    }
}
