/*
 * Checks the character panel opened on the fixture's first role: paging through skill levels, the
 * item and relic slots, and the rows that explain a property. Open shows the panel and steps until
 * it is ready for presses. Shown reads a text by its path under the panel's background.
 */
using Pagoda.Game.Data;
using Pagoda.Game.Screens;
using Pagoda.Game.UI;
using QKFramwork;
using static Pagoda.Game.Tests.Screens.BagFixture;

namespace Pagoda.Game.Tests.Screens;

public sealed class CharacterPanelUITests : IDisposable
{
    private readonly BagFixture _run = new();

    public void Dispose() => _run.Dispose();

    private CharacterPanelUI Open()
    {
        var panel = CharacterPanelUI.Show(_run.First, null)!;
        _run.Host.Step(Frames);
        return panel;
    }

    private static string Shown(CharacterPanelUI panel, string path) => panel.Bg!.Find(path)!.GetComponent<QKText>()!.Content;

    [Fact]
    public void The_panel_opens_on_the_roles_level_and_paging_wraps_both_ways()
    {
        // The highest level comes from the skill itself, so the test holds for whatever maximum
        // the role's data gives.
        var max = _run.First.RoleSkill!.MaxSkillLevel;
        _run.First.SetLevel(3);
        var panel = Open();
        Assert.Equal(3, panel.CurrentShowSkillLevel);
        Assert.Equal("3级技能效果", Shown(panel, CharacterPanelUI.ShowSkillLevelPath));
        Assert.Equal("当前3级", Shown(panel, CharacterPanelUI.CurrentSkillLevelPath));
        // No square bracket may remain in the skill text, so the markers in it have been replaced.
        Assert.DoesNotContain("[", Shown(panel, CharacterPanelUI.SkillTextPath));

        // Presses once for each level from 3 to the maximum, one more than it takes to reach the
        // top. With a maximum of 5 the pages go 4, 5, 1.
        for (var level = 3; level <= max; level++)
            _run.Press(panel.Bg!.Find(CharacterPanelUI.NextLevelskillPath)!);
        Assert.Equal((1, "1级技能效果"), (panel.CurrentShowSkillLevel, Shown(panel, CharacterPanelUI.ShowSkillLevelPath)));
        // One step back from level 1 lands on the maximum, the wrap in the other direction.
        _run.Press(panel.Bg!.Find(CharacterPanelUI.PreLevelSkillPath)!);
        Assert.Equal(max, panel.CurrentShowSkillLevel);
    }

    [Fact]
    public void The_panel_has_a_slot_per_box_with_the_worn_item_first_and_closes_by_its_background()
    {
        _run.First.WearItem(_run.Player.ItemDatas[0]);
        var panel = Open();
        var slots = panel.Bg!.Find(CharacterPanelUI.ItemsPath)!.Children.Select(slot => slot.GetComponent<CharacterItemBox>()!).ToList();
        // The number of slots follows the role's limits and not what it wears: one item is worn,
        // and the other slots are there but empty.
        Assert.Equal(_run.First.MaxItemBoxNum, slots.Count);
        Assert.Same(_run.Player.ItemDatas[0], slots[0].ItemData);
        Assert.All(slots.Skip(1), slot => Assert.Null(slot.ItemData));
        Assert.Equal(_run.First.MaxRelicBoxNum, panel.Bg.Find(CharacterPanelUI.RelicsPath)!.Children.Count);

        // A click on the background starts the close, and the frames stepped after it let the
        // window go.
        panel.ClickBg!.OnClick.Invoke();
        _run.Host.Step(Frames);
        Assert.Null(Manager.FindByType<CharacterPanelUI>());
    }

    /// <summary>
    /// The colour depends on the property as well as the sign. A shorter cooldown helps, so -2 is
    /// green there, while -2 attack is a loss. The text keeps the plain sign in both cases.
    /// </summary>
    [Theory]
    [InlineData("CoolDown", -2f, true)]
    [InlineData("CoolDown", 2f, false)]
    [InlineData("Attack", 2f, true)]
    [InlineData("Attack", -2f, false)]
    public void A_bonus_is_green_when_it_helps(string property, float bonus, bool green)
    {
        Assert.Equal(green ? SinglePropertyInfo.GainColor : SinglePropertyInfo.LossColor, SinglePropertyInfo.BonusColor(property, bonus));
        Assert.StartsWith(bonus > 0f ? "+" : "-", SinglePropertyInfo.BonusText(property, bonus));
        Assert.Equal("", SinglePropertyInfo.BonusText(property, 0f));
    }

    [Fact]
    public void A_property_row_explains_its_value_from_the_total_and_a_caption_without_one_says_nothing()
    {
        var panel = Open();
        var armour = panel.Bg!.Find(CharacterPanelUI.PropertiesPath + "/Defense")!.GetComponent<SinglePropertyInfo>()!;
        // The base 6 and the bonus 4 are explained as one total of 10, and the 23.1% reduction is
        // worked out from that total.
        armour.Init(_run.First, "Defense", 6f, 4f);
        Assert.Equal("护甲：角色的护甲（" + PropertyText.ProcessPropertyForShow("Defense", 10f) + "），当前可以减免23.1%的物理伤害。", armour.Explain());

        // This property has a caption but no explanation, so the sentence stops at the colon.
        armour.Init(_run.First, "DmgFactor", 1f, 0f);
        Assert.EndsWith("：", armour.Explain());

        // Pressing the row shows its explanation in an info panel.
        _run.Press(armour.SceneObject);
        Assert.NotNull(Manager.FindByType<BaseInfoPanel>());
    }
}
