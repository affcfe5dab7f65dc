/*
 * Checks where roles end up after a drag, comparing the grid's blocks with the indices stored on
 * each character. A place is recorded on both sides: a block holds its Role, while the character
 * keeps one index for the field and another for the bench. Characters join before the window
 * opens, since opening is what lays them out, and an index set beforehand decides where. Drags
 * then go through the window's drop rules, which move, swap, merge, or return the role to its
 * block. The counter text shows the number on the field against the limit.
 */
using Pagoda.Game.Battle;
using Pagoda.Game.Roles;
using Pagoda.Game.Screens;
using Pagoda.Game.Tests.Battle;
using Pagoda.Game.UI;

namespace Pagoda.Game.Tests.Screens;

/// <summary>Roles moved on the grid screens by the pointer: onto the field, back, swapped and merged.</summary>
public sealed class BattleGridTests
{
    [Fact]
    public void A_bench_character_dragged_onto_the_field_stands_there_and_is_counted()
    {
        using var grid = new GridScreenFixture();
        var first = GridScreenFixture.Join("00000");
        var second = GridScreenFixture.Join("00001");
        grid.Open();

        // Characters without a place fill the bench in the order they joined, from index 0 of ring
        // 0.
        Assert.Equal((0, 0), first.CharacterPrepareZoneBlockIndex);
        Assert.Equal((0, 1), second.CharacterPrepareZoneBlockIndex);
        Assert.Equal("已上阵  0/3", grid.CounterText);

        var target = grid.FreeField()[0];
        grid.DragRole(first.Role!, target);

        Assert.Same(first.Role, target.Role);
        Assert.Equal(Grounds.RolePoint(target), first.Role!.Transform.Position);
        Assert.Equal((target.Radius, target.Index), first.GroundBlockIndex);
        // On the field the bench index reads (-2, -2). That differs from (-1, -1), the value of a
        // character still waiting for a bench block, so the two must not be mixed up.
        Assert.Equal((-2, -2), first.CharacterPrepareZoneBlockIndex);
        Assert.Null(grid.Bench(0).Role);
        Assert.Equal("已上阵  1/3", grid.CounterText);
        // The drop has to clear the held role and the target marker, or the window would still be
        // in the middle of a drag.
        Assert.Null(grid.Window.MovingRole);
        Assert.Null(grid.Window.CentrePoint);
        // The role's health display must be showing again once the role is set down.
        Assert.True(first.Role.HpCoolDownAttackUI!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_press_without_a_drag_shows_the_panel_and_outline_and_moves_nothing()
    {
        using var grid = new GridScreenFixture();
        var character = GridScreenFixture.Join("00000");
        // The enemy stands on its block before the window opens, so it is there to be pressed
        // later.
        var enemy = FightScene.PutEnemy("树妖", grid.Grounds.BlocksForEnemy[0]);
        grid.Open();
        var bench = character.Role!.GroundBlock;

        // Within 20 reference pixels of the press the role stays where it stands.
        var at = GridScreenFixture.ScreenOf(character.Role);
        // The pointer moves 15 pixels, short of the 20 that start a drag, so this counts as a
        // press.
        grid.Scene.Host.Drag(at, at + new System.Numerics.Vector2(15f, 0f), 3);
        Assert.Same(bench, character.Role.GroundBlock);
        Assert.Equal(Grounds.RolePoint(bench!), character.Role.Transform.Position);
        Assert.Same(character, grid.Window.HighLightRoleData);
        Assert.Equal(BaseObjectInteractUI.HighLightLineWidth, RoleOutline.Of(character.Role)!.Width);
        Assert.True(grid.Window.CharacterInfoPanel!.ActiveSelf);
        // The outline glows on real time, so also while the fight speed is paused.
        Pagoda.Engine.Time.TimeScale = 0f;
        // With the time scale at 0, scaled time stands still; a fill near the middle after 30
        // frames can come only from unscaled time.
        grid.Scene.Host.Step(30);
        Assert.InRange(RoleOutline.Of(character.Role)!.Fill, 0.4f, 0.6f);
        // The time scale is static, so it is put back before the rest of the test runs.
        Pagoda.Engine.Time.TimeScale = 1f;

        // An enemy is shown and outlined but cannot be picked up; a press on nothing hides it all.
        grid.Scene.Host.Press(GridScreenFixture.ScreenOf(enemy));
        Assert.Null(grid.Window.MovingRole);
        Assert.Same(enemy.PlayerRoleData, grid.Window.HighLightRoleData);
        // One role is outlined at a time here: pressing the enemy takes the outline's width off
        // the character.
        Assert.Equal(0f, RoleOutline.Of(character.Role)!.Width);
        grid.Scene.Host.Release();
        grid.Scene.Host.Click(GridScreenFixture.ScreenOf(new System.Numerics.Vector3(0f, -7f, 0f))); // the empty band above the bench
        Assert.Null(grid.Window.HighLightRoleData);
        Assert.False(grid.Window.CharacterInfoPanel.ActiveSelf);

        // Closing the screen takes the outline off with it.
        grid.Scene.Host.Click(GridScreenFixture.ScreenOf(character.Role));
        // Destroyed at once rather than at the end of a frame, so the outline can be checked
        // without a step in between.
        Pagoda.Engine.Scene.SceneObject.DestroyImmediate(grid.Window.SceneObject);
        Assert.Equal(0f, RoleOutline.Of(character.Role)!.Width);
    }

    [Fact]
    public void At_the_field_limit_a_bench_role_is_refused_but_field_roles_still_move_and_swap()
    {
        using var grid = new GridScreenFixture();
        // With a limit of 1, a single role fills the field.
        GridScreenFixture.Player.PlayerInGameData.RoleFightNumLimit = 1;
        var onField = GridScreenFixture.Join("00000");
        var field = grid.FreeField();
        // Set before opening, so the layout puts this character on the field block instead of on
        // the bench.
        onField.GroundBlockIndex = (field[0].Radius, field[0].Index);
        var onBench = GridScreenFixture.Join("00001");
        grid.Open();
        Assert.Same(onField.Role, field[0].Role);
        Assert.Equal("已上阵  1/1", grid.CounterText);

        grid.DragRole(onBench.Role!, field[1]);
        // The refusal shows the tip and leaves both sides as they were: the bench block keeps its
        // role and the field block stays empty.
        Assert.Equal(BaseObjectInteractUI.FieldFullTip, UIManager.LastTip);
        Assert.Same(onBench.Role, grid.Bench(0).Role);
        Assert.Equal(Grounds.RolePoint(grid.Bench(0)), onBench.Role!.Transform.Position);
        Assert.True(onBench.Role.HpCoolDownAttackUI!.SceneObject.ActiveSelf);
        Assert.Null(field[1].Role);

        // A move within the field leaves the count at 1, so the limit does not stand in its way.
        grid.DragRole(onField.Role!, field[2]);
        Assert.Same(onField.Role, field[2].Role);
        Assert.Null(field[0].Role);

        // Dropped onto the field role, the bench role takes its place and the field role goes to the bench.
        grid.DragRole(onBench.Role, field[2]);
        Assert.Same(onBench.Role, field[2].Role);
        Assert.Same(onField.Role, grid.Bench(0).Role);
        Assert.Equal((0, 0), onField.CharacterPrepareZoneBlockIndex);
        Assert.Equal((-1, -1), onField.GroundBlockIndex);
        // The swap puts one role on and takes one off, so the count stays at 1 and a full field
        // allows it.
        Assert.Equal("已上阵  1/1", grid.CounterText);
    }

    [Fact]
    public void A_role_dropped_over_the_enemy_half_goes_back_to_its_block()
    {
        using var grid = new GridScreenFixture();
        var role = GridScreenFixture.Join("00000");
        grid.Open();

        grid.DragRole(role.Role!, grid.Grounds.BlocksForEnemy[3]);

        // The return must be complete: block, position, stored index, sorting order and health
        // display are each checked, since a drag can disturb them separately.
        Assert.Same(role.Role, grid.Bench(0).Role);
        Assert.Equal(Grounds.RolePoint(grid.Bench(0)), role.Role!.Transform.Position);
        Assert.Equal((0, 0), role.CharacterPrepareZoneBlockIndex);
        Assert.Equal(0, grid.Bench(0).Radius);
        Assert.Equal(0, role.Role.RoleSpriteRenderer!.SortingOrder);
        Assert.True(role.Role.HpCoolDownAttackUI!.SceneObject.ActiveSelf);
        Assert.Equal("已上阵  0/3", grid.CounterText);
    }

    [Fact]
    public void Reopening_lays_the_party_out_where_it_stood_and_a_lost_place_sends_its_role_to_the_bench()
    {
        using var grid = new GridScreenFixture();
        var onField = GridScreenFixture.Join("00000");
        var onBench = GridScreenFixture.Join("00001");
        var lost = GridScreenFixture.Join("00002");
        grid.Open();
        var field = grid.FreeField()[2];
        grid.DragRole(onField.Role!, field);
        grid.DragRole(onBench.Role!, grid.Bench(8));
        grid.DragRole(lost.Role!, grid.FreeField()[0]);
        Pagoda.Engine.Scene.SceneObject.DestroyImmediate(grid.Window.SceneObject);
        // Takes the units off their blocks, so that the second opening has to place them from
        // their stored indices alone. ToList guards the loop in case removal changes the list.
        foreach (var unit in CharacterManager.Instance.CharacterList.ToList())
            grid.Scene.Fight.RemoveRoleFromeGround(unit);
        lost.GroundBlockIndex = (9, 0); // a ring this grid does not have

        grid.Open();

        Assert.Same(onField.Role, field.Role);
        Assert.Same(onBench.Role, grid.Bench(8).Role);
        // Bench block 0 is free because the character that first stood there moved to the field,
        // so the lost one gets the first free place.
        Assert.Same(lost.Role, grid.Bench(0).Role);
        Assert.Equal((0, 0), lost.CharacterPrepareZoneBlockIndex);
        // Two roles stood on the field before closing; the one whose place is gone no longer
        // counts.
        Assert.Equal("已上阵  1/3", grid.CounterText);
    }

    [Fact]
    public void Roles_beyond_the_bench_wait_until_a_bench_block_frees()
    {
        using var grid = new GridScreenFixture();
        // One more than the bench's 13 blocks, so the last character has nowhere to stand.
        var party = Enumerable.Range(0, 14).Select(_ => GridScreenFixture.Join("00002")).ToList();
        grid.Open();

        Assert.All(party.Take(13), role => Assert.True(role.InPrepareZone()));
        // The waiting character stays in the party but has no Role in the scene yet.
        Assert.Null(party[13].Role);
        Assert.Equal((-1, -1), party[13].CharacterPrepareZoneBlockIndex);

        // Equal roles would merge on each other; the free field block is empty, so it is a plain move.
        grid.DragRole(party[5].Role!, grid.FreeField()[0]);
        // Gives the window frames in which to notice the free block and place the waiting
        // character.
        grid.Scene.Host.Step(20);

        // It takes the very block that was vacated, index 5, and the others do not shift along.
        Assert.Equal((0, 5), party[13].CharacterPrepareZoneBlockIndex);
        Assert.Same(party[13].Role, grid.Bench(5).Role);
    }

    /// <summary>
    /// Covers a party without a start character, and one where it is either half of the merge.
    /// </summary>
    [Theory]
    [InlineData("none")]
    [InlineData("dragged")]
    [InlineData("target")]
    public void Two_equal_roles_merge_into_one_of_the_next_level_and_the_start_character_survives(string startCharacter)
    {
        using var grid = new GridScreenFixture();
        var field = grid.FreeField()[0];
        var target = GridScreenFixture.Join("00000");
        target.GroundBlockIndex = (field.Radius, field.Index);
        // The same id as the target and still at level 1, which makes the pair equal and lets them
        // merge.
        var dragged = GridScreenFixture.Join("00000");
        var targetItem = GridScreenFixture.Pick("长剑");
        var draggedItem = GridScreenFixture.Pick("布甲");
        target.WearItem(targetItem);
        dragged.WearItem(draggedItem);
        var start = startCharacter switch { "dragged" => dragged, "target" => target, _ => null };
        // Null when neither role is the start character. It is stored before the drag because the
        // merge depends on it.
        grid.Scene.Archive.ArchiveMgrSaver.CurrentArchiveSaver!.ArchiveCharacterSaver!.CurrentStartGameCharacterInGameId = start?.InGameId;
        grid.Open();

        grid.DragRole(dragged.Role!, field);
        grid.Scene.Host.Step(40); // the dragged role's things fly into the bag

        // The target survives by default; the dragged role survives only when it is the start
        // character.
        var survivor = startCharacter == "dragged" ? dragged : target;
        var consumed = survivor == dragged ? target : dragged;
        Assert.Equal(2, survivor.Level);
        // The consumed character is not raised; it just leaves the party.
        Assert.Equal(1, consumed.Level);
        Assert.Equal([survivor], GridScreenFixture.Player.PlayerRoleDatas);
        // The survivor stands on the target's block even when it is the dragged role, so the merge
        // always ends on the field.
        Assert.Same(survivor.Role, field.Role);
        Assert.Equal((field.Radius, field.Index), survivor.GroundBlockIndex);
        Assert.Single(CharacterManager.Instance.CharacterList);
        Assert.Null(grid.Bench(0).Role);
        // What the dragged role wore is back in the bag; what the target wore stays with the survivor.
        Assert.Null(draggedItem.GetPlayerRoleData());
        Assert.Same(survivor, targetItem.GetPlayerRoleData());
        // This follows who was dragged, not who survived. If the dragged role is the start
        // character, it loses its own 布甲 to the bag and takes over the target's 长剑.
        Assert.Equal([targetItem], survivor.RoleItems);
        Assert.Contains(grid.Window.ShownItemIcons(), icon => icon.ObjectBaseData == draggedItem);
        // Exactly one drag icon is left in the front layer once the flight has ended, so flying
        // icons must not pile up there.
        Assert.Single(UIManager.Instance!.GetLayer(UIType.FrontUI)!.SceneObject.GetComponentsInChildren<CommonDragIcon>());
        Assert.Same(survivor, grid.Window.HighLightRoleData);
        Assert.Equal("已上阵  1/3", grid.CounterText);
    }
}
