using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Art;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Tweens;
using Pagoda.Engine.World;
using Pagoda.Game.Battle;
using Pagoda.Game.Framework;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Skills;

/// <summary>
/// Stand-ins for the fight visuals skills call that come with the fight presenter: the cast presentation, the
/// pulse, the block flash, the straight projectile and the block effect. A member the presenter defines itself
/// takes precedence over the one here.
/// </summary>
public static class FightVisualStandIns
{
    /// <summary>Where projectile pictures are found, by the row's asset name.</summary>
    public const string BallisticsFolder = "Prefabs/Animation/Ballistics/";

    extension(AnimationManager animationManager)
    {
        /// <summary>The cast presentation: the skill's sound unless it is "-". The poses are the unit's art and are not drawn here.</summary>
        public void DoBaseSkillSpecialEffect(Role caster, Role? targetRole, float seconds)
        {
            _ = animationManager;
            _ = targetRole;
            _ = seconds;
            if (caster.PlayerRoleData?.RoleSkill is { } skill && skill.SkillSoundEffect.Length > 0 && skill.SkillSoundEffect != "-")
                AudioManager.Instance?.PlayEffect(skill.SkillSoundEffect);
        }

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

        /// <summary>
        /// A projectile flying in a straight line from begin to end at <paramref name="speed"/> world units a
        /// second (scaled time); the object is destroyed on arrival.
        /// </summary>
        public SceneObject ShowBallistics(Role? sourceRole, Vector3 beginPos, Vector3 endPos, string assetName, float speed, Ease ease = Ease.Linear)
        {
            _ = sourceRole;
            var projectile = new SceneObject(string.IsNullOrEmpty(assetName) ? "Ballistics" : assetName, animationManager.SceneObject);
            var renderer = projectile.AddComponent<SpriteRenderer>();
            renderer.Sprite = ResourceStore.TryLoad<Sprite>(BallisticsFolder + assetName);
            projectile.Transform.Position = beginPos;
            var seconds = speed > 0 ? Vector3.Distance(beginPos, endPos) / speed : 0f;
            projectile.Transform.DOMove(endPos, seconds).SetEase(ease).OnComplete(() => SceneObject.Destroy(projectile));
            return projectile;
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
