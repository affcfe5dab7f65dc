/*
 * Pins the sequence of the shared static generator and checks that its state can be saved and put
 * back. Each test seeds the generator first, so neither depends on what ran before it.
 */
using Pagoda.Engine.Randomness;

namespace Pagoda.Engine.Tests.Randomness;

/// <summary>The only tests that touch the global generator, so nothing else draws between their steps.</summary>
public class GameRandomTests
{
    [Fact]
    public void A_seed_gives_a_fixed_sequence()
    {
        GameRandom.InitState(42);
        Assert.Equal(
            new[] { 0.0008577109547331929f, 0.41775447130203247f, 0.6763433814048767f, 0.42470115423202515f },
            Enumerable.Range(0, 4).Select(_ => GameRandom.Value).ToArray());

        GameRandom.InitState(42);
        Assert.Equal(new[] { 83, 62, 95, 47 }, Enumerable.Range(0, 4).Select(_ => GameRandom.Range(0, 100)).ToArray());
    }

    [Fact]
    public void Saving_and_restoring_the_state_replays_the_draws()
    {
        GameRandom.InitState(2024);
        // A draw before saving moves the state off the seed's start, so replaying from the seed
        // would not match.
        GameRandom.Range(0, 5);
        var saved = GameRandom.State;
        var first = Enumerable.Range(0, 20).Select(_ => (GameRandom.Range(0, 100), GameRandom.Range(0f, 1f))).ToArray();

        // Another seed comes between, so the equal draws below must come from the restored state.
        GameRandom.InitState(1);
        GameRandom.State = saved;
        var again = Enumerable.Range(0, 20).Select(_ => (GameRandom.Range(0, 100), GameRandom.Range(0f, 1f))).ToArray();

        Assert.Equal(first, again);
        Assert.Equal(saved, new Xorshift128(2024) { State = saved }.State);
    }
}
