using Pagoda.Engine;

namespace Pagoda.Game.Battle;

/// <summary>
/// What a run keeps of its fights: the enemies' run enhancements, the statistics of the run and of the last fight,
/// and the enemies met. The run owns one and puts it <see cref="InPlay"/> while it lasts; the enemy roster and the
/// record holder read and write it there, so the battle never names the run.
/// </summary>
public sealed class RunFightRecords
{
    public EnemyInGameData EnemyInGameData { get; set; } = new();

    /// <summary>The run's statistics.</summary>
    public FightRecordDatas MainFightRecordDatas { get; set; } = new();

    /// <summary>The current fight's statistics; after a fight, the last fight's.</summary>
    public FightRecordDatas FightingRecordDatas { get; set; } = new();

    /// <summary>Ids of the enemies met in the run, each once.</summary>
    public List<string> MeatEnemiesId { get; set; } = new();

    /// <summary>The records the fights of this runtime read and write: the run's while one is in play.</summary>
    public static RunFightRecords InPlay
    {
        get => Held.Records;
        set => Held.Records = value ?? throw new ArgumentNullException(nameof(value));
    }

    private static Slot Held => EngineRuntime.Current.Service(_ => new Slot());

    private sealed class Slot
    {
        public RunFightRecords Records = new();
    }
}
