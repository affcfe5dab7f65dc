using Pagoda.Engine;
using Pagoda.Engine.Tweens;
using Pagoda.Game.Battle;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Skills;

/// <summary>
/// Stand-ins for the fight visuals skills call that come with the fight presenter: the pulse, the block flash and
/// the block effect. A member the presenter defines itself takes precedence over the one here.
/// </summary>
public static class FightVisualStandIns
{
    /// <summary>Where projectile pictures are found, by the row's asset name.</summary>
    public const string BallisticsFolder = "Prefabs/Animation/Ballistics/";

    extension(AnimationManager animationManager)
    {
        /// <summary>Scales the unit to <paramref name="scale"/> times its size and back, duration / (2 × pulses) each way.</summary>
        public Tween? DoScalePunchAnimationOnRole(Role role, float duration, int pulses, float scale)
        {
            _ = animationManager;
            if (!RoleManager.CheckRoleAvailable(role) || pulses <= 0)
                return null;
            var transform = role.Transform;
            var original = transform.LocalScale;
            var half = duration / (2 * pulses);
            var sequence = Tween.Sequence();
            for (var i = 0; i < pulses; i++)
                sequence.Append(transform.DOScale(original * scale, half)).Append(transform.DOScale(original, half));
            return sequence;
        }

        /// <summary>Tints each block red (an enemy source) or magenta and back to white, half the duration each way.</summary>
        public void ShakeBlocksColor(PlayerRoleData? sourceRecord, IEnumerable<GroundBlock> blocks, float duration)
        {
            _ = animationManager;
            var tint = sourceRecord?.IsEnemy == true ? new Color(1, 0, 0, 1) : new Color(1, 0, 1, 1);
            foreach (var block in blocks)
            {
                if (!GroundBlock.IsLive(block) || block.GetBlockSpriteRenderer() is not { } renderer)
                    continue;
                Tween.Sequence()
                    .Append(Tween.To(() => renderer.Color, c => renderer.Color = c, tint, duration / 2))
                    .Append(Tween.To(() => renderer.Color, c => renderer.Color = c, Color.White, duration / 2))
                    .SetTarget(renderer);
            }
        }

        /// <summary>An effect on a block (over its occupant when asked); the block effects are art still to come, so none is shown.</summary>
        public RoleSpecialEffect? ShowZoneEffectOnBlock(GroundBlock? groundBlock, string effectName, float seconds, bool loop, bool overRole)
        {
            _ = animationManager;
            _ = (groundBlock, effectName, seconds, loop, overRole);
            return null;
        }
    }
}
