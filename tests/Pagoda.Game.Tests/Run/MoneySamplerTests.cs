/*
 * Checks the coins an event pays out: a fight event adds a random draw to the run's bonus, and
 * another event pays the bonus alone and leaves the generator untouched.
 */
using Pagoda.Engine.Randomness;
using Pagoda.Game.Run;

namespace Pagoda.Game.Tests.Run;

public class MoneySamplerTests
{
    [Theory]
    [InlineData(EventType.喽啰, 10, 20)]
    [InlineData(EventType.精英怪, 25, 35)]
    [InlineData(EventType.头目, 50, 60)]
    public void A_won_fight_gives_the_bonus_plus_its_draw_times_the_multiplier(EventType eventType, int low, int high)
    {
        using var run = new SamplerFixture();
        run.Money.AddMoneyCoefficient(0.5f);
        run.Money.AddAddtionalGainMoney(3);
        // Putting the state back makes the sampler repeat the draw predicted here.
        var state = GameRandom.State;
        var value = GameRandom.Range(low, high);
        GameRandom.State = state;
        using var log = new LogCapture();

        var coins = run.Money.Sample(eventType);

        // A draw of 15 gives 3 + floor(22.5) = 25, while the log holds the plain 15.
        Assert.Equal(3 + (int)Math.Floor(value * 1.5), coins);
        Assert.Contains("获得金币:" + value, log.Infos);
    }

    [Theory]
    [InlineData(EventType.奇遇)]
    [InlineData(EventType.商店)]
    public void Any_other_event_gives_the_bonus_alone_and_draws_nothing(EventType eventType)
    {
        using var run = new SamplerFixture();
        run.Money.AddAddtionalGainMoney(7);
        var state = GameRandom.State;

        Assert.Equal(7, run.Money.Sample(eventType));
        Assert.Equal(state, GameRandom.State);
    }
}
