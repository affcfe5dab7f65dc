namespace Pagoda.Game.Tests.Bot;

/// <summary>What one bot run is asked to do.</summary>
public sealed record BotOptions
{
    /// <summary>Seeds the bot's own choices, the game's generator and the run.</summary>
    public int Seed { get; init; }

    /// <summary>The rank of the tower to climb among the open ones; none lets the seed choose.</summary>
    public int? Tower { get; init; }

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
