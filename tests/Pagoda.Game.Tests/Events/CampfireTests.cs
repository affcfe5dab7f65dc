/*
 * Covers the campfire: the options it lists, their filled-in texts, what using them does to the
 * run and how uses are counted. Tests pass option names to ShowCampfire, call UseCampfireItem with
 * one of them, then check the run's data and the campfire's IsFinished. RecordingEffectWindows
 * takes the place of the windows that effects open, so a test reads reward offers from it and
 * answers the party list by calling its callback. The closing theory checks the lookup key derived
 * from an effect text.
 */
using Pagoda.Engine.Scripting;
using Pagoda.Game.Data;
using Pagoda.Game.Events;
using Pagoda.Game.Roles;
using Pagoda.Game.Run;
using Pagoda.Game.Tests.Roles;
using Pagoda.Game.Tests.Run;
using Pagoda.Game.UI;

namespace Pagoda.Game.Tests.Events;

public sealed class CampfireTests : IDisposable
{
    private readonly SamplerFixture _run = new(Table("Data_campfireEffects"), Table("Data_adventuresEffect"));
    private readonly RecordingEffectWindows _windows;

    /// <summary>
    /// Field initializers run before the constructor body, so the fixture's runtime exists when the
    /// windows are registered on it. Use also writes to RewardManager.Instance, which must be set
    /// by then.
    /// </summary>
    public CampfireTests() => _windows = RecordingEffectWindows.Use(_run.Roles.Host.Runtime);

    private static CampfireManager Campfires => CampfireManager.Instance!;

    private PlayerInGameData State => _run.Run;

    public void Dispose() => _run.Dispose();

    [Fact]
    public void A_campfire_offers_the_runs_options_in_order_with_their_numbers_filled_in()
    {
        var campfire = Campfires.ShowCampfire(State.CampfireDataEffect);

        Assert.Equal(["全体治疗", "单体治疗", "扩编", "获得装备"], campfire.CampfireSingleItemDatas.Select(pair => pair.Key));
        Assert.Equal(
            ["全体当前气血[+50]%", "选择一个角色使其气血[+100]%", "元宝[-10]，可以上阵人数[+1]", "随机获得[1]件装备，分别从[2]件装备中选择"],
            campfire.CampfireSingleItemDatas.Select(pair => pair.Value.CampfireEffectBase.EffectStr));
        Assert.Same(campfire, Campfires.CurrentCampfireData);
    }

    [Fact]
    public void A_campfire_without_the_options_a_boss_reward_took_and_with_an_unknown_one_offers_the_rest()
    {
        using var log = new LogCapture("不存在该营地加强项：篝火晚会");
        State.CampfireDataEffect.RemoveAll(name => name is "全体治疗" or "单体治疗");
        // An unknown name costs only itself: it is logged once and left out, while the remaining
        // options are still built in order.
        State.CampfireDataEffect.Add("篝火晚会");

        var campfire = Campfires.ShowCampfire(State.CampfireDataEffect);

        Assert.Equal(["扩编", "获得装备"], campfire.CampfireSingleItemDatas.Select(pair => pair.Key));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void Healing_the_party_heals_every_role_half_its_maximum_and_uses_the_campfire()
    {
        var hurt = _run.Join(RoleFixture.Jiechen);
        var down = _run.Join(RoleFixture.Jiechen);
        // The heal is half of the maximum, not of the current health: 40 % becomes 90 %, and the
        // role at zero rises to 50 %, so a fallen role is healed too.
        Hp(hurt).CurHp = Hp(hurt).MaxHp * 0.4f;
        Hp(down).CurHp = 0;
        var campfire = Campfires.ShowCampfire(State.CampfireDataEffect);

        campfire.UseCampfireItem("全体治疗");

        Assert.Equal(Hp(hurt).MaxHp * 0.9f, Hp(hurt).CurHp, 2);
        Assert.Equal(Hp(down).MaxHp * 0.5f, Hp(down).CurHp, 2);
        Assert.True(campfire.IsFinished);
        Assert.DoesNotContain(campfire.CampfireSingleItemDatas, pair => pair.Key == "全体治疗");
    }

    [Fact]
    public void Healing_one_role_waits_for_the_pick_and_a_cancelled_pick_costs_nothing()
    {
        var role = _run.Join(RoleFixture.Jiechen);
        Hp(role).CurHp = 0;
        var campfire = Campfires.ShowCampfire(State.CampfireDataEffect);
        var results = new List<bool>();

        campfire.UseCampfireItem("单体治疗", results.Add);
        // The callback stays silent until the party list answers. A null pick reports false and
        // keeps the use, the health and the option, so the same option can be chosen again below.
        Assert.Empty(results);
        _windows.Pick!(null);
        Assert.Equal([false], results);
        Assert.Equal((1, 0f), (campfire.UseTime, Hp(role).CurHp));

        campfire.UseCampfireItem("单体治疗", results.Add);
        _windows.Pick!(role);

        Assert.Equal([false, true], results);
        Assert.Equal(Hp(role).MaxHp, Hp(role).CurHp);
        Assert.True(campfire.IsFinished);
    }

    [Fact]
    public void A_field_place_costs_more_at_every_purchase_and_is_refused_when_coins_are_short()
    {
        // 150 coins pay for exactly three purchases, 10 + 50 + 90, each 40 dearer than the one
        // before.
        State.Money = 150;
        var costs = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            // One use finishes a campfire, so each purchase needs a new one. The price still
            // climbs, because the number of purchases is kept in the run.
            var campfire = Campfires.ShowCampfire(["扩编"]);
            costs.Add(campfire.CampfireSingleItemDatas[0].Value.CampfireEffectBase.EffectStr);
            campfire.UseCampfireItem("扩编");
            Assert.True(campfire.IsFinished);
        }

        Assert.Equal(["元宝[-10]，可以上阵人数[+1]", "元宝[-50]，可以上阵人数[+1]", "元宝[-90]，可以上阵人数[+1]"], costs);
        Assert.Equal((0, 6, 3), (State.Money, State.RoleFightNumLimit, State.CampfireAddRoleFightNumLimitTime));

        // The fourth purchase meets an empty purse: the tip is shown, coins, limit and purchase
        // count stay as they were, and the option remains on an unfinished campfire.
        var short_ = Campfires.ShowCampfire(["扩编"]);
        short_.UseCampfireItem("扩编");

        Assert.Equal(PlayerManager.NotEnoughMoneyTip, UIManager.LastTip);
        Assert.Equal((0, 6, 3), (State.Money, State.RoleFightNumLimit, State.CampfireAddRoleFightNumLimitTime));
        Assert.False(short_.IsFinished);
        Assert.Single(short_.CampfireSingleItemDatas);
    }

    [Fact]
    public void Taking_items_offers_two_to_choose_one_as_an_adventure_reward()
    {
        var campfire = Campfires.ShowCampfire(State.CampfireDataEffect);

        campfire.UseCampfireItem("获得装备");

        var offer = Assert.IsType<ItemsRewardUIData>(Assert.Single(_windows.Offers));
        // Two items are laid out and one may be taken, the same numbers as in the option's text.
        Assert.Equal((RewardSource.Adventure, 2, 1), (offer.RewardSource, offer.SingleRewardItemData.RewardNumForSelect, offer.SingleRewardItemData.RewardNumber));
        Assert.Equal(2, offer.SampleReward().Count);
        Assert.True(campfire.IsFinished);
    }

    [Fact]
    public void Taking_tokens_offers_as_many_choices_as_the_run_allows()
    {
        // The option is named directly because it is not among the four that a new run offers.
        var campfire = Campfires.ShowCampfire(["获得信物"]);
        Assert.Equal("随机获得[2]个信物，分别从[3]个信物中选择", campfire.CampfireSingleItemDatas[0].Value.CampfireEffectBase.EffectStr);

        campfire.UseCampfireItem("获得信物");

        var offer = Assert.IsType<CharactersRewardUIData>(Assert.Single(_windows.Offers));
        // RewardNumForSelect is the number of choices shown (3) and RewardNumber the number of
        // tokens gained (2), the reverse of their order in the text.
        Assert.Equal((true, 3, 2), (offer.IsToken, offer.SingleRewardItemData.RewardNumForSelect, offer.SingleRewardItemData.RewardNumber));
    }

    [Fact]
    public void An_advert_gives_a_second_use()
    {
        _run.Join(RoleFixture.Jiechen);
        var campfire = Campfires.ShowCampfire(State.CampfireDataEffect);
        // One use plus the added one makes two, so the campfire finishes at the second item and
        // not the first.
        campfire.AddUseTime(1);

        campfire.UseCampfireItem("全体治疗");
        Assert.False(campfire.IsFinished);
        campfire.UseCampfireItem("获得装备");
        Assert.True(campfire.IsFinished);
        // A finished campfire ignores further use: Pick stays null because the party list was
        // never opened, although this option is otherwise available.
        campfire.UseCampfireItem("单体治疗");
        Assert.Null(_windows.Pick);
    }

    /// <summary>
    /// Numbers become a signed placeholder: negative ones and zero give [-x], positive ones give
    /// [+x] even when written without a sign, as in [2]. Bracketed words give a plain [x], and
    /// angle brackets are dropped while their word stays.
    /// </summary>
    [Theory]
    [InlineData("元宝[-10]", "元宝[-x]")]
    [InlineData("元宝[0]", "元宝[-x]")]
    [InlineData("全体当前气血[+50]%", "全体当前气血[+x]%")]
    [InlineData("随机获得[2]个信物，分别从[3]个信物中选择", "随机获得[+x]个信物，分别从[+x]个信物中选择")]
    [InlineData("获得遗物[毒雨]", "获得遗物[x]")]
    [InlineData("全体<攻击>[攻击][+5]", "全体攻击[x][+x]")]
    public void An_effect_text_finds_its_effect_by_the_sign_of_its_numbers(string text, string key)
        => Assert.Equal(key, AdventureEffectText.Key(text));

    private static FightHpCdAttackTimeData Hp(PlayerRoleData role) => role.FightHpCdAttackTimeData;

    private static GameConfigData Table(string name) => TestTables.Table(name);
}
