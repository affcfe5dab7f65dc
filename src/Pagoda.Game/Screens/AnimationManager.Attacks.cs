using System.Collections;
using System.Numerics;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Tasks;
using Pagoda.Game.Battle;
using Pagoda.Game.Framework;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Screens;

/// <summary>Swings, hits and skill poses.</summary>
public partial class AnimationManager
{
    /// <summary>A component of a direction this close to 0 counts as 0.</summary>
    public const float QuadrantTolerance = 1e-4f;

    /// <summary>
    /// A unit's swing at its target: it turns to the target, plays its attack sound and pose and its attack
    /// effect; a melee unit (see <see cref="Role.IsRanged"/>) steps <paramref name="length"/> towards the target and back
    /// after <paramref name="duration"/>. Answers the step's task, which callers may wait for, or none.
    /// </summary>
    /// <param name="effectDuration">Not used.</param>
    public virtual FrameTask? DoAttackAnimation(Role? sourceRole, Role? targetRole, float duration, float effectDuration = 0.2f, float length = 1.0f)
    {
        _ = effectDuration;
        if (!RoleManager.CheckRoleAvailable(sourceRole) || !RoleManager.CheckRoleAvailable(targetRole))
            return null;
        var source = sourceRole!;
        var target = targetRole!;
        CheckRoleFlip(source, target);
        var row = source.PlayerRoleData!.Load_Data;
        PlaySound(row.GetValueOrDefault("AttackSoundEffect"));
        FightHost.StartTask(AttackPose(source, duration));

        var effectName = row.GetValueOrDefault("AttackSpecialEffect") ?? "-";
        if (effectName != "-")
        {
            if (source.IsEnemySide && source.GroundBlock != null && target.GroundBlock != null)
                AimEnemySwing(source, target, effectName);
            else
                ShowAttackSpecialEffectOnRole(source, effectName, duration);
        }

        return FightMotion.StartAttackStep(FightHost, source, target, duration, length);
    }

    /// <inheritdoc cref="FightMotion.CheckRoleFlip"/>
    public void CheckRoleFlip(Role sourceRole, Role targetRole) => FightMotion.CheckRoleFlip(sourceRole, targetRole);

    /// <summary>The signs (−1, 0 or 1) of the cosine and sine of an angle in degrees, near-zero parts counting 0.</summary>
    public static (int X, int Y) GetQuadrant(float angle)
    {
        var radians = angle * MathF.PI / 180f;
        static int Sign(float value) => MathF.Abs(value) < QuadrantTolerance ? 0 : MathF.Sign(value);
        return (Sign(MathF.Cos(radians)), Sign(MathF.Sin(radians)));
    }

    /// <summary>The hit effect on a unit a blow has reached, turned against the blow when an enemy struck.</summary>
    public virtual void DoUnderAttackAnimation(Role? sourceRole, Role? targetRole)
    {
        if (!RoleManager.CheckRoleAvailable(targetRole) || sourceRole?.PlayerRoleData is not { } attacker)
            return;
        var effectName = attacker.Load_Data.GetValueOrDefault("UnderAttackSpecialEffect") ?? "-";
        if (effectName == "-")
            return;
        var effect = ShowSpecialEffectOnRole(targetRole, effectName);
        if (effect == null || !sourceRole.IsEnemySide || sourceRole.GroundBlock == null || targetRole!.GroundBlock == null)
            return;
        var theta = TileAngle(sourceRole, targetRole);
        effect.Transform.Rotation = theta - 180f;
        var at = targetRole.Transform.Position;
        effect.Transform.Position = new Vector3(at.X, at.Y + targetRole.CenterPointOffset.Y, effect.Transform.Position.Z);
    }

    /// <summary>The skill pose for the cast's duration, with the skill's sound; a lasting skill then stands in its skill-standing pose.</summary>
    public virtual void DoBaseSkillSpecialEffect(Role? sourceRole, Role? targetRole, float duration)
    {
        _ = targetRole;
        if (sourceRole == null || sourceRole.IsDestroyed)
            return;
        FightHost.StartTask(SkillPose(sourceRole, duration));
    }

    private IEnumerator AttackPose(Role source, float duration)
    {
        var record = source.PlayerRoleData;
        source.ShowRoleSprite(RoleAnimationType.Attack);
        yield return new WaitForSeconds(duration);
        // A pooled unit may be showing another record by now; its poses are not this swing's to change.
        if (RoleManager.CheckRoleAvailable(source) && source.PlayerRoleData == record && source.RoleActionType == RoleActionType.Attack)
            source.ShowRoleSprite(RoleAnimationType.Stand);
    }

    private void AimEnemySwing(Role source, Role target, string effectName)
    {
        var effect = ShowSpecialEffectOnRole(source, effectName);
        if (effect == null)
            return;
        var theta = TileAngle(source, target);
        effect.Transform.Rotation = source.SpriteFlip ? theta : theta - 180f;
        var (sx, sy) = GetQuadrant(theta);
        var size = source.RoleSpriteRenderer?.Bounds.Size ?? Vector2.Zero;
        var at = source.Transform.Position;
        effect.Transform.Position = new Vector3(at.X + size.X * sx / 4f, at.Y + source.CenterPointOffset.Y + size.Y * sy / 4f, effect.Transform.Position.Z);
    }

    private IEnumerator SkillPose(Role source, float duration)
    {
        var record = source.PlayerRoleData;
        PlaySound(record?.RoleSkill?.SkillSoundEffect);
        source.ShowRoleSprite(RoleAnimationType.Skill);
        yield return new WaitForSeconds(duration);
        if (!RoleManager.CheckRoleAvailable(source) || source.PlayerRoleData != record)
            yield break;
        // A skill used up for the fight leaves the unit in its skill-standing pose.
        if (record?.RoleSkill?.Done == true)
            source.SetRoleSkillStandSprites();
        else
            source.ShowRoleSprite(RoleAnimationType.Stand);
    }

    /// <summary>Degrees of the vector from the source's tile to the target's tile.</summary>
    private static float TileAngle(Role source, Role target)
    {
        var d = target.GroundBlock!.GetBlockPos() - source.GroundBlock!.GetBlockPos();
        return MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
    }

    private static void PlaySound(string? name)
    {
        if (!string.IsNullOrEmpty(name) && name != "-")
            AudioManager.Instance?.PlayEffect(name);
    }
}
