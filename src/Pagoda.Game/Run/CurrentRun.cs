using Pagoda.Engine;
using Pagoda.Engine.Randomness;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Equipment;
using Pagoda.Game.Meta;

namespace Pagoda.Game.Run;

/// <summary>
/// The run in play, one per runtime: made when a run starts or is continued, disposed when the run is left for the
/// main menu. It owns the run's <see cref="RunState"/>; while it lives the fight, the enemies and the tower map are
/// connected to the run, and once it is disposed they are not. Outside a run the services read and write the state
/// kept between runs (the fights and tables the tests and benchmarks play without a run).
/// </summary>
public sealed class CurrentRun : IDisposable
{
    private CurrentRun(RunState state) => State = state;

    /// <summary>The run in play; null when there is none.</summary>
    public static CurrentRun? Active => Held.Run;

    /// <summary>What the services read: the state of the run in play, else the one kept between runs.</summary>
    public static RunState InPlay => Held.Run?.State ?? Held.Between;

    public RunState State { get; }

    /// <summary>The map record of the run in play: the one the tower-map window shows.</summary>
    public static BigMapSaver? Map => InPlay.Map;

    /// <summary>The seed the run's samplers were made from.</summary>
    public static int RandomSeed => InPlay.RandomSeed;

    /// <summary>The generator's state; what it deals next.</summary>
    public static RandomState GeneratorState => GameRandom.State;

    private static Slot Held => EngineRuntime.Current.Service(_ => new Slot());

    /// <summary>A run begins with a state of its own. One still in play is replaced and connected anew, never left.</summary>
    public static CurrentRun Begin()
    {
        if (Held.Run is { } old)
            IRunWindows.Current.LeftRun -= old.Dispose;
        var run = new CurrentRun(new RunState());
        Held.Run = run;
        RunFightRecords.InPlay = run.State.FightRecords;
        ItemPropertySamplerSlot.InPlay = run.State.ItemRoller;
        run.Join();
        return run;
    }

    /// <summary>Leaves the run: the fight, the enemies and the map are no longer connected to it.</summary>
    public void Dispose()
    {
        var held = Held;
        if (!ReferenceEquals(held.Run, this))
            return;
        Leave();
        held.Run = null;
        RunFightRecords.InPlay = held.Between.FightRecords;
        ItemPropertySamplerSlot.InPlay = held.Between.ItemRoller;
    }

    // The fight, the enemies and the menu's way back all learn that a run is in progress.
    private void Join()
    {
        EnemyManager.Instance.RunContext = new RunEnemyContext();
        FightManager.Instance?.ConnectRunFlow(GameStartManager.RunFlow);
        if (MapManager.Instance is { } map)
            map.NodeEvents = RunMapNodeEvents.Instance;
        IRunWindows.Current.LeftRun += Dispose;
    }

    private void Leave()
    {
        IRunWindows.Current.LeftRun -= Dispose;
        // The lab changed the archive in memory only (its tower, the start character's id, what its end paid):
        // the stored archive, which it never wrote, is the player's.
        if (InGameManager.Instance is { IsFightLab: true } lab)
        {
            ArchiveManager.Instance?.LoadOrCreateArchive();
            lab.IsFightLab = false;
        }

        EnemyManager.Instance.RunContext = NoEnemyRunContext.Instance;
        if (FightManager.Instance is { } fight)
        {
            fight.ConnectRunFlow(null);
            // Outside a run the fight still runs the run's own hook lists, as the scene wires it.
            if (InGameManager.Instance is { } hooks)
                fight.RunHooks = hooks;
        }

        if (MapManager.Instance is { } map)
            map.NodeEvents = NoMapNodeEvents.Instance;
    }

    private sealed class Slot
    {
        public CurrentRun? Run;

        // Shares its fight records and item roller with the battle's and the items' own, whichever is asked first.
        public readonly RunState Between = new() { FightRecords = RunFightRecords.InPlay, ItemRoller = ItemPropertySamplerSlot.InPlay };
    }
}
