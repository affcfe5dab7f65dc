using System.Collections;
using Pagoda.Engine;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Tasks;
using Pagoda.Engine.Tweens;
using Pagoda.Game.Battle;
using Pagoda.Game.Equipment;
using Pagoda.Game.Framework;
using Pagoda.Game.Roles;
using Pagoda.Game.Run;

namespace Pagoda.Game.Events;

// The bliss cards that act in the stages of a fight: at its preparation, its start and its won end; short
// classes sharing this file. Their tasks run on the fight controller and stop when the field is cleared, and
// every grant goes into the fight's own layer, so no fight leaves anything behind on a role.

/// <summary>
/// 奇袭: the unit on the block marked "传" leaps beside the enemy with the highest (or lowest) B[0] that has a free
/// neighbour, and holds the text for as many seconds as the last bracket says.
/// </summary>
public class BlissCardEffect_0004(BlissCardData blissCardData) : BlissCardMarkedBlockEffect(blissCardData, 4, 12, "传")
{
    public const string Highest = "最高";
    public const string Lowest = "最低";

    protected override void OnStart(Role unit)
    {
        var property = ValuesBraces.ElementAtOrDefault(0) ?? "";
        var which = TextAt(0);
        if (which is not (Highest or Lowest))
            return;
        var best = which == Highest ? float.MinValue : float.MaxValue;
        GroundBlock? destination = null;
        foreach (var enemy in EnemyManager.Instance.EnemyList.ToList())
        {
            if (!Available(enemy) || enemy.GroundBlock is not { } block)
                continue;
            var value = enemy.PlayerRoleData!.RolePropertyData.FinalFightPlayerRoleData.GetValueByChineseString(property);
            if (which == Highest ? value <= best : value >= best)
                continue;
            var free = block.AroundBlock.Values.LastOrDefault(around => around != null && (around.Role == null || around.Role == unit));
            if (free == null)
                continue;
            destination = free;
            best = value;
        }

        if (destination == null)
            return;
        Tween.KillWithin(unit.SceneObject, true);
        MapManager.Instance?.PutRoleInMapPos(destination.Radius, destination.Index, unit, true);
        StartFightTask(Boost(unit));
    }

    // The text holds over the third bracket: the boost lasts the seconds of the last one.
    private IEnumerator Boost(Role unit)
    {
        var record = unit.PlayerRoleData!;
        var grants = new FightingGrants(EffectDescription, Name);
        grants.Grant(record);
        yield return Wait(FloatAt(Values.Count - 1));
        if (Available(unit))
            grants.TakeBack(record);
    }
}

/// <summary>应急药草: before a fight of the kind V[0] starts, every run role heals V[1] percent of its maximum HP.</summary>
public class BlissCardEffect_0010(BlissCardData blissCardData) : BlissCardEffect(blissCardData)
{
    public override KeyValuePair<int, Action?> GetAction() => Act(() =>
    {
        if (MapManager.Instance?.GetCurrentBigMapNodeSaver() is not { } node || node.EventType != MapManager.GetMapEventTypeFromeChinese(TextAt(0)))
            return;
        StartFightTask(HealAtStart());
    });

    private IEnumerator HealAtStart()
    {
        yield return new WaitUntil(() => InStage(FightStage.FightStart));
        Player?.HealAllCharacterHpPercent(FloatAt(1), null);
    }
}

/// <summary>背水: a unit on a fight block with no ally within V[0] rings holds the text.</summary>
public class BlissCardEffect_0012 : BlissCardPlacementEffect
{
    private readonly FightingGrants _grants;

    public BlissCardEffect_0012(BlissCardData blissCardData)
        : base(blissCardData)
    {
        Radius = IntAt(0);
        _grants = new FightingGrants(EffectDescription, Name);
    }

    public int Radius { get; }

    protected override void Check(PlayerRoleData record, Role unit, GroundBlock block)
    {
        var alone = block.GetAroundBlocks(Radius).All(around => !IsCharacter(around.Role));
        _grants.Hold(record, alone && OnFightBlock(unit) ? 1 : 0);
    }
}

/// <summary>团结: a unit on a fight block holds the text once per ally within V[0] rings.</summary>
public class BlissCardEffect_0013(BlissCardData blissCardData) : BlissCardPlacementEffect(blissCardData)
{
    private readonly FightingGrants _grants = new(blissCardData.EffectDescription ?? "", blissCardData.Name ?? "");

    public int Radius { get; private set; }

    protected override void Prepare() => Radius = IntAt(0);

    protected override void Check(PlayerRoleData record, Role unit, GroundBlock block)
        => _grants.Hold(record, OnFightBlock(unit) ? block.GetAroundBlocks(Radius).Count(around => IsCharacter(around.Role)) : 0);
}

/// <summary>链锁: a unit on a fight block with exactly V[1] allies within V[0] rings holds the text.</summary>
public class BlissCardEffect_0014(BlissCardData blissCardData) : BlissCardPlacementEffect(blissCardData)
{
    private readonly FightingGrants _grants = new(blissCardData.EffectDescription ?? "", blissCardData.Name ?? "");

    public int Radius { get; private set; }

    public int SatisfyCharacterNum { get; private set; }

    protected override void Prepare()
    {
        Radius = IntAt(0);
        SatisfyCharacterNum = IntAt(1);
    }

    protected override void Check(PlayerRoleData record, Role unit, GroundBlock block)
    {
        var allies = block.GetAroundBlocks(Radius).Count(around => IsCharacter(around.Role));
        _grants.Hold(record, allies == SatisfyCharacterNum && OnFightBlock(unit) ? 1 : 0);
    }
}

/// <summary>
/// 腐蚀之旗, 减攻之旗, 强袭之旗: every run role carries an aura of V[0] rings that grants the text to each enemy
/// (or ally, by V[1]) inside it, in the preparation and in the fight, and takes it back when they leave it or the
/// bearer falls. A unit inside several auras holds one grant per bearer.
/// </summary>
public class BlissCardEffect_0015 : BlissCardEffect
{
    public const string Enemies = "敌人";
    public const string Allies = "友军";
    public const float CheckInterval = 0.05f;

    private bool _reportedSide;

    public BlissCardEffect_0015(BlissCardData blissCardData)
        : base(blissCardData)
    {
        Radius = IntAt(0);
        EnemyOrCharacter = TextAt(1);
    }

    public int Radius { get; }

    public string EnemyOrCharacter { get; }

    public override KeyValuePair<int, Action?> GetAction() => Act(() =>
    {
        foreach (var record in Player?.PlayerRoleDatas.ToArray() ?? [])
            StartFightTask(Aura(record));
    });

    private IEnumerator Aura(PlayerRoleData record)
    {
        while (!Available(record.Role))
            yield return null;
        var bearer = record.Role!;
        var affected = new List<Role>();
        var grants = new FightingGrants(EffectDescription, Name);
        StartFightTask(DeathWatch(bearer, affected, grants));
        while (Available(bearer) && bearer.GroundBlock is { } block)
        {
            var candidates = Candidates(block);
            for (var i = affected.Count - 1; i >= 0; i--)
            {
                var role = affected[i];
                if (!Available(role))
                {
                    affected.RemoveAt(i);
                }
                else if (role.GroundBlock == null || !candidates.Contains(role.GroundBlock))
                {
                    grants.TakeBack(role.PlayerRoleData!);
                    affected.RemoveAt(i);
                }
            }

            foreach (var around in candidates)
            {
                if (affected.Contains(around.Role!))
                    continue;
                affected.Add(around.Role!);
                grants.Grant(around.Role!.PlayerRoleData!);
            }

            yield return Wait(CheckInterval);
        }
    }

    private static IEnumerator DeathWatch(Role bearer, List<Role> affected, FightingGrants grants)
    {
        yield return new WaitUntil(() => !Available(bearer));
        for (var i = affected.Count - 1; i >= 0; i--)
        {
            if (Available(affected[i]))
                grants.TakeBack(affected[i].PlayerRoleData!);
        }

        affected.Clear();
    }

    private List<GroundBlock> Candidates(GroundBlock block)
    {
        bool Wanted(Role role)
        {
            switch (EnemyOrCharacter)
            {
                case Enemies:
                    return role.IsEnemySide;
                case Allies:
                    return !role.IsEnemySide;
                default:
                    if (!_reportedSide)
                        Log.Error("不存在该类型");
                    _reportedSide = true;
                    return false;
            }
        }

        return block.GetAroundBlocks(Radius).Where(around => Available(around.Role) && Wanted(around.Role!)).ToList();
    }
}

/// <summary>
/// 步步高升: after every V[0]-th won fight of the run, one of the roles at the lowest (or highest) level up to V[4]
/// gains V[3] levels. The count is the run's, as the text reads, not the single fight's record.
/// </summary>
public class BlissCardEffect_0016(BlissCardData blissCardData) : BlissCardEffect(blissCardData)
{
    public const string Highest = "最高";

    public override KeyValuePair<int, Action?> GetAction() => Act(() =>
    {
        var every = IntAt(0);
        var steps = IntAt(3);
        var maxLevel = IntAt(4);
        var candidates = (Player?.PlayerRoleDatas ?? []).Where(role => role.Level <= maxLevel).OrderBy(role => role.Level).ToList();
        if (candidates.Count == 0)
            return;
        var reference = TextAt(2) == Highest ? candidates[^1] : candidates[0];
        var level = candidates.Where(role => role.Level == reference.Level).ToList();
        var picked = level[Config.RandomPickIndexFromRange(level.Count, 1)[0]];
        var fights = RecordManager.Instance?.MainFightRecordDatas.TotalFightCount ?? 0;
        if (fights == 0 || every <= 0 || fights % every != 0 || steps <= 0)
            return;
        for (var i = 0; i < steps; i++)
        {
            Log.Info("满足条件：" + picked.Name + picked.Level + "级");
            Tips.Show(picked.Name + "步步高升生效");
            picked.LevelUpOneTime(true);
        }
    });
}

/// <summary>血战士: at the start, each character on the field gains attack of the text's share of its maximum HP.</summary>
public class BlissCardEffect_0019(BlissCardData blissCardData) : BlissCardEffect(blissCardData)
{
    public override KeyValuePair<int, Action?> GetAction() => Act(() =>
    {
        foreach (var record in OnField())
        {
            var shares = Config.GetPropertyValuesFromStringByPercent(EffectDescription, record);
            if (shares.Count == 0)
                continue;
            var text = WithA(shares[0]);
            Log.Info(text);
            if (Config.GetPropertyStrListFromStr(text).FirstOrDefault() is { } attack)
                Grant(record, RoleBaseDataType.Fighting, 1, attack, "锦囊" + Name);
        }
    });

    internal static List<PlayerRoleData> OnField()
        => CharacterManager.Instance.OnFightCharacterList.Where(RoleManager.CheckRoleAvailable).Select(role => role.PlayerRoleData!).ToList();
}

/// <summary>法强无边, 力量无边: at the start, each character on the field gains the text's share of one property as another.</summary>
public class BlissCardEffect_0021(BlissCardData blissCardData) : BlissCardEffect(blissCardData)
{
    public override KeyValuePair<int, Action?> GetAction() => Act(() =>
    {
        foreach (var record in BlissCardEffect_0019.OnField())
            Config.AddPropertyFromSelfPropertyFromString(EffectDescription, "锦囊" + Name, record);
    });
}

/// <summary>
/// Named by no card: every character on the field stops walking and holds the text for the fight. The standing is
/// the record's own and is not stored; the card stops the field again at every fight start.
/// </summary>
public class BlissCardEffect_0022(BlissCardData blissCardData) : BlissCardEffect(blissCardData)
{
    public override KeyValuePair<int, Action?> GetAction() => Act(() =>
    {
        foreach (var record in BlissCardEffect_0019.OnField())
        {
            record.CanMove = false;
            Grant(record, RoleBaseDataType.Fighting);
        }
    });
}

/// <summary>回光返照: at the preparation, each role that died in the last fight heals V[0] percent of its maximum HP.</summary>
public class BlissCardEffect_0028(BlissCardData blissCardData) : BlissCardEffect(blissCardData)
{
    public override KeyValuePair<int, Action?> GetAction() => Act(() =>
    {
        if (RecordManager.Instance is not { } records || Player is not { } player)
            return;
        foreach (var (inGameId, name) in records.FightingRecordDatas.DieInFight.ToList())
        {
            if (player.GetPlayerRoleDataByName(name, inGameId) is not { } role)
                continue;
            role.FightHpCdAttackTimeData.HealPercent(FloatAt(0), true, true, null);
            if (Available(role.Role))
                role.Role!.AddJumpWordToRole(Name, Color.White);
        }
    });
}

/// <summary>爆爆爆: at the start, each character on the field holds the text for the fight.</summary>
public class BlissCardEffect_0030(BlissCardData blissCardData) : BlissCardEffect(blissCardData)
{
    public override KeyValuePair<int, Action?> GetAction() => Act(() =>
    {
        foreach (var record in BlissCardEffect_0019.OnField())
        {
            Grant(record, RoleBaseDataType.Fighting);
            ShowWordInFight(record.Role);
        }
    });
}

/// <summary>涌泉: the unit on the block marked "泉" heals V[0] percent of its maximum HP at the start and holds the text.</summary>
public class BlissCardEffect_0031(BlissCardData blissCardData) : BlissCardMarkedBlockEffect(blissCardData, 1, 3, "泉")
{
    protected override void OnStart(Role unit)
    {
        var record = unit.PlayerRoleData!;
        record.FightHpCdAttackTimeData.HealPercent(FloatAt(0), false, true, null);
        Grant(record, RoleBaseDataType.Fighting);
    }
}

/// <summary>天降甘霖: every V[0] seconds of the fight the starting character heals V[1] percent, the others V[3] percent.</summary>
public class BlissCardEffect_0034(BlissCardData blissCardData) : BlissCardEffect(blissCardData)
{
    public override KeyValuePair<int, Action?> GetAction() => Act(() =>
    {
        var interval = FloatAt(0);
        foreach (var record in BlissCardEffect_0019.OnField())
        {
            var percent = Player?.CheckIsStarGamePlayerRoleData(record) == true ? FloatAt(1) : FloatAt(3);
            ShowWordInFight(record.Role);
            StartFightTask(Rain(record.Role!, interval, percent));
        }
    });

    private static IEnumerator Rain(Role unit, float interval, float percent)
    {
        while (Available(unit))
        {
            // A zero interval still waits a frame between heals.
            yield return interval > 0 ? Wait(interval) : null;
            if (Available(unit))
                unit.PlayerRoleData!.FightHpCdAttackTimeData.HealPercent(percent, false, true, null);
        }
    }
}

/// <summary>
/// 孤勇者: every unit holds the first term once, and the second once per character on the fight blocks, up to
/// V[3] / V[2] characters; past that the last count stays.
/// </summary>
public class BlissCardEffect_0036(BlissCardData blissCardData) : BlissCardPlacementEffect(blissCardData)
{
    private FightingGrants? _base;
    private FightingGrants? _perCharacter;

    public List<string> AddPropertyList { get; private set; } = new();

    public int MaxReduceCount { get; private set; }

    protected override void Prepare()
    {
        AddPropertyList = Config.GetPropertyStrListFromStr(EffectDescription);
        MaxReduceCount = IntAt(2) == 0 ? 0 : Math.Abs(IntAt(3) / IntAt(2));
        _base ??= new FightingGrants(AddPropertyList.ElementAtOrDefault(0) ?? "", Name);
        _perCharacter ??= new FightingGrants(AddPropertyList.ElementAtOrDefault(1) ?? "", Name);
    }

    protected override void Check(PlayerRoleData record, Role unit, GroundBlock block)
    {
        if (_base!.CountOn(record) == 0)
            _base.Hold(record, 1);
        var count = MapManager.Instance?.GetCharacterInFightBlock().Count ?? 0;
        if (count <= MaxReduceCount)
            _perCharacter!.Hold(record, count);
    }
}

/// <summary>
/// 一人之上: at the start, the character on the fight blocks with the highest B[0] gains V[0] percent of the others'
/// sum of it, and the one with the highest B[2] V[1] percent of theirs.
/// </summary>
public class BlissCardEffect_0038(BlissCardData blissCardData) : BlissCardEffect(blissCardData)
{
    public override KeyValuePair<int, Action?> GetAction() => Act(() =>
    {
        Share(ValuesBraces.ElementAtOrDefault(0) ?? "", FloatAt(0));
        Share(ValuesBraces.ElementAtOrDefault(2) ?? "", FloatAt(1));
    });

    private void Share(string property, float percent)
    {
        if (RoleManager.Instance.GetMostPropertyRole(property, true, true, false) is not { PlayerRoleData: { } top } topUnit)
            return;
        var sum = (MapManager.Instance?.GetCharacterInFightBlock() ?? [])
            .Where(role => role != topUnit && role.PlayerRoleData != null)
            .Sum(role => role.PlayerRoleData!.RolePropertyData.FinalFightPlayerRoleData.GetValueByChineseString(property) * percent / 100);
        var data = new RoleBaseData(Name, RoleBaseDataType.Fighting, RoleBaseDataSettlementType.Add);
        data.AddSingleRoleBaseData(property, sum);
        top.RolePropertyData.AddData(data, true);
    }
}

/// <summary>黄金利刃: at the start, every character of the roster deals V[2] percent of the run's coins more damage, in percent.</summary>
public class BlissCardEffect_0041(BlissCardData blissCardData) : BlissCardEffect(blissCardData)
{
    public override KeyValuePair<int, Action?> GetAction() => Act(() =>
    {
        var text = WithA(FloatAt(2) / 100 * Run.Money);
        foreach (var role in CharacterManager.Instance.CharacterList.Where(RoleManager.CheckRoleAvailable).ToList())
            Grant(role.PlayerRoleData, RoleBaseDataType.Fighting, 1, text);
    });
}
