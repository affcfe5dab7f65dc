/*
 * Builds choices from their texts and checks when they may be taken. A choice's costs are added up
 * and compared with the purse and the party's HP before any effect runs, and a refusal shows a tip
 * instead. The fixture records the effects that were run, so the tests compare that record, the
 * tip and the list of choices made.
 */
using Pagoda.Game.Events;
using Pagoda.Game.Run;
using Pagoda.Game.UI;

namespace Pagoda.Game.Tests.Events;

/// <summary>Every cost of a choice is checked before any of it runs; a refused choice runs nothing and is no choice.</summary>
public sealed class AdventureChoiceCostTests : IDisposable
{
    private readonly AdventureFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    private static AdventureChoice Choice(string choiceText) => new(choiceText, AdventureFixture.Adventure("聚众"));

    /// <summary>
    /// Costs add up over the whole text: two payments of 30 need 60 coins, so 59 is refused. HP
    /// losses do too, with percentages taken of 900: 10 % and 20 % make 270, and one role must have
    /// more than that, so 270 fails and 271 passes. When both coins and HP fall short, the coin tip
    /// is shown.
    /// </summary>
    [Theory]
    [InlineData("给他一点钱，<元宝[-40]>", 40, "900", null)]
    [InlineData("给他一点钱，<元宝[-40]>", 39, "900", PlayerManager.NotEnoughMoneyTip)]
    [InlineData("<获得遗物[金蟾]>，再付<元宝[-50]>", 49, "900", PlayerManager.NotEnoughMoneyTip)]
    [InlineData("<元宝[-30]>又<元宝[-30]>", 59, "900", PlayerManager.NotEnoughMoneyTip)]
    [InlineData("<全体当前气血[-100]>", 0, "100|60", AdventureChoiceCost.NotEnoughHpTip)]
    [InlineData("<全体当前气血[-100]>", 0, "100|101", null)]
    [InlineData("<随机[2]位角色当前气血[-100]>", 0, "100|0", AdventureChoiceCost.NotEnoughHpTip)]
    [InlineData("<获得遗物[金蟾]>，但是<全体当前气血[-30]%>", 0, "270|0", AdventureChoiceCost.NotEnoughHpTip)]
    [InlineData("<获得遗物[金蟾]>，但是<全体当前气血[-30]%>", 0, "271", null)]
    [InlineData("<随机[1]位角色当前气血[-10]%><全体当前气血[-20]%>", 0, "270", AdventureChoiceCost.NotEnoughHpTip)]
    [InlineData("<全体当前气血[-50]><全体当前气血[-20]%>", 0, "231", null)]
    [InlineData("<元宝[-10]><全体当前气血[-500]>", 0, "100", PlayerManager.NotEnoughMoneyTip)]
    [InlineData("<获得[3]级诅咒，持续[5]次战斗><获得遗物[雷锤]>", 0, "0", null)]
    [InlineData("<失去所有元宝>", 0, "900", null)]
    public void A_choice_goes_on_only_when_the_coins_and_some_roles_hp_cover_all_of_its_costs(string choiceText, int coins, string partyHp, string? tip)
    {
        _fixture.Run.Run.Money = coins;
        foreach (var hp in partyHp.Split('|'))
            _fixture.Role(float.Parse(hp)); // 戒尘 has 900 maximum HP
        // The last tip is shared static state; emptying it keeps a tip of an earlier case from
        // passing for this one.
        UIManager.ShowTip("");
        var choice = Choice(choiceText);
        Assert.Equal(tip == null, choice.Cost.CanAfford(PlayerManager.Instance));

        choice.DoAction();

        Assert.Equal(tip != null, choice.Refused);
        Assert.Equal(tip ?? "", UIManager.LastTip);
        Assert.Equal(tip != null ? [] : AdventureGrammar.EffectTexts(choiceText), _fixture.Ran);
        // The purse stays as it was even for an accepted choice, because effects are recorded here
        // and not carried out.
        Assert.Equal(coins, _fixture.Run.Run.Money);
    }

    [Fact]
    public void A_refused_click_runs_nothing_and_is_not_recorded_while_a_paid_click_is()
    {
        _fixture.Role(900);
        var adventure = AdventureFixture.Adventure("聚众");
        var gamble = adventure.AdventureScenes[0].AdventureChoices[0];
        _fixture.Run.Run.Money = 10;

        AdventureFixture.Click(gamble);

        Assert.Empty(_fixture.Ran);
        Assert.Empty(AdventureFixture.Sampler.DoneAdventuresChoicesString);

        // The same choice object is clicked again, so its earlier refusal must not stick.
        _fixture.Run.Run.Money = 50;
        AdventureFixture.Click(gamble);

        Assert.False(gamble.Refused);
        // The gain has a 30 % chance and may or may not be in the record, so just the certain
        // payment is looked for.
        Assert.Contains("元宝[-50]", _fixture.Ran);
        Assert.Equal(["聚众-参与其中，<元宝[-50]>，(30%概率<元宝[+200]>)"], AdventureFixture.Sampler.DoneAdventuresChoicesString);
    }
}
