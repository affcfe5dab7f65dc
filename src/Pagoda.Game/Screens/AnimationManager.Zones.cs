using System.Collections;
using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Tasks;
using Pagoda.Engine.Tweens;
using Pagoda.Engine.World;
using Pagoda.Game.Battle;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Screens;

/// <summary>Effects on blocks and at points, block flashes and lines.</summary>
public partial class AnimationManager
{
    /// <summary>Block effects under the units paint just above the tiles' markers and icons.</summary>
    public const int UnderRoleSortingOrder = -1;

    /// <summary>
    /// A named effect on a block, at its tile or, over the role, at the occupant's middle; just nearer the
    /// viewer than that point, under the block's "Effect" node. It lives its clip, or duration when it loops.
    /// </summary>
    public virtual GroundBlockSpecialEffect? ShowZoneEffectOnBlock(GroundBlock? groundBlock, string effectName, float duration = float.MaxValue,
        bool loop = false, bool overRole = false)
    {
        if (!GroundBlock.IsLive(groundBlock))
            return null;
        var block = groundBlock!;
        var point = overRole && RoleManager.Exists(block.Role) ? block.Role!.SpritePosition(true) : block.GetBlockPos();
        point.Z -= 1e-4f;
        var zone = ShowZoneEffect(point, effectName, duration, loop, block.GetEffectTf() ?? block.Transform);
        if (zone == null)
            return null;
        if (!overRole)
        {
            foreach (var renderer in zone.SceneObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
                renderer.SortingOrder = UnderRoleSortingOrder;
        }

        var effect = zone.GetComponent<GroundBlockSpecialEffect>() ?? zone.SceneObject.AddComponent<GroundBlockSpecialEffect>();
        effect.GroundBlock = block;
        effect.Duration = loop ? duration : EffectTemplates.ClipLength(zone.SceneObject);
        return effect;
    }

    /// <summary>A named effect made under the parent at a point; destroyed by this presenter after its clip, or after duration when it loops.</summary>
    public virtual ZoneSpecialEffect? ShowZoneEffect(Vector3 pos, string effectName, float duration, bool loop, Transform? parentTf)
    {
        var made = MakeNamed(effectName, parentTf ?? ZoneEffectTf);
        if (made == null)
            return null;
        made.Transform.Position = pos;
        var zone = made.GetComponent<ZoneSpecialEffect>() ?? made.AddComponent<ZoneSpecialEffect>();
        zone.Pos = pos;
        zone.Duration = duration;
        var life = loop ? duration : EffectTemplates.ClipLength(made);
        if (float.IsFinite(life) && life < float.MaxValue)
            StartTask(DestroyAfter(made, life));
        return zone;
    }

    /// <summary>Flashes each block's tile red (an enemy's doing) or magenta (a character's) and back to white.</summary>
    public virtual void ShakeBlocksColor(PlayerRoleData? sourcePlayerRoleData, IEnumerable<GroundBlock> blocks, float duration = 0.4f)
    {
        var tint = new Color(1f, 0f, sourcePlayerRoleData?.IsEnemy == true ? 0f : 1f, 1f);
        foreach (var block in blocks)
        {
            if (!GroundBlock.IsLive(block) || block.GetBlockSpriteRenderer() is not { } renderer)
                continue;
            Tween.Sequence()
                .Append(Tween.To(() => renderer.Color, c => renderer.Color = c, tint, duration / 2f).SetEase(Ease.Linear))
                .Append(Tween.To(() => renderer.Color, c => renderer.Color = c, Color.White, duration / 2f).SetEase(Ease.Linear))
                .SetTarget(renderer);
        }
    }

    /// <summary>A jagged line between two points under the projectile node, gone after duration.</summary>
    public virtual LineEffect? ShowLineEffect(Vector3 beginPos, Vector3 endPos, float duration, string controllerPath = "")
    {
        var line = InstantiateAnimationFromPrefab<LineEffect>(EffectTemplates.LineEffectPath, BallisticsTf);
        line?.Init(beginPos, endPos, duration, controllerPath);
        return line;
    }

    private static IEnumerator DestroyAfter(SceneObject made, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        if (!made.IsDestroyed)
            SceneObject.Destroy(made);
    }
}
