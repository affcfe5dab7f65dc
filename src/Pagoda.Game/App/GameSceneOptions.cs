using Pagoda.Game.Data;
using Pagoda.Game.Framework;

namespace Pagoda.Game.App;

/// <summary>What <see cref="GameScene.Build"/> makes beyond the scene every runtime of the game has.</summary>
public sealed record GameSceneOptions
{
    /// <summary>
    /// The fight as the player sees it: the templates of unit bars, buff rows, floating words and effects, and
    /// the main camera framing the grid. Off, units fight with no visuals and no camera (rules and benchmarks).
    /// </summary>
    public bool Drawn { get; init; }

    /// <summary>Opens the developer tools (the fight lab) to the start-up that fills the scene.</summary>
    public bool DeveloperMode { get; init; }

    /// <summary>Seeds the runtime's generator; none leaves it started from the clock.</summary>
    public int? Seed { get; init; }

    /// <summary>The design tables; none for the shipped ones.</summary>
    public OverallGameConfigData? Tables { get; init; }

    /// <summary>What the frame-rate text shows; none shows the logical frame rate.</summary>
    public Func<float>? FramesPerSecond { get; init; }
}
