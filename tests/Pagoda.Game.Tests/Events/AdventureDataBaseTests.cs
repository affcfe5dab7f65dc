/*
 * Builds adventures by name from their rows and checks the tree that results: scenes hold choices,
 * and a choice holds actions with odds and certain ones, the last of which is the transition.
 * Outline flattens that tree to one line for comparison. Other tests feed a draw to PickActions to
 * see which actions would run, or run a choice many times under a fixed seed. Drawn dialogs and
 * broken rows are covered as well.
 */
using Pagoda.Engine.Randomness;
using Pagoda.Game.Events;

namespace Pagoda.Game.Tests.Events;

/// <summary>Adventures built from their rows: scenes, choices, their effects and odds, and the transitions after them.</summary>
public sealed class AdventureDataBaseTests : IDisposable
{
    private readonly AdventureFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    // Each choice as "effect,effect,...>transition", odd actions as "effect@odd".
    private static string Outline(AdventureDataBase adventure)
        => string.Join(" / ", adventure.AdventureScenes.Select(scene => string.Join(" | ", scene.AdventureChoices.Select(choice =>
            string.Join(",", choice.OddAdventureActions.Select(a => a.Effect + "@" + a.Odd).Concat(choice.NotOddAdventureActions.Where(a => a.Effect.Length > 0 && a.Effect != AdventureAction.CloseEffect).Select(a => a.Effect)))
            + ">" + (choice.NotOddAdventureActions[^1] is { TargetScene: { } target } ? "scene " + adventure.AdventureScenes.IndexOf(target) : choice.NotOddAdventureActions[^1].Effect)))));

    /// <summary>
    /// The part after "&gt;" is the choice's last certain action: a scene index counted from 0 when
    /// it leads to another scene, otherwise its effect text. In 老人 the first choice pays 40 coins
    /// and leads to scene 1, which is the second one; a bare "&gt;scene 1" is a choice that does
    /// nothing but move on.
    /// </summary>
    [Theory]
    [InlineData("老人", "元宝[-40]>scene 1 | 离开>跳转 / 获得遗物[杀人书]>跳转 | 获得遗物[杀人刀]>跳转")]
    [InlineData("奇怪的人", "遭遇战斗>跳转 | 离开>跳转 / 离开>跳转")]
    [InlineData("谜语0000", ">scene 1 | >scene 2 / 得到谜语[奖励]>跳转 / 得到谜语[惩罚]>跳转")]
    [InlineData("暗道", ">scene 1 | 离开>跳转 / 获得遗物[金蟾],全体当前气血[-30]%>跳转")]
    [InlineData("聚众", "元宝[+200]@0.3,元宝[-50]>跳转 | 离开>跳转")]
    [InlineData("雕像", "获得[1]级祝福@0.6,获得[1]级诅咒，持续[1]次战斗@0.4>跳转 | 离开>跳转")]
    [InlineData("沼泽", "全体当前气血[-30]%@0.3>跳转 | 离开>跳转")]
    public void An_adventure_has_a_scene_per_brace_group_with_its_choices_effects_odds_and_transitions(string name, string outline)
        => Assert.Equal(outline, Outline(AdventureFixture.Adventure(name)));

    [Fact]
    public void Scene_texts_choice_captions_and_effect_keys_come_from_the_row()
    {
        var adventure = AdventureFixture.Adventure("奇怪的人");
        var choice = adventure.AdventureScenes[0].AdventureChoices[1];

        Assert.Equal("那个人利用烟雾弹逃跑了，但是你们获得了[X_0]元宝：", adventure.AdventureScenes[1].Describe);
        Assert.Equal(adventure.Describes[0], adventure.FirstDecribeText);
        Assert.Equal("觉得是好人，置之不理，<离开>", choice.ChoiceText);
        Assert.Equal("奇遇关卡-盗宝小妖", adventure.FightLevel);
        // Effects are made while the adventure is built, in the order of the scenes. The check has
        // to come before the next adventure is built, because that one would add its effects to
        // the same list.
        Assert.Equal(["遭遇战斗", "离开", "离开"], _fixture.Made);

        // A key is the effect text with its numbers replaced by x; the numbers go to the values in
        // order, sign included, so 元宝[+60] gives 元宝[+x] and +60.
        var keys = AdventureFixture.Adventure("破房间").AdventureScenes[0].AdventureChoices.Select(c => c.EffectKeys.Single() + ":" + string.Join(",", c.EffectValues.Single()));
        Assert.Equal(["元宝[+x]:+60", "随机获得[+x]件[+x]级装备，分别从[+x]件装备中选择:1,3,2"], keys);
    }

    [Fact]
    public void An_odd_runs_before_the_certain_actions_and_its_notice_follows_the_outcome()
    {
        var gamble = AdventureFixture.Adventure("聚众").AdventureScenes[0].AdventureChoices[0];

        // The draw wins up to and including the odd: 0.3 still wins at 30 %, 0.31 loses. The
        // payment of 50 runs either way, so a win brings 150 net.
        var won = gamble.PickActions(0.3f);
        var lost = gamble.PickActions(0.31f);

        Assert.Equal(["元宝[+200]", "元宝[-50]", AdventureAction.CloseEffect], won.Run.Select(a => a.Effect));
        Assert.Equal("很幸运，这次你们赌对了，你们获得了大量的元宝。", won.Notice);
        Assert.Equal(["元宝[-50]", AdventureAction.CloseEffect], lost.Run.Select(a => a.Effect));
        Assert.Equal("很遗憾，你们赌输了！", lost.Notice);
    }

    /// <summary>
    /// The odds are laid end to end over one draw: up to 0.6 gives the blessing, anything above
    /// gives the curse. The ends 0 and 1 must fall to one of them as well, so no draw comes out
    /// empty.
    /// </summary>
    [Theory]
    [InlineData(0f, "获得[1]级祝福")]
    [InlineData(0.6f, "获得[1]级祝福")]
    [InlineData(0.61f, "获得[1]级诅咒，持续[1]次战斗")]
    [InlineData(1f, "获得[1]级诅咒，持续[1]次战斗")]
    public void Two_odds_of_one_choice_give_exactly_one_of_them(float draw, string effect)
    {
        var statue = AdventureFixture.Adventure("雕像").AdventureScenes[0].AdventureChoices[0];

        Assert.Equal([effect, AdventureAction.CloseEffect], statue.PickActions(draw).Run.Select(a => a.Effect));
    }

    [Fact]
    public void A_thirty_percent_clause_around_a_percentage_effect_hurts_about_three_times_in_ten()
    {
        // A fixed seed makes the thousand draws repeatable; about 300 hits are expected and 50
        // either way are allowed.
        GameRandom.InitState(11);
        var wade = AdventureFixture.Adventure("沼泽").AdventureScenes[0].AdventureChoices[0];

        for (var i = 0; i < 1000; i++)
            wade.CheckOddAndDoActions();

        Assert.InRange(_fixture.Ran.Count(text => text == "全体当前气血[-30]%"), 250, 350);
    }

    [Fact]
    public void A_drawn_dialog_offers_its_draws_as_bare_effects_and_may_offer_one_twice()
    {
        var offers = new List<string>();
        for (var seed = 0; seed < 20; seed++)
        {
            // The offers are drawn while the adventure is built, so the seed has to be set before
            // it.
            GameRandom.InitState(seed);
            var blessing = AdventureFixture.Adventure("天降祥瑞");
            Assert.Single(blessing.AdventureScenes);
            Assert.Equal(2, blessing.AdventureScenes[0].AdventureChoices.Count);
            Assert.All(blessing.AdventureScenes[0].AdventureChoices, choice => Assert.Equal(AdventureAction.CloseEffect, choice.NotOddAdventureActions[^1].Effect));
            offers.Add(blessing.DialogStr);
        }

        // Twenty seeds must include a dialog offering the same blessing twice, which shows that
        // the draws do not exclude one another.
        Assert.Contains("{<获得[3]级祝福>|<获得[3]级祝福>}", offers);
        Assert.Contains(offers, offer => offer.Contains("<获得[2]级祝福>", StringComparison.Ordinal));
        Assert.All(offers, offer => Assert.Matches(@"^\{<获得\[[23]\]级祝福>\|<获得\[[23]\]级祝福>\}$", offer));
    }

    [Fact]
    public void A_row_that_breaks_the_grammar_builds_what_it_can_and_says_what_is_wrong()
    {
        using var log = new LogCapture("场景描述少于选项组", "场景跳转超出场景或选项", "不存在该奇遇");

        var broken = AdventureFixture.Adventure("断桥");
        var missing = AdventureFixture.Adventure("无此奇遇");

        // The row has more choice groups than descriptions; the scene left without one gets an
        // empty text and is still built.
        Assert.Equal(["只有一段", ""], broken.AdventureScenes.Select(scene => scene.Describe));
        // A jump to a scene or choice that does not exist turns into closing the dialog, so the
        // player is never left without a way out.
        Assert.All(broken.AdventureScenes.SelectMany(scene => scene.AdventureChoices), choice => Assert.Equal(AdventureAction.CloseEffect, choice.NotOddAdventureActions[^1].Effect));
        Assert.Equal(2, log.Errors.Count(error => error.Contains("场景跳转超出场景或选项", StringComparison.Ordinal)));
        // An unknown name gives an adventure without scenes rather than null, and the name appears
        // in the log.
        Assert.Empty(missing.AdventureScenes);
        Assert.Contains(log.Errors, error => error.Contains("无此奇遇", StringComparison.Ordinal));
    }
}
