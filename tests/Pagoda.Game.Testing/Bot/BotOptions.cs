namespace Pagoda.Game.Tests.Bot;

/// <summary>What one bot run is asked to do.</summary>
public sealed record BotOptions
{
    /// <summary>Seeds the bot's own choices, the game's generator and the run.</summary>
    public int Seed { get; init; }

    /// <summary>How the bot chooses: at random, or as a player who plays to win.</summary>
    public BotStrategy Strategy { get; init; } = BotStrategy.Random;

    /// <summary>
    /// True opens every tower and trial level before the run, as a developer does; false leaves the archive as
    /// play left it, so only what was won is open.
    /// </summary>
    public bool OpenEverything { get; init; } = true;

    /// <summary>Every account-wide upgrade set to this level (or its cap, when lower) before the run, as a developer sets it; none leaves them.</summary>
    public int? UpgradeLevel { get; init; }

    /// <summary>The rank of the tower to climb among the open ones; none lets the seed choose.</summary>
    public int? Tower { get; init; }

    /// <summary>The trial level to climb at; none lets the bot choose.</summary>
    public int? TrialsLevel { get; init; }

    /// <summary>Frames (at 60 a second) the run may take before it counts as hung: half an hour, where a climb takes minutes.</summary>
    public int FrameCap { get; init; } = 60 * 60 * 30;

    /// <summary>Frames with nothing to press and no fight running before the screen counts as stuck.</summary>
    public int StuckFrames { get; init; } = 60 * 90;

    /// <summary>The odds, at each node, of leaving for the main menu and continuing from there.</summary>
    public double QuitChance { get; init; } = 0.06;

    /// <summary>Called every <see cref="DrawEvery"/> frames with the frame count, to paint the scene; none paints nothing.</summary>
    public Action<int>? Draw { get; init; }

    public int DrawEvery { get; init; } = 30;
}

/// <summary>How a bot chooses what to press.</summary>
public enum BotStrategy
{
    /// <summary>Any button a player could press, at random: the widest coverage of the screens.</summary>
    Random,

    /// <summary>A player's choices, to climb as far as the party can: the deep paths of the game.</summary>
    Strong,
}
