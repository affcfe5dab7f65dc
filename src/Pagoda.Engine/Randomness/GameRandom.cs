namespace Pagoda.Engine.Randomness;

/// <summary>
/// The game's one global generator: every draw that shapes a run comes from here, so seeding it
/// (or restoring its <see cref="State"/>) replays the run. Each runtime has its own, started from the clock
/// until seeded, so one fight's draws never carry into the next runtime's.
/// Main thread only. Looks that must not shift the game's draws use their own <see cref="Xorshift128"/>.
/// </summary>
public static class GameRandom
{
    private static Xorshift128 Generator => EngineRuntime.Current.Service(_ => new Xorshift128(Environment.TickCount));

    public static void InitState(int seed) => Generator.InitState(seed);

    /// <inheritdoc cref="Xorshift128.State"/>
    public static RandomState State
    {
        get => Generator.State;
        set => Generator.State = value;
    }

    /// <inheritdoc cref="Xorshift128.Value"/>
    public static float Value => Generator.Value;

    /// <inheritdoc cref="Xorshift128.Range(int, int)"/>
    public static int Range(int a, int b) => Generator.Range(a, b);

    /// <inheritdoc cref="Xorshift128.Range(float, float)"/>
    public static float Range(float a, float b) => Generator.Range(a, b);
}
