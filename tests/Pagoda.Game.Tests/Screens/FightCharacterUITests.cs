/*
 * Checks the card that shows a role during a fight, both opened directly and through taps on the
 * battlefield. Open shows the card on the fight layer and fills it from the unit's record. There
 * is one card at a time, so opening it for another role refills the same window. The card has its
 * own buff row and is redrawn by the refresh of the units. With the fight's HUD present, the HUD
 * holds the card, closes with it, and is paused by the detail button.
 */
using System.Numerics;
using Pagoda.Engine.UI;
using Pagoda.Game.Battle;
using Pagoda.Game.Roles;
using Pagoda.Game.Screens;
using Pagoda.Game.Tests.Battle;
using Pagoda.Game.Tests.Roles;
using Pagoda.Game.UI;

namespace Pagoda.Game.Tests.Screens;

/// <summary>The role card of a fight, opened on the fight layer as a tap on a role opens it.</summary>
public sealed class FightCharacterUITests : IDisposable
{
    private readonly FightViewScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private FightCharacterUI Open(Role unit)
    {
        // Showing a card that is already open returns that same card, so Init must be able to
        // replace everything the last role left on it.
        var card = _scene.UI.ShowUIByType<FightCharacterUI>(UIType.FightingUI)!;
        card.Init(unit.PlayerRoleData!);
        return card;
    }

    private static string TextAt(FightCharacterUI card, string path) => card.SceneObject.Find(path)!.GetComponent<Text>()!.Content;

    /// <summary>
    /// The rows are found by property name, so the names in these tests must match the objects
    /// under the properties path.
    /// </summary>
    private static SinglePropertyInfo Row(FightCharacterUI card, string property)
        => card.SceneObject.Find(FightCharacterUI.PropertiesPath + "/" + property)!.GetComponent<SinglePropertyInfo>()!;

    [Fact]
    public void The_card_shows_the_role_with_its_bars_and_each_property_with_what_the_fight_adds()
    {
        var enemy = _scene.Enemy("10001", 1, 0, level: 2);
        var record = enemy.PlayerRoleData!;
        // Grants 7 attack to the record, so that the row has a bonus to tell apart from the value.
        RoleFixture.Grant(record, "攻击", 7);
        // HP and cooldown are set by hand to make the bar texts exact: 350 of 500 as whole
        // numbers, and 1 of 4 seconds with one decimal.
        var state = record.FightHpCdAttackTimeData;
        (state.CurHp, state.MaxHp, state.CurCoolDown, state.CoolDown) = (350f, 500f, 1f, 4f);

        var card = Open(enemy);

        Assert.Equal(record.Name, TextAt(card, FightCharacterUI.NamePath));
        Assert.Equal("2级", TextAt(card, FightCharacterUI.CharacterShowIconPath + "/" + CharacterShowIcon.LevelPath));
        Assert.NotNull(card.SceneObject.Find(FightCharacterUI.CharacterShowIconPath)!.GetComponent<CharacterShowIcon>()!.Icon!.Sprite);
        Assert.Equal("350/500", TextAt(card, FightCharacterUI.HpBarUIPath + "/" + BarUI.TextPath));
        Assert.Equal("1.0/4.0", TextAt(card, FightCharacterUI.CDBarUIPath + "/" + BarUI.TextPath));
        var attack = Row(card, "Attack");
        // The row's value comes from the role's final data, and the bonus of 7 is kept beside it
        // and shown as "+7". Defence was granted nothing, so its bonus is 0.
        Assert.Equal(record.RolePropertyData.RoleFinalData.Attack, attack.PropertyValue);
        Assert.Equal(7f, attack.AddPropertyValue, 3);
        Assert.Equal("+7", card.SceneObject.Find(FightCharacterUI.PropertiesPath + "/Attack/" + SinglePropertyInfo.AddValuePath)!.GetComponent<Text>()!.Content);
        Assert.Equal(0f, Row(card, "Defense").AddPropertyValue);
    }

    [Fact]
    public void Any_units_refresh_redraws_the_open_card_with_its_roles_hp_and_buffs()
    {
        var shown = _scene.Character("00000", 2, 6);
        var other = _scene.Enemy("10001", 1, 0);
        var card = Open(shown);
        // Init also ties the buff row to the unit on the grid, not just to the record.
        Assert.Same(shown, card.RoleDeBuffsUI!.Role);
        Assert.Empty(card.RoleDeBuffsUI.BuffIconUIs);

        _scene.Buffs.AddSimpleCountBuffToRole("护盾", null, shown, 5f, false, (_, _) => { }, (_, _) => { });
        shown.PlayerRoleData!.FightHpCdAttackTimeData.CurHp = 12f;
        RoleFixture.Grant(shown.PlayerRoleData, "护甲", 3);
        // The other unit is the one refreshed, yet the card must pick up the new HP, shield and
        // armour of the role it shows.
        other.RefreshBars(other.PlayerRoleData!);

        // Only the part before the slash is checked, so the test does not depend on the role's
        // maximum HP.
        Assert.StartsWith("12/", TextAt(card, FightCharacterUI.HpBarUIPath + "/" + BarUI.TextPath));
        Assert.Equal("护盾", Assert.Single(card.RoleDeBuffsUI.BuffIconUIs).BuffName);
        Assert.Equal(3f, Row(card, "Defense").AddPropertyValue, 3);
        // The card's row is its own: the unit's overhead row has its icon too.
        Assert.NotSame(card.RoleDeBuffsUI, shown.RoleDeBuffsUI);
    }

    [Fact]
    public void The_open_card_taken_for_another_role_shows_that_roles_buffs_only()
    {
        var first = _scene.Character("00000", 2, 6);
        var second = _scene.Enemy("10001", 1, 0);
        _scene.Buffs.AddSimpleCountBuffToRole("护盾", null, first, 5f, false, (_, _) => { }, (_, _) => { });
        var card = Open(first);
        Assert.Single(card.RoleDeBuffsUI!.BuffIconUIs);

        // Taking over the card must return the same window and leave none of the first role's
        // icons behind.
        Assert.Same(card, Open(second));

        Assert.Same(second, card.RoleDeBuffsUI.Role);
        Assert.Empty(card.RoleDeBuffsUI.BuffIconUIs);
        Assert.Equal(second.PlayerRoleData!.Name, TextAt(card, FightCharacterUI.NamePath));
    }

    [Fact]
    public void A_role_with_no_unit_on_the_grid_gets_an_empty_buff_row_and_rows_left_as_they_were()
    {
        // This record is made directly and has no unit in the scene, so the card finds nobody to
        // read buffs from.
        var benched = new PlayerRoleData("00001", "bench-1", false, false, 1);
        var card = _scene.UI.ShowUIByType<FightCharacterUI>(UIType.FightingUI)!;

        card.Init(benched);

        Assert.Null(card.RoleDeBuffsUI!.Role);
        Assert.Empty(card.RoleDeBuffsUI.BuffIconUIs);
        Assert.Equal(benched.Name, TextAt(card, FightCharacterUI.NamePath));
        // The name is filled in from the record, but the property rows are not set without a unit,
        // so the row's name is still empty.
        Assert.Equal("", Row(card, "Attack").PropertyName);
    }

    [Fact]
    public void The_detail_button_opens_the_character_panel_for_the_role_shown()
    {
        var unit = _scene.Character("00000", 2, 6);
        PlayerRoleData? opened = null;
        // Replaces the hook that opens the panel, so the test learns which record is asked for
        // without opening a real panel.
        CharacterInfoShowUI.OpenCharacterPanel = record => opened = record;
        var card = Open(unit);
        _scene.Host.Step(40); // the card has faded in

        var button = card.SceneObject.Find(FightCharacterUI.DetailedInformationBtnPath)!.RectTransform!;
        // The centre is moved out of the button's own space, as the host's click needs a point on
        // the screen.
        var centre = button.TransformPoint(new Vector3(button.Rect.Center, 0f));
        _scene.Host.Click(new Vector2(centre.X, centre.Y));

        Assert.Same(unit.PlayerRoleData, opened);
    }

    [Fact]
    public void A_tap_on_a_role_in_a_fight_opens_its_card_another_role_takes_it_over_and_empty_ground_closes_it()
    {
        var character = _scene.Character("00000", 2, 6);
        var enemy = _scene.Enemy("10001", 1, 0);
        // The HUD must be up before the taps, since it is the one that keeps the card they open.
        var hud = _scene.UI.ShowUIByType<FightingUI>()!.Init();
        var host = _scene.Host;

        host.Step();

        // The tap is aimed at where the unit stands on the screen, so it takes the same path as a
        // player's tap.
        host.Click(GridScreenFixture.ScreenOf(character));
        host.Step(40); // the card has faded in
        var card = FightCharacterUI.Shown()!;
        Assert.Same(character.PlayerRoleData, card.PlayerRoleData);
        // The HUD holds the very card that is on screen, which the later checks on closing rely
        // on.
        Assert.Same(card, hud.FightCharacterUI);

        // No fade is waited for here: the open card only changes its role, so one step is enough.
        host.Click(GridScreenFixture.ScreenOf(enemy));
        host.Step();
        Assert.Same(card, FightCharacterUI.Shown());
        Assert.Same(enemy.PlayerRoleData, card.PlayerRoleData);

        // Any enemy block without a role will do as empty ground.
        var empty = _scene.Grounds.BlocksForEnemy.First(block => block.Role == null);
        host.Click(GridScreenFixture.ScreenOf(empty.GetBlockPos()));
        // The card fades out, so the test waits up to 60 frames for it to go, and the HUD must
        // then have let go of it.
        host.RunUntil(() => FightCharacterUI.Shown() == null, 60);
        Assert.Null(hud.FightCharacterUI);

        // The card goes with the HUD at the fight's end.
        host.Click(GridScreenFixture.ScreenOf(character));
        host.Step(40);
        Assert.NotNull(FightCharacterUI.Shown());
        // Closing the HUD alone must take the card along, so the wait ends only when both are
        // gone.
        hud.CloseBySelf();
        host.RunUntil(() => hud.IsDestroyed && FightCharacterUI.Shown() == null, 120);
    }

    [Fact]
    public void The_detail_button_holds_the_fight_and_a_second_press_keeps_it_held()
    {
        var unit = _scene.Character("00000", 2, 6);
        // The hook does nothing here, so only the pause made by the button itself is tested.
        CharacterInfoShowUI.OpenCharacterPanel = _ => { };
        var hud = _scene.UI.ShowUIByType<FightingUI>()!.Init();
        var card = Open(unit);
        _scene.Host.Step(40);
        var button = card.SceneObject.Find(FightCharacterUI.DetailedInformationBtnPath)!;

        // The second press must not work as a switch: after each one the HUD still reports the
        // pause and the time scale is 0.
        foreach (var press in new[] { 1, 2 })
        {
            // Sends the click event straight to the button, so the second press does not depend on
            // what lies over it on the screen.
            ExecuteEvents.Execute<IPointerClickHandler>(button, handler => handler.OnPointerClick(EventSystem.Current.Pointer));
            Assert.True(hud.WeatherPauseFight, "press " + press);
            Assert.Equal(0f, Pagoda.Engine.Time.TimeScale);
        }
    }
}
