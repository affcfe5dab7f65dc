/*
 * Plays single presenter calls on a real grid and checks what the player would see: poses,
 * movement, effects, projectiles, block colours. A test places units through the shared scene,
 * calls the presenter, then steps the host a number of frames worked out from seconds and looks at
 * the scene objects again. Time moves only when the host is stepped, so checks made straight after
 * a call see what the call itself did. End times are bracketed by a couple of frames on either
 * side instead of being hit exactly.
 */
using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Scene;
using Pagoda.Engine.World;
using Pagoda.Game.Battle;
using Pagoda.Game.Screens;
using Pagoda.Game.Tests.Roles;

namespace Pagoda.Game.Tests.Battle;

/// <summary>The fight visuals presenter on a fight as the player sees it: effects live their time and go, steps and flights take theirs.</summary>
public sealed class FightVisualsTests : IDisposable
{
    /// <summary>
    /// Serves both as the name an effect is shown by and as its key in a unit's effect pool; the
    /// last test also appends it to the template folder to get a picture.
    /// </summary>
    private const string Effect = "升级_RoleSpecialEffect";

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so units, pools and effects of
    /// one case don't reach the next.
    /// </summary>
    private readonly FightViewScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Reads the clip's length from the effect itself, so the expected life of an effect that
    /// doesn't loop follows the art instead of a number written here.
    /// </summary>
    private float Clip(RoleSpecialEffect effect) => EffectTemplates.ClipLength(effect.SceneObject);

    [Theory]
    [InlineData(false, 5f)] // one clip, whatever was asked
    [InlineData(true, 1.5f)]
    public void A_role_effect_goes_back_to_its_pool_after_its_time_and_the_next_show_reuses_it(bool loop, float asked)
    {
        var unit = _scene.Character("00000", 2, 6);
        var effect = _scene.Presenter.ShowSpecialEffectOnRole(unit, Effect, asked, loop)!;
        // Without looping the clip's length decides and the 5 seconds asked for are ignored; the
        // upper bound of 3 below would catch the asked time being used. With looping the 1.5
        // seconds asked for are the life.
        var life = loop ? asked : Clip(effect);
        Assert.InRange(life, 0.05f, 3f);
        Assert.Equal(life, effect.Duration);
        Assert.True(effect.SceneObject.ActiveInHierarchy);

        _scene.Host.Step(_scene.Frames(life) - 2);
        // InPool reads true while the effect is out on the unit and false once it has been given
        // back. The two looks are taken two frames before the end and two frames after it.
        Assert.True(unit.RoleSpecialEffectGameObjectPoolDic.InPool(Effect, effect.Transform));
        _scene.Host.Step(4);
        Assert.False(unit.RoleSpecialEffectGameObjectPoolDic.InPool(Effect, effect.Transform));
        Assert.False(effect.SceneObject.ActiveSelf);

        // Getting the same instance shows that the pool handed back the finished effect instead of
        // building another.
        Assert.Same(effect, _scene.Presenter.ShowSpecialEffectOnRole(unit, Effect, asked, loop));
    }

    [Fact]
    public void An_effect_given_back_early_and_shown_again_is_not_ended_by_the_first_shows_timer()
    {
        var unit = _scene.Character("00000", 2, 6);
        var effect = _scene.Presenter.ShowSpecialEffectOnRole(unit, Effect, 1f, true)!;
        _scene.Host.Step(_scene.Frames(0.5f));
        // Given back by hand at 0.5 s, while the first show's timer still has 0.5 s to run; the
        // second show then takes the same object for 2 s.
        unit.RoleSpecialEffectGameObjectPoolDic.Release(Effect, effect.Transform);
        Assert.Same(effect, _scene.Presenter.ShowSpecialEffectOnRole(unit, Effect, 2f, true));

        // This reaches 1.5 s after the first show, past its end at 1 s but only 1 s into the
        // second show's 2 s. A timer left over from the first show would have returned the effect
        // by now.
        _scene.Host.Step(_scene.Frames(1f));
        Assert.True(unit.RoleSpecialEffectGameObjectPoolDic.InPool(Effect, effect.Transform));
    }

    [Fact]
    public void A_looping_effect_with_no_time_stays_until_the_units_pool_is_emptied()
    {
        var unit = _scene.Character("00000", 2, 6);
        // The largest float means no end for a looping effect: 600 frames later it still shows,
        // and only emptying the unit's pool switches it off.
        var effect = _scene.Presenter.ShowSpecialEffectOnRole(unit, FightManager.VertigoEffectName, float.MaxValue, true)!;
        _scene.Host.Step(600);
        Assert.True(effect.SceneObject.ActiveInHierarchy);
        unit.RoleSpecialEffectGameObjectPoolDic.ReleaseAllObject();
        Assert.False(effect.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Block_zone_and_line_effects_destroy_themselves_and_clearing_the_fight_takes_the_rest()
    {
        var block = _scene.Grounds.FindGroundBlock(2, 6)!;
        var onBlock = _scene.Presenter.ShowZoneEffectOnBlock(block, Effect)!;
        Assert.Same(block, onBlock.GroundBlock);
        // A smaller Z is nearer the viewer, so the effect is drawn just in front of its tile. The
        // check needs six decimals because the gap is only 0.0001.
        Assert.Equal(block.GetBlockPos().Z - 1e-4f, onBlock.Transform.Position.Z, 6);
        var looping = _scene.Presenter.ShowZoneEffect(Vector3.Zero, Effect, 2f, true, null)!;
        var line = _scene.Presenter.ShowLineEffect(new Vector3(-1f, 0f, 0f), new Vector3(1f, 1f, 0f), 0.5f)!;
        Assert.Same(AnimationManager.ZoneEffectTf!.SceneObject, looping.SceneObject.Parent);

        // Waits for the longer of the block effect's clip and the line's 0.5 s, with two frames to
        // spare. The looping zone effect has 2 s and must outlast this wait, then go after 2 s
        // more.
        _scene.Host.Step(_scene.Frames(Math.Max(onBlock.Duration, 0.5f)) + 2);
        Assert.True(onBlock.IsDestroyed);
        Assert.True(line.IsDestroyed);
        Assert.False(looping.IsDestroyed);
        _scene.Host.Step(_scene.Frames(2f));
        Assert.True(looping.IsDestroyed);

        var stays = _scene.Presenter.ShowZoneEffectOnBlock(block, Effect, 10f, true)!;
        _scene.Presenter.ShowZoneEffect(Vector3.Zero, Effect, 10f, true, null);
        // Five units at speed 1 take five seconds, so the projectile is still in flight when the
        // fight is cleared and its node can only be empty because clearing took it.
        _scene.Presenter.ShowBallistics(null, Vector3.Zero, new Vector3(5f, 0f, 0f), "", 1f);
        _scene.Presenter.ClearAllEffect();
        _scene.Host.Step(1);
        Assert.Empty(AnimationManager.ZoneEffectTf!.SceneObject.Children);
        Assert.Empty(AnimationManager.BallisticsTf!.SceneObject.Children);
        Assert.False(stays.IsDestroyed); // block effects end with their time or with the grid
    }

    [Fact]
    public void A_unit_taken_off_the_grid_takes_its_bar_and_its_buff_row_with_it()
    {
        var unit = _scene.Character("00000", 2, 6);
        // Both are fetched before the removal, because the unit drops its reference to the buff
        // row and the destroyed objects could not be reached through it afterwards.
        var bar = unit.HpCoolDownAttackUI!;
        var row = unit.RoleDeBuffsUI!;

        _scene.Fight.RemoveRoleFromeGround(unit);
        _scene.Host.Step(1);

        Assert.True(bar.IsDestroyed);
        Assert.True(row.IsDestroyed);
        Assert.Null(unit.RoleDeBuffsUI);
    }

    [Fact]
    public void A_jagged_line_has_its_ends_exact_and_its_middle_points_pushed_along_the_mirrored_direction()
    {
        var line = new SceneObject("line").AddComponent<LineEffect>();
        var begin = new Vector3(0f, 0f, 3f);

        // The last argument supplies the random factor; fixed at 1 it gives the full push of 0.4.
        // A line of length 6 gets seven points, one unit apart before the push, and the Z of 3 is
        // replaced by -6.
        var flat = line.Points(begin, new Vector3(6f, 0f, 3f), () => 1f);
        Assert.Equal(7, flat.Count);
        Assert.All(flat, p => Assert.Equal(-6f, p.Z));
        Assert.Equal(new Vector3(0f, 0f, -6f), flat[0]);
        Assert.Equal(new Vector3(6f, 0f, -6f), flat[^1]);
        // Horizontal: the push runs along the line, (−1, 0) × 0.4.
        Assert.Equal(new Vector3(1f - 0.4f, 0f, -6f), flat[1]);

        // The unit direction (1, 1)/√2 has its X mirrored to (-1, 1)/√2, so the push is about
        // 0.283 on each axis and the first middle point moves from (1, 1) to about (0.717, 1.283).
        var diagonal = line.Points(Vector3.Zero, new Vector3(6f, 6f, 0f), () => 1f);
        var across = 0.4f / MathF.Sqrt(2f);
        Assert.Equal(1f - across, diagonal[1].X, 5);
        Assert.Equal(1f + across, diagonal[1].Y, 5);

        // Equal ends leave no direction to push along; the points must then all stay on the spot
        // instead of turning into NaN from a division by a zero length.
        var dot = line.Points(begin, begin, () => 1f);
        Assert.All(dot, p => Assert.Equal(begin with { Z = -6f }, p));
    }

    [Fact]
    public void A_melee_swing_steps_0_3_towards_the_target_and_back_and_a_ranged_one_stays()
    {
        var melee = _scene.Character("00000", 2, 6);
        var ranged = _scene.Character("00000", 2, 7);
        var target = _scene.Enemy("10001", 1, 0);
        // The attack range decides who steps: the unit with range 1 moves towards its target and
        // the one with range 3 keeps its place.
        CombatFixture.SetFinal(melee.PlayerRoleData!, "攻击范围", 1);
        CombatFixture.SetFinal(ranged.PlayerRoleData!, "攻击范围", 3);
        var meleeAt = melee.Transform.Position;
        var rangedAt = ranged.Transform.Position;

        var step = _scene.Presenter.DoAttackAnimation(melee, target, 0.4f, 0.2f, 0.3f);
        _scene.Presenter.DoAttackAnimation(ranged, target, 0.4f, 0.2f, 0.3f);
        Assert.NotNull(step);
        // No frame has been stepped yet, so the unit is already 0.3 away when the call returns;
        // the frames that follow bring it back.
        Assert.Equal(0.3f, Vector2.Distance(Flat(melee.Transform.Position), Flat(meleeAt)), 4);
        // Taken from the blocks, not from the units, because the melee unit's own position has
        // already moved. A dot product of 1 between unit vectors means the step points exactly at
        // the target.
        var towards = Vector2.Normalize(Flat(target.GroundBlock!.GetBlockPos() - melee.GroundBlock!.GetBlockPos()));
        Assert.Equal(1f, Vector2.Dot(Vector2.Normalize(Flat(melee.Transform.Position - meleeAt)), towards), 4);
        Assert.Equal(rangedAt, ranged.Transform.Position);

        _scene.Host.RunUntil(() => step!.IsDone, _scene.Frames(0.4f) + 2);
        Assert.Equal(meleeAt, melee.Transform.Position);
        Assert.Equal(RoleAnimationType.Stand, melee.RoleAnimationType);
    }

    [Fact]
    public void An_enemys_swing_at_a_target_straight_above_puts_its_effect_a_quarter_sprite_up_turned_towards_it()
    {
        var enemy = _scene.Enemy("10001", 1, 0);
        var above = enemy.GroundBlock!.GetAroundBlock(Direction.Up)!;
        var target = _scene.Character("00000", above.Radius, above.Index);
        var scale = enemy.Transform.LocalScale;

        _scene.Presenter.DoAttackAnimation(enemy, target, 0.4f);

        Assert.Equal(scale, enemy.Transform.LocalScale); // straight above: no turn
        // Single also checks that the swing made just one effect on the unit; none or two would
        // throw.
        var swing = enemy.SceneObject.GetComponentsInChildren<RoleSpecialEffect>().Single();
        var size = enemy.RoleSpriteRenderer!.Bounds.Size;
        var at = enemy.Transform.Position;
        Assert.Equal(at.X, swing.Transform.Position.X, 4);
        // The effect sits above the sprite's centre by a quarter of its height: a sprite 2 units
        // tall would put it 0.5 up. X stays at the unit's own, as the target is straight above.
        Assert.Equal(at.Y + enemy.CenterPointOffset.Y + size.Y / 4f, swing.Transform.Position.Y, 4);
        Assert.Equal(-90f, swing.Transform.Rotation, 3);
        // A quadrant is the pair of signs of the direction at that angle in degrees: 90 is
        // straight up, (0, 1), and 180 is straight left, (-1, 0).
        Assert.Equal((0, 1), AnimationManager.GetQuadrant(90f));
        Assert.Equal((-1, 0), AnimationManager.GetQuadrant(180f));
    }

    [Theory]
    [InlineData(1f, true)]   // art drawn facing left is mirrored to face a target on the right
    [InlineData(-1f, false)]
    public void A_unit_turns_to_face_its_target_by_the_sign_of_its_x_scale(float side, bool mirrored)
    {
        var source = _scene.Character("00000", 0, 0);
        var target = _scene.Enemy("10001", 1, 0);
        // Moves the target by hand to exactly one unit beside the source, so that the blocks they
        // were placed on don't decide the side.
        target.Transform.Position = source.Transform.Position + new Vector3(side, 0f, 0f);

        _scene.Presenter.CheckRoleFlip(source, target);

        Assert.Equal(mirrored, source.SpriteFlip);
        Assert.Equal(mirrored ? -1f : 1f, MathF.Sign(source.Transform.LocalScale.X));
    }

    [Fact]
    public void A_swing_and_a_cast_show_their_poses_for_their_time_and_the_unit_stands_again()
    {
        var unit = _scene.Character("00001", 2, 6);
        var target = _scene.Enemy("10001", 1, 0);
        var picture = unit.RoleSpriteRenderer!;
        // These two checks make the pose checks below mean something: if the attack picture were
        // missing or the same as the standing one, the change could not be seen.
        Assert.NotNull(unit.RoleAttackSprite);
        Assert.NotSame(unit.RoleStandSprite, unit.RoleAttackSprite);

        unit.RoleActionType = RoleActionType.Attack;
        _scene.Presenter.DoAttackAnimation(unit, target, 0.3f);
        Assert.Same(unit.RoleAttackSprite, picture.Sprite);
        _scene.Host.Step(_scene.Frames(0.3f) + 1);
        Assert.Same(unit.RoleStandSprite, picture.Sprite);

        _scene.Presenter.DoBaseSkillSpecialEffect(unit, null, 0.5f);
        Assert.Same(unit.RoleSkillSprite, picture.Sprite);
        _scene.Host.Step(_scene.Frames(0.5f) + 1);
        Assert.Same(unit.RoleStandSprite, picture.Sprite);
    }

    [Fact]
    public void A_projectile_at_speed_15_over_3_flies_0_2_seconds_then_is_gone()
    {
        var projectile = _scene.Presenter.ShowBallistics(null, Vector3.Zero, new Vector3(3f, 0f, 0f), "", 15f)!;
        // The projectile flies at its own fixed depth, whatever Z the start point had.
        Assert.Equal(AnimationManager.BallisticsZ, projectile.Position.Z);
        _scene.Host.Step(_scene.Frames(0.2f) - 2);
        Assert.False(projectile.IsDestroyed);
        _scene.Host.Step(4);
        Assert.True(projectile.IsDestroyed);
    }

    [Fact]
    public void A_curved_flight_at_a_target_that_dies_half_way_reports_the_loss_each_frame_and_still_lands_on_time()
    {
        // The flight reports through counters: each frame raises either the moving count or the
        // lost count, and landing raises the done count once.
        var target = _scene.Enemy("10001", 1, 0);
        int lost = 0, moving = 0, done = 0;
        var projectile = _scene.Presenter.ShowBezierBallisticsBetweenRole(new Vector3(0f, -4f, 0f), target, 0.5f, "",
            targetRoleDieCallBack: () => lost++, ballisticsDoneCallBack: () => done++, ballisticsMovingAction: () => moving++)!;

        _scene.Host.Step(_scene.Frames(0.25f));
        Assert.Equal(0, lost);
        // Switching the target's scene object off is enough for the flight to treat it as dead.
        target.SceneObject.SetActive(false);
        var movingBefore = moving;
        _scene.Host.Step(5);
        Assert.Equal(5, lost);
        Assert.Equal(movingBefore, moving);
        _scene.Host.Step(_scene.Frames(0.25f) + 2);
        Assert.Equal(1, done);
        Assert.True(projectile.IsDestroyed);
    }

    [Theory]
    [InlineData(true, 0f)]  // an enemy's doing flashes red
    [InlineData(false, 1f)] // a character's magenta
    public void Blocks_flash_by_the_side_of_the_source_and_return_to_white(bool enemySource, float blue)
    {
        // The cast gives the two branches a common type, as Enemy and Character don't convert to
        // each other.
        var source = enemySource ? (Role)_scene.Enemy("10001", 1, 0) : _scene.Character("00000", 2, 6);
        var block = _scene.Grounds.FindGroundBlock(1, 3)!;
        var tile = block.GetBlockSpriteRenderer()!;

        _scene.Presenter.ShakeBlocksColor(source.PlayerRoleData, [block], 0.4f);
        // Half of the 0.4 s is the peak of the flash, where green has gone from 1 to 0; the second
        // half leads back to white, with one frame to spare.
        _scene.Host.Step(_scene.Frames(0.2f));
        Assert.Equal(1f, tile.Color.R, 4);
        Assert.Equal(0f, tile.Color.G, 4);
        Assert.Equal(blue, tile.Color.B, 4);
        _scene.Host.Step(_scene.Frames(0.2f) + 1);
        Assert.Equal(Color.White, tile.Color);
    }

    [Fact]
    public void The_self_animating_effects_fit_their_size_follow_the_units_picture_and_play_their_clip_over_the_swing()
    {
        var unit = _scene.Character("00000", 2, 6);

        // A status effect shows at 1.5 × 1.5 world units whatever its picture, from the frame after it is set up.
        var buff = new SceneObject("buff", unit.BuffEffectTf!.SceneObject);
        var picture = buff.AddComponent<SpriteRenderer>();
        picture.Sprite = Pagoda.Engine.Art.SpriteGenerator.Generate(EffectTemplates.Folder + Effect);
        buff.AddComponent<BuffEffect>().Init(Effect);
        Assert.Equal(-1f, buff.Transform.LocalPosition.Z);
        _scene.Host.Step(2);
        // Picture size times scale must come to 1.5 on each axis separately: a picture 3 wide and
        // 1 tall would get the scale (0.5, 1.5).
        Assert.Equal(1.5f, picture.Size.X * buff.Transform.LocalScale.X, 3);
        Assert.Equal(1.5f, picture.Size.Y * buff.Transform.LocalScale.Y, 3);

        // A swing effect takes the picture's scale, stands off it by the offset just in front of it, and its
        // clip is sped up to fill the swing.
        var swing = new SceneObject("swing", unit.SceneObject).AddComponent<AttackSpecialEffect>();
        swing.Init(Effect, new Vector2(0.2f, 0f), 0.1f, unit);
        var icon = unit.SceneObject.Find(Role.SpriteChildName)!.Transform;
        Assert.Equal(icon.LocalScale, swing.Transform.LocalScale);
        Assert.Equal(icon.Position.Z - 1e-4f, swing.Transform.Position.Z, 6);
        Assert.True(swing.OneLoopTime > 0f);
        // Speed is clip length over swing length, so a clip of 0.5 s would run at speed 5 to fit
        // the 0.1 s swing. The check above that the clip is longer than zero keeps the comparison
        // from passing on 0 = 0.
        Assert.Equal(swing.OneLoopTime / 0.1f, swing.SceneObject.GetComponent<Animator>()!.Speed, 3);
    }

    /// <summary>
    /// Drops the depth, which differs between blocks of different height, so that distances and
    /// directions are measured in the plane only.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
