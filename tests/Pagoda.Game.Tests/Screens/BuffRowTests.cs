/*
 * Follows the icons of a unit's buff row through the life of its buffs. Buffs are added through
 * the scene's buff manager, but the row changes only when RefreshBars runs, so each test adds
 * buffs or lets time pass, refreshes, and then reads the row's BuffIconUIs. The tests cover
 * stacking and expiry, a count reset by hand, a name shared by a buff and a debuff, and equal
 * texts from different sources.
 */
using Pagoda.Game.Battle;
using Pagoda.Game.Roles;
using Pagoda.Game.Screens;
using Pagoda.Game.Tests.Battle;

namespace Pagoda.Game.Tests.Screens;

/// <summary>The buff row over a unit, kept in line with its buffs by the unit's per-frame refresh.</summary>
public sealed class BuffRowTests : IDisposable
{
    private readonly FightViewScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Adds a buff with no source role and with callbacks that do nothing, so a test sees only the
    /// name, the count and the time.
    /// </summary>
    private void Add(Role unit, string name, float seconds, bool isDebuff)
        => _scene.Buffs.AddSimpleCountBuffToRole(name, null, unit, seconds, isDebuff, (_, _) => { }, (_, _) => { });

    /// <summary>
    /// Joins the name and the count as the player reads them, so one stack of 护盾 gives "护盾1".
    /// </summary>
    private static string Texts(BuffIconUI icon)
        => icon.SceneObject.Find("BuffName")!.GetComponent<Pagoda.Engine.UI.Text>()!.Content + icon.SceneObject.Find("BuffCount")!.GetComponent<Pagoda.Engine.UI.Text>()!.Content;

    [Fact]
    public void Icons_come_with_their_buffs_count_their_stacks_and_go_when_the_buff_ends()
    {
        // The timings below work at 60 frames a second. The first shield of 1 second ends at frame
        // 60, the second is added at frame 30 and ends at frame 90, and the 2-second slow outlasts
        // the whole test.
        var unit = _scene.Character("00000", 2, 6);
        var record = unit.PlayerRoleData!;
        var row = Assert.IsType<RoleBuffsUI>(unit.RoleDeBuffsUI);
        Add(unit, "护盾", 1f, isDebuff: false);
        Add(unit, "减速", 2f, isDebuff: true);
        unit.RefreshBars(record);

        Assert.Equal(["护盾", "减速"], row.BuffIconUIs.Select(icon => icon.BuffName));
        var (shield, slow) = (row.BuffIconUIs[0], row.BuffIconUIs[1]);
        Assert.Equal((false, BuffIconUI.BuffOutline, "护盾1"), (shield.IsDebuff, shield.OutlineColor, Texts(shield)));
        Assert.Equal((true, BuffIconUI.DebuffOutline, "减速1"), (slow.IsDebuff, slow.OutlineColor, Texts(slow)));
        Assert.Same(row.SceneObject, shield.SceneObject.Parent);

        _scene.Host.Step(30);
        Add(unit, "护盾", 1f, isDebuff: false);
        unit.RefreshBars(record);
        // A second stack must reuse the icon already there and only raise its number.
        Assert.Same(shield, row.BuffIconUIs[0]);
        Assert.Equal("护盾2", Texts(shield));

        // The first count ends: one left. Then the last: the buff leaves its container, and the icon goes at the next refresh.
        _scene.Host.Step(35);
        unit.RefreshBars(record);
        Assert.Equal("护盾1", Texts(shield));
        // At frame 95 both stacks are over. The buff has left its container, yet the icon stands
        // until the next RefreshBars, which is why the two are checked apart.
        _scene.Host.Step(30);
        Assert.False(unit.ContinueBuffMgr.ContainElement("护盾"));
        Assert.False(shield.IsDestroyed);
        unit.RefreshBars(record);
        Assert.True(shield.IsDestroyed);
        Assert.Equal([slow], row.BuffIconUIs);
    }

    [Fact]
    public void A_buff_whose_count_falls_to_nothing_loses_its_icon_at_once_though_it_is_still_held()
    {
        var unit = _scene.Character("00000", 2, 6);
        Add(unit, "减速", 5f, isDebuff: true);
        unit.RefreshBars(unit.PlayerRoleData!);
        var icon = Assert.Single(Assert.IsType<RoleBuffsUI>(unit.RoleDeBuffsUI).BuffIconUIs);

        // Empties the count while the 5 seconds are still running, so the row has to judge by the
        // count and not by whether the container still holds the buff.
        unit.ContinueDeBuffMgr.GetBuff<SimpleBuff>("减速")!.ResetCount();
        unit.RefreshBars(unit.PlayerRoleData!);

        Assert.True(unit.ContinueDeBuffMgr.ContainElement("减速"));
        Assert.True(icon.IsDestroyed);
        Assert.Empty(Assert.IsType<RoleBuffsUI>(unit.RoleDeBuffsUI).BuffIconUIs);
    }

    [Fact]
    public void A_buff_and_a_debuff_of_one_name_share_one_icon()
    {
        var unit = _scene.Character("00000", 2, 6);
        // The two go into separate containers, one for buffs and one for debuffs, but the row
        // keeps one icon per name. The buff's icon is the one that stays, so IsDebuff is false.
        Add(unit, "专注", 5f, isDebuff: false);
        Add(unit, "专注", 5f, isDebuff: true);

        unit.RefreshBars(unit.PlayerRoleData!);

        var icon = Assert.Single(Assert.IsType<RoleBuffsUI>(unit.RoleDeBuffsUI).BuffIconUIs);
        Assert.False(icon.IsDebuff);
    }

    [Fact]
    public void An_icon_names_a_status_by_its_word_and_a_sources_buff_without_the_sources_name()
    {
        var monk = _scene.Character("00000", 2, 6);
        var archer = _scene.Character("00001", 2, 7);
        var tree = _scene.Enemy("10001", 1, 0);
        // The burning is put on the tree before the shields, yet its icon comes last below,
        // because the row lists buffs ahead of debuffs.
        var burning = monk.PlayerRoleData!.AddAbilityToPlayerRoleData<Ability_Burning>(Ability_Burning.AbilityName, 1, true, false)!;
        burning.CheckAndGenerateBurning(tree, 1, false);
        foreach (var source in new Role[] { monk, archer })
            _scene.Buffs.AddSimpleCountBuffToRole("护盾", source.PlayerRoleData, tree, 5f, false, (_, _) => { }, (_, _) => { });

        tree.RefreshBars(tree.PlayerRoleData!);

        // Two sources' shields are two buffs, each with its icon; what they say is the same.
        var icons = Assert.IsType<RoleBuffsUI>(tree.RoleDeBuffsUI).BuffIconUIs;
        Assert.Equal(["护盾1", "护盾1", "灼烧1"], icons.Select(Texts));
        // The three BuffName values differ even where the texts agree, so BuffName tells the
        // sources apart and the shown text leaves that part out.
        Assert.Equal(3, icons.Select(icon => icon.BuffName).Distinct().Count());
        Assert.True(icons[2].IsDebuff);
    }
}
