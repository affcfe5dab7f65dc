/*
 * Walks one run through nine stages and, at each, restarts and continues it, then compares the
 * stored texts, the bag and the random state with those from before. The stages build on one
 * another in a single run, so an early mismatch stops the later ones from being checked.
 * RunSaveScene records loads and starts of play in static lists, which are cleared before each
 * continue.
 */
using Pagoda.Engine.Randomness;
using Pagoda.Game.Battle;
using Pagoda.Game.Run;

namespace Pagoda.Game.Tests.Run;

/// <summary>A seeded run saved at each of its stages and continued in a fresh runtime.</summary>
public sealed class RunSaveRoundTripTests : IDisposable
{
    private readonly RunSaveScene _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Save_and_continue_change_nothing_at_every_stage_of_a_seeded_run()
    {
        _run.NewRun();
        _run.Outfit();
        _run.TakeSnapshotCard();
        _run.BigMap.ChangeGameStage(GameStage.BigMap);
        // A null node means that no map node is entered: the map is already open, and the fight
        // reward follows from the fight just before it, so those two must stay in this order.
        var stages = new (GameStage Stage, EventType? Node)[]
        {
            (GameStage.BigMap, null), (GameStage.Shop, EventType.商店), (GameStage.Adventure, EventType.奇遇), (GameStage.Campfire, EventType.营火),
            (GameStage.Reward, EventType.宝藏), (GameStage.Altar, EventType.祭坛), (GameStage.BlacksmithShop, EventType.铁匠铺),
            (GameStage.Fighting, EventType.喽啰), (GameStage.FightReward, null),
        };
        foreach (var (stage, node) in stages)
        {
            if (node is { } type)
                _run.Enter(type);
            else if (stage == GameStage.FightReward)
                FightManager.Instance!.GetFightReward();
            var stored = _run.StoredTexts();
            var bag = RunSaveScene.Bag();
            var storedState = SavedRun.Part<RandomState>(_run.Preferences, SaveLoadManager.RandomStateSaveKey);
            // Lets the opened node make its draws, so the state read next is the one after
            // opening.
            _run.Host.Step(120);
            var afterOpening = GameRandom.State;

            _run.Restart();
            // Cleared after the restart, so that index 0 below is the start made by this continue.
            RunSaveScene.StartsOfPlay.Clear();
            RunSaveScene.Loads.Clear();
            _run.Continue();

            _run.AssertLoadedAsStored(stored, bag);
            var loadedState = RunSaveScene.StartsOfPlay[0].State;
            Assert.Equal(storedState, loadedState);
            Assert.Equal(NextDraw(storedState), NextDraw(loadedState));
            Assert.Equal(stage, _run.BigMap.GameStage);
            // The node reopened draws what it drew when it was entered, and nothing is saved again.
            Assert.True(afterOpening == GameRandom.State, $"{stage}: the reopened node drew otherwise ({afterOpening} then, {GameRandom.State} now)");
            Assert.Equal(stored, _run.StoredTexts());
        }
    }

    /// <summary>
    /// The seed 0 has no effect, as the state is overwritten at once. A separate generator leaves
    /// the game's own state unmoved.
    /// </summary>
    private static float NextDraw(RandomState state) => new Xorshift128(0) { State = state }.Value;
}
