using System.Collections;
using Pagoda.Engine.Tasks;
using Pagoda.Game.Battle;
using Pagoda.Game.Equipment;
using Pagoda.Game.Framework;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Skills;

/// <summary>克隆: copies of the opponents strongest in two properties join the caster's side, at full HP, with their gear.</summary>
public class Skill_0030 : SkillBase
{
    public const string Highest = "最高";
    public const string Lowest = "最低";
    public const string NotInherited = "不继承";

    /// <summary>What a copy's name carries, so a copy is never copied again.</summary>
    public const string CloneMark = "分身";

    public Skill_0030(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
        : base(skillData, playerRoleData, level, skillCoefficient)
    {
    }

    /// <summary>The copies this skill has put on the grid in the current fight.</summary>
    public List<Role> Clones { get; } = new();

    public override void Skill()
    {
        if (Caster is not { } caster)
            return;
        var property1 = ValuesBraces.Count > 0 ? ValuesBraces[0] : "";
        var property2 = ValuesBraces.Count > 1 ? ValuesBraces[1] : "";
        var picks = new[] { FindTarget(property1, Word(0)), FindTarget(property2, Word(1)) };
        var items = Word(2) != NotInherited;
        var relics = Word(3) != NotInherited;
        foreach (var source in picks)
        {
            if (source?.PlayerRoleData is { } record)
                PlaceClone(caster, record, items, relics);
        }

        FightPresenter.Current?.DoScalePunchAnimationOnRole(caster, SkillDuration, 1, 1.5f);
        ShowCasterEffect(caster, 0);
    }

    /// <summary>
    /// The opponent, walked from the farthest, whose in-fight value of the property is strictly the highest
    /// ("最高") or lowest ("最低"); copies are passed over. None for another word or with nobody to copy.
    /// </summary>
    public Role? FindTarget(string propertyName, string word)
    {
        if (Caster is not { } caster || (word != Highest && word != Lowest))
            return null;
        Role? found = null;
        var best = word == Highest ? float.NegativeInfinity : float.PositiveInfinity;
        foreach (var role in caster.GetEnemyRoles(false, true, true))
        {
            if (!IsPresent(role) || role.PlayerRoleData!.Name.Contains(CloneMark, StringComparison.Ordinal))
                continue;
            var value = role.PlayerRoleData.RolePropertyData.FinalFightPlayerRoleData.GetValueByChineseString(propertyName);
            if (word == Highest ? value > best : value < best)
            {
                best = value;
                found = role;
            }
        }

        return found;
    }

    /// <summary>
    /// A copy of the record on the enemy side: its gear copied through the stored form, which spends none of
    /// the run's random draws (a fresh item would roll its properties again).
    /// </summary>
    public static PlayerRoleData CopyForEnemySide(PlayerRoleData source, bool withItems, bool withRelics)
    {
        ArgumentNullException.ThrowIfNull(source);
        var copy = source.DeepClone(true, false);
        if (withItems)
        {
            foreach (var item in source.RoleItems)
            {
                if (DeepCloner.Clone(item) is { } stored)
                    copy.WearItem(stored);
            }
        }

        if (withRelics)
        {
            foreach (var relic in source.RoleRelics)
                copy.WearRelic(relic.DeepClone());
        }

        return copy;
    }

    private void PlaceClone(Role caster, PlayerRoleData source, bool items, bool relics)
    {
        // No free block: the copy is not made at all.
        if (caster.GroundBlock is not { } home || Skill_0020.FreeBlockNear(home) is not { } block || FightHost is not { IsActiveAndEnabled: true } fight)
            return;
        var copy = CopyForEnemySide(source, items, relics);
        if (EnemyManager.Instance.GenerateEnemy(block, copy, copy.Level) is not { } clone)
            return;
        Clones.Add(clone);
        ShowTargetEffect(clone, 0);
        fight.StartTask(clone.Action());
        fight.StartTask(TakeOffAtFightEnd(copy));
    }

    // A copy's gear is worn for one fight only: what its relics and entries hooked in goes with the fight.
    private IEnumerator TakeOffAtFightEnd(PlayerRoleData copy)
    {
        try
        {
            yield return new WaitUntil(() => false);
        }
        finally
        {
            copy.ClearAllItems();
            copy.ClearAllRelics();
            Clones.RemoveAll(clone => clone.PlayerRoleData == copy || clone.PlayerRoleData == null);
        }
    }

    private string Word(int index) => index < Values.Count ? Values[index] : "";
}
