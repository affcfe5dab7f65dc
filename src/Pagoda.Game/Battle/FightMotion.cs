using System.Collections;
using System.Numerics;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Tasks;
using Pagoda.Engine.Tweens;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Battle;

/// <summary>
/// The moves of the units that every presenter makes, seen or not: turning to a target, the melee step and the
/// size pulse move the unit's picture, and where a picture stands decides where projectiles fly and when they land.
/// </summary>
public static class FightMotion
{
    /// <summary>
    /// Turns the source to face the target by the sign of its x scale: art drawn facing left ("InitalizeDirection"
    /// "Left") is mirrored to face a target on the right; a target straight above or below changes nothing.
    /// </summary>
    public static void CheckRoleFlip(Role sourceRole, Role targetRole)
    {
        var dx = targetRole.Transform.Position.X - sourceRole.Transform.Position.X;
        if (dx == 0f)
            return;
        var drawnLeft = sourceRole.PlayerRoleData?.Load_Data.GetValueOrDefault("InitalizeDirection") == "Left";
        var scale = sourceRole.Transform.LocalScale;
        var mirrored = dx > 0f ? drawnLeft : !drawnLeft;
        sourceRole.Transform.LocalScale = scale with { X = mirrored ? -MathF.Abs(scale.X) : MathF.Abs(scale.X) };
        sourceRole.SpriteFlip = mirrored;
    }

    /// <summary>
    /// The swing's step, on the host: a melee unit (attack range exactly 1) steps length towards the target's
    /// block and, after duration, back; then the unit's pose is standing again. None when either unit is off the grid.
    /// </summary>
    public static FrameTask? StartAttackStep(Behaviour host, Role source, Role target, float duration, float length)
    {
        if (!RoleManager.CheckRoleAvailable(source) || !RoleManager.CheckRoleAvailable(target) || source.GroundBlock == null || target.GroundBlock == null)
            return null;
        return host.StartTask(Step(source, target, duration, length));
    }

    /// <summary>Pulses the unit count times to scale × its size and back, all within duration.</summary>
    public static Sequence? DoScalePunchAnimationOnRole(Role? role, float duration, int count, float scale)
    {
        if (!RoleManager.CheckRoleAvailable(role) || count <= 0)
            return null;
        var transform = role!.Transform;
        var initial = transform.LocalScale;
        var half = duration / (2 * count);
        var sequence = Tween.Sequence();
        for (var i = 0; i < count; i++)
            sequence.Append(transform.DOScale(initial * scale, half).SetEase(Ease.OutQuad)).Append(transform.DOScale(initial, half).SetEase(Ease.InQuad));
        sequence.SetTarget(transform);
        return sequence;
    }

    private static IEnumerator Step(Role source, Role target, float duration, float length)
    {
        var record = source.PlayerRoleData!;
        var melee = !source.IsRanged;
        var before = source.Transform.Position;
        if (melee)
        {
            var towards = target.GroundBlock!.GetBlockPos() - source.GroundBlock!.GetBlockPos();
            var flat = new Vector3(towards.X, towards.Y, 0f);
            if (flat.LengthSquared() > 0f)
                source.Transform.Position = before + Vector3.Normalize(flat) * length;
        }

        yield return new WaitForSeconds(duration);
        if (!RoleManager.CheckRoleAvailable(source) || source.PlayerRoleData != record)
            yield break;
        source.RoleAnimationType = RoleAnimationType.Stand;
        if (melee)
            source.Transform.Position = before;
    }
}
