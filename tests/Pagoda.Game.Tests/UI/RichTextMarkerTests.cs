/*
 * Pins down how game text becomes rich text for display: bracket markers turned into colour tags,
 * ability and item entry names turned into links, and property values, captions, stars and node
 * kinds turned into what the player sees. Pure string helpers are called directly and compared
 * with full expected strings. Tests of links first build a text scene and load the UI tables, then
 * let the link helpers rewrite a text control and read the result back from it. The star test
 * needs a host and registered art instead, because it looks at a real image.
 */
using Pagoda.Engine;
using Pagoda.Engine.Art;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;
using Pagoda.Game.Data;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Tests.UI;

public class RichTextMarkerTests
{
    /// <summary>
    /// Holds both marker kinds, square and angle brackets, beside a bare plus and percent sign, so
    /// the expected strings show that the brackets go while the characters around them stay.
    /// </summary>
    private const string Burning = "目标气血持续减少，每秒造成[15]+施加者<法强>[50]%的法术伤害，持续时间[5]秒";
    /// <summary>
    /// The opening tag shared by the expected strings. The first test also compares this hex value
    /// with GameConst.Red, so a changed constant fails there by name.
    /// </summary>
    private const string Red = "<color=#7D292B>";

    [Fact]
    public void Markers_lose_their_brackets_and_are_coloured_when_asked()
    {
        Assert.Equal("目标气血持续减少，每秒造成15+施加者法强50%的法术伤害，持续时间5秒", RichTextMarkers.RemoveSignal(Burning));
        Assert.Equal(
            $"目标气血持续减少，每秒造成{Red}15</color>+施加者{Red}法强</color>{Red}50</color>%的法术伤害，持续时间{Red}5</color>秒",
            RichTextMarkers.RemoveSignal(Burning, changeColor: true));
        Assert.Equal("#7D292B", "#" + RichTextColor.ToHex(GameConst.Red));
    }

    /// <summary>
    /// The first and last characters of the signal are the brackets. Runs that are themselves
    /// colour or link tags must come through whole when the signal is angle brackets, an empty pair
    /// stays as it is, a marker may span a line break, and parentheses count as plain characters.
    /// The colour (1, 1, 0) becomes FFFF00 in the tags.
    /// </summary>
    [Theory]
    [InlineData("造成[5]点，持续[5]秒", "[]", false, "造成<color=#FFFF00>5</color>点，持续<color=#FFFF00>5</color>秒")]
    [InlineData("造成[5]点，持续[5]秒", "[]", true, "造成<color=#FFFF00>[5]</color>点，持续<color=#FFFF00>[5]</color>秒")]
    [InlineData("已有<color=#FF0000>红字</color>与<攻击>", "<>", false, "已有<color=#FF0000>红字</color>与<color=#FFFF00>攻击</color>")]
    [InlineData("<superlink tag=Ability>毒</superlink>和<攻速>", "<>", false, "<superlink tag=Ability>毒</superlink>和<color=#FFFF00>攻速</color>")]
    [InlineData("空的[]留着", "[]", false, "空的[]留着")]
    [InlineData("跨行[1\n2]", "[]", false, "跨行<color=#FFFF00>1\n2</color>")]
    [InlineData("(括号)里", "()", false, "<color=#FFFF00>括号</color>里")]
    public void The_marker_pass_colours_each_marker_once_and_leaves_markup_alone(string input, string signal, bool showSignal, string expected)
        => Assert.Equal(expected, RichTextMarkers.SetSignalText(input, signal, new Color(1, 1, 0), showSignal));

    /// <summary>
    /// The number overload picks a colour, with 9 giving white, while the string overload puts its
    /// argument into the tag as given.
    /// </summary>
    [Fact]
    public void Texts_are_wrapped_in_colour_tags()
    {
        Assert.Equal("<color=#3BC72E>剑</color>", RichTextMarkers.SetTextColor("剑", 1));
        Assert.Equal("<color=#FFFFFF>剑</color>", RichTextMarkers.SetTextColor("剑", 9));
        Assert.Equal("<color=red>剑</color>", RichTextMarkers.SetTextColor("剑", "red"));
    }

    [Fact]
    public void Ability_names_are_linked_wherever_they_occur()
    {
        var scene = new TextScene();
        // The link helpers receive just the control and no list of names, so the tables are loaded
        // before they run.
        UiTables.Load();
        var text = scene.Text("施加灼烧，再施加灼烧");
        SuperLinkMarkup.AddSuperLinkToAbility(text);
        Assert.Equal("施加<superlink tag=Ability>灼烧</superlink>，再施加<superlink tag=Ability>灼烧</superlink>", text.GetText());
    }

    /// <summary>
    /// 毒 is an ability and 猛毒 an item entry that contains it. Linking abilities alone marks the
    /// inner character; once entries are linked too, the link covers the whole name and no ability
    /// link remains inside it.
    /// </summary>
    [Theory]
    [InlineData(true, false, "携带猛<superlink tag=Ability>毒</superlink>")] // alone, the ability inside the entry name is linked
    [InlineData(false, true, "携带<superlink tag=ItemEntry>猛毒</superlink>")]
    [InlineData(true, true, "携带<superlink tag=ItemEntry>猛毒</superlink>")]
    public void The_longer_linked_name_wins(bool ability, bool entry, string expected)
    {
        var scene = new TextScene();
        UiTables.Load();
        var text = scene.Text("携带猛毒");
        if (ability)
            SuperLinkMarkup.AddSuperLinkToAbility(text);
        if (entry)
            SuperLinkMarkup.AddSuperLinkToItemEntry(text);
        Assert.Equal(expected, text.GetText());

        // Linking the other way round, and again, changes nothing.
        var reversed = scene.Text("携带猛毒");
        if (entry)
            SuperLinkMarkup.AddSuperLinkToItemEntry(reversed);
        if (ability)
            SuperLinkMarkup.AddSuperLinkToAbility(reversed);
        // This pass meets text that already carries links, so it must neither nest a second link
        // in the first nor split it.
        SuperLinkMarkup.AddSuperLinks(reversed, ability, entry);
        Assert.Equal(text.GetText(), reversed.GetText());
    }

    [Fact]
    public void Marking_a_table_text_colours_its_markers_and_links_its_names_in_a_control()
    {
        var scene = new TextScene();
        UiTables.Load();
        var text = scene.Text("");
        // The control starts empty, so the text read back is what this call wrote. Both marker
        // kinds turn red, and the plus sign inside [+100] stays within the coloured run. The 毒 of
        // 中毒 is linked as an ability, while 猛毒 is linked as one item entry.
        SuperLinkMarkup.MarkTextWithColor(text, "每隔[1]次攻击对敌人施加<攻击>[+100]%的中毒，猛毒与冰冻", markAblity: true);
        Assert.Equal(
            $"每隔{Red}1</color>次攻击对敌人施加{Red}攻击</color>{Red}+100</color>%的中<superlink tag=Ability>毒</superlink>，" +
            "<superlink tag=ItemEntry>猛毒</superlink>与<superlink tag=Ability>冰冻</superlink>", text.GetText());

        var relic = scene.Text("");
        // Relic effects follow other rules: square markers turn blue instead of red, and angle
        // brackets stay visible. The helper is given a transform and writes to the text on the
        // same object.
        SuperLinkMarkup.ShowRelicEffect(relic.Transform, "施加[2]层冰冻，<格挡>不变");
        Assert.Equal("施加<color=#0000FF>2</color>层<superlink tag=Ability>冰冻</superlink>，<格挡>不变", relic.GetText());
    }

    /// <summary>
    /// The property name picks the format: shares become whole percentages, Defense keeps one
    /// decimal, and the remaining rows round to whole numbers. For example 0.125 is 12.5 percent
    /// and shows as 13%.
    /// </summary>
    [Theory]
    [InlineData("会心", 0.5f, "50%")]
    [InlineData("CounterAttackOdd", 0.125f, "13%")]
    [InlineData("Defense", 8f, "8.0")]
    [InlineData("CoolDown", 3.6f, "4")]
    [InlineData("Attack", 41.2f, "41")]
    public void Role_properties_are_formatted_for_display(string property, float value, string shown)
        => Assert.Equal(shown, PropertyText.ProcessPropertyForShow(property, value));

    /// <summary>
    /// The same names format differently here than for roles: Attack is a percentage with one
    /// decimal and CoolDown keeps its decimal, so the two methods can't stand in for each other.
    /// </summary>
    [Theory]
    [InlineData("Attack", 0.15f, "15.0%")]
    [InlineData("CoolDown", 0.5f, "0.5")]
    [InlineData("AttackSpeed", 12.4f, "12")]
    public void Item_properties_are_formatted_for_display(string property, float value, string shown)
        => Assert.Equal(shown, PropertyText.ProcessItemPropertyForShow(property, value));

    [Fact]
    public void Captions_translate_both_ways()
    {
        Assert.Equal(("气血", "攻速", ""), (PropertyText.GhangePropertyToChinese("MaxHp"), PropertyText.GhangePropertyToChinese("AttackSpeed"),
            PropertyText.GhangePropertyToChinese("DmgFactor")));
        // Two captions lead to MaxHp, so a round trip may change the wording: 气血上限 gives MaxHp,
        // which gives back 气血. An unknown caption yields an empty string.
        Assert.Equal(("MaxHp", "MaxHp", "CoolDown", ""), (PropertyText.GhangePropertyToEnglish("气血"), PropertyText.GhangePropertyToEnglish("气血上限"),
            PropertyText.GhangePropertyToEnglish("冷却上限"), PropertyText.GhangePropertyToEnglish("运气")));
    }

    /// <summary>
    /// Three levels make a tier: stars are (level − 1) % 3 + 1 and the tier is (level − 1) / 3.
    /// Level 29 gives 28 % 3 + 1 = 2 stars in tier 9. Level 31 would start a tier 10 but shows the
    /// same as 30, and level 0 shows the same as 3.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 0)]
    [InlineData(4, 1, 1)]
    [InlineData(29, 2, 9)]
    [InlineData(30, 3, 9)]
    [InlineData(31, 3, 9)]
    [InlineData(0, 3, 0)]
    public void Role_levels_show_stars_in_the_colour_of_their_tier(int level, int stars, int tier)
    {
        // Built for its side effects alone, before the first scene object is created.
        new Pagoda.Engine.Hosting.HeadlessHost();
        UiArt.Register();
        var image = SceneObject.CreateUi("star").AddComponent<Image>();
        PropertyDisplay.SetStarLevelImage(level, image.Transform);
        Assert.Equal("Level_" + stars, image.Sprite?.Name);
        // Indexed by tier. The default entries only hold the places of tiers 2 to 8, which no row
        // uses; a new row in that range needs its real colour filled in here.
        Color[] tiers = [new(1, 1, 1), new(0, 1, 0), default, default, default, default, default, default, default, new(0.27f, 0, 0.14f)];
        Assert.Equal(tiers[tier], image.Color);
    }

    [Fact]
    public void Node_kinds_translate_both_ways()
    {
        Assert.Equal(("铁匠铺", ""), (PropertyText.ChangeEventTypeToChinese(8), PropertyText.ChangeEventTypeToChinese(9)));
        // The reverse lookup also accepts a number written as text, so "5" gives 5, while an
        // unknown name gives 0.
        Assert.Equal((2, 0, 5), (PropertyText.GetEventTypeFromChinese("头目"), PropertyText.GetEventTypeFromChinese("地下城"),
            PropertyText.GetEventTypeFromChinese("5")));
    }

    [Fact]
    public void Colours_of_item_levels_and_relic_rarities()
    {
        Assert.Equal([GameConst.ItemGreen, GameConst.ItemBlue, GameConst.ItemYellow, GameConst.ItemOrigin, GameConst.ItemRed, Color.White],
            new[] { 1, 2, 3, 4, 5, 0 }.Select(PropertyDisplay.GetItemLevelColor));
        Assert.Equal(new Color(1f, 0.47f, 0.47f), PropertyDisplay.GetRelicNameColor(3));
        Assert.Equal(Color.White, PropertyDisplay.GetRelicNameColor(4));
    }

    [Fact]
    public void Spirit_stones_show_as_an_icon_before_the_amount()
        => Assert.Equal("<quad name=spiritStone size=30 width=1/>120", PropertyText.GetGlobalResourceInText(120, 30));
}
