using System.Collections;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Randomness;
using Pagoda.Engine.Tasks;
using Pagoda.Game.Battle;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Skills;

/// <summary>
/// 分身: the caster steps back and leaves on its block a clone with a share of its base properties, which fights
/// by itself but never casts. The skill waits while the caster holds as many clones as it may.
/// </summary>
public class Skill_1015 : SkillBase
{
    /// <summary>The clone's cool-down: its charge never fills.</summary>
    public const float CloneCoolDown = 99999;

    public const string InheritWord = "继承";

    public Skill_1015(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
        : base(skillData, playerRoleData, level, skillCoefficient)
    {
        playerRoleData.SkillActions.FightBeginEffect.AddAction(Action_Priority_Key, (_, _) => BeginFight());
    }

    /// <summary>Priority of the fight-begin action.</summary>
    public int Action_Priority_Key { get; } = 0;

    /// <summary>The clone limit: 1 until the first cast reads it from the text.</summary>
    public int CloneNumLimit { get; private set; } = 1;

    /// <summary>The caster's clones in the current fight.</summary>
    public List<PlayerRoleData> CloneRoles { get; } = new();

    /// <summary>The watch of the current fight that keeps the skill waiting while the limit is reached.</summary>
    public FrameTask? CloneWatchTask { get; private set; }

    /// <summary>Added to the copied share, as a fraction; 0 unless set.</summary>
    public float AdditionalPropertyPercent { get; private set; }

    /// <summary>Added to the clone limit; 0 unless set.</summary>
    public int AdditionalCloneNumLimit { get; private set; }

    private int Limit => CloneNumLimit + AdditionalCloneNumLimit;

    public void SetAdditionalPropertyPercent(float value) => AdditionalPropertyPercent = value;

    public void SetAdditionalCloneNumLimit(int count) => AdditionalCloneNumLimit = count;

    public override void Skill()
    {
        var share = FloatValue(0);
        var word = Values.ElementAtOrDefault(1) ?? "";
        CloneNumLimit = IntValue(2);
        var caster = Caster;
        ShowCasterEffect(caster, 0);
        if (CloneRoles.Count >= Limit)
        {
            SetDone(true);
            return;
        }

        var clone = MakeClone(share, word == InheritWord);
        var placed = false;
        if (IsPresent(caster) && caster!.GroundBlock is { } former && RetreatBlock(caster) is { } retreat)
        {
            MapManager.Instance?.PutRoleInMapPos(retreat, caster, true, true);
            placed = CharacterManager.Instance.GenerateCharacter(former, clone, true);
            if (placed && clone.Role is { } unit)
            {
                ShowTargetEffect(unit, 0);
                unit.RoleActionType = RoleActionType.Stand;
                StartFightTask(unit.Action());
            }
        }

        CloneRoles.Add(clone);
        if (StartFightTask(WatchClone(clone)) == null)
            Forget(clone);
    }

    /// <summary>
    /// The clone's record: a copy of the caster's without its items, whose properties are the caster's base layer
    /// with the named properties cut to the share and a charge that never fills; healed full. With
    /// <paramref name="inherit"/> it wears copies of the caster's items and relics.
    /// </summary>
    public PlayerRoleData MakeClone(float share, bool inherit)
    {
        var clone = PlayerRoleData.DeepClone(false, false);
        var properties = clone.RolePropertyData;
        var baseData = new RoleBaseData(Name, RoleBaseDataType.BaseData, RoleBaseDataSettlementType.Add) + PlayerRoleData.RolePropertyData.RoleBaseData;
        foreach (var word in ValuesBraces)
            baseData.SetValueByChineseString(word, (share / 100 + AdditionalPropertyPercent) * baseData.GetValueByChineseString(word));
        baseData.CoolDown = CloneCoolDown;
        properties.SetAllDataZero();
        properties.AddData(baseData, true);
        var state = clone.FightHpCdAttackTimeData;
        state.HealPercent(100, true, true, null);
        state.ResetCruCoolDown(0);
        state.ResetCurAttackTime(0);
        if (inherit)
        {
            // A copied item is made anew and then given the original's rolls; what its making drew from the
            // run's generator is put back, so a clone never shifts the run's later draws.
            var draws = GameRandom.State;
            foreach (var item in PlayerRoleData.RoleItems)
                clone.WearItem(item.DeepClone());
            foreach (var relic in PlayerRoleData.RoleRelics)
                clone.WearRelic(relic.DeepClone());
            GameRandom.State = draws;
        }

        // What the clone wears is its own copy: it comes off with the clone, so no copy acts once it is gone.
        clone.SkillActions.DieEffect.AddAction(0, (_, _) => TakeOffWorn(clone));
        clone.SkillActions.FightEndEffect.AddAction(0, (_, _) => TakeOffWorn(clone));
        return clone;
    }

    /// <summary>
    /// The block the caster steps back to: the first free block straight behind it, else the first free block
    /// of the rings around it, nearest ring first; none when every one is taken.
    /// </summary>
    public static GroundBlock? RetreatBlock(Role caster)
    {
        ArgumentNullException.ThrowIfNull(caster);
        if (caster.GroundBlock is not { } block)
            return null;
        return block.AllBackGroundBlock(caster.Direction).FirstOrDefault(IsFree)
            ?? block.AroundBlockWithRange.SelectMany(ring => ring).FirstOrDefault(IsFree);
    }

    private static bool IsFree(GroundBlock block) => GroundBlock.IsLive(block) && block.Role == null;

    private void BeginFight()
    {
        SetDone(false);
        foreach (var clone in CloneRoles.ToList())
            Forget(clone);
        CloneWatchTask?.Stop();
        CloneWatchTask = StartFightTask(WatchLimit());
    }

    private IEnumerator WatchLimit()
    {
        var caster = Caster;
        while (IsPresent(caster) && caster!.PlayerRoleData == PlayerRoleData)
        {
            SetDone(CloneRoles.Count >= Limit);
            yield return null;
        }
    }

    private IEnumerator WatchClone(PlayerRoleData clone)
    {
        var unit = clone.Role;
        if (IsPresent(unit))
            yield return new WaitUntil(() => !IsPresent(unit) || unit!.PlayerRoleData != clone);
        Forget(clone);
    }

    private void Forget(PlayerRoleData clone)
    {
        if (!CloneRoles.Remove(clone))
            return;
        TakeOffWorn(clone);
        Log.Info("移除分身：" + clone.Name);
    }

    private static void TakeOffWorn(PlayerRoleData clone)
    {
        clone.ClearAllItems();
        clone.ClearAllRelics();
    }
}
