using Pagoda.Game.Data;

namespace Pagoda.Game.Tests;

/// <summary>What a test asks of its game (<see cref="TestGame.Build"/>); everything is off or the game's own unless set.</summary>
public sealed record TestGameOptions
{
    /// <summary>Seeds the game's generator before the scene is built.</summary>
    public int? Seed { get; init; }

    /// <summary>The tables the game reads; the shipped ones when null (<see cref="TestTables"/> makes others).</summary>
    public OverallGameConfigData? Tables { get; init; }

    /// <summary>With the fight visuals and the main camera, as the player sees the game.</summary>
    public bool Drawn { get; init; }

    /// <summary>On the phone's screen the layouts are made for, 1080 × 1920, in place of 540 × 960.</summary>
    public bool PhoneScreen { get; init; }

    /// <summary>No guidance windows over the screens (the tutorial tests want them).</summary>
    public bool NoTutorials { get; init; }

    /// <summary>A preferences store of the game's own in a temporary folder, made the default and closed with the game.</summary>
    public bool OwnPreferences { get; init; }

    /// <summary>
    /// With <see cref="OwnPreferences"/>: the folder of the store, kept when the game goes, so that the next game
    /// starts on what this one stored; none makes a temporary one.
    /// </summary>
    public string? PreferencesFolder { get; init; }

    /// <summary>The archive a first start makes (and saves); its characters are the table's starting ones.</summary>
    public bool NewArchive { get; init; }

    /// <summary>A hand-made archive holding these characters by id, and nothing else.</summary>
    public IReadOnlyList<string>? Characters { get; init; }

    /// <summary>A hand-made archive holding every character of the table, and nothing else.</summary>
    public bool EveryCharacter { get; init; }

    /// <summary>The run's character sampler (the in-run ids), made after the archive, so it draws from the archive's characters.</summary>
    public bool CharacterSampler { get; init; }

    /// <summary>The game started as the program starts it: its start-up fills the scene (the main menu, the archive).</summary>
    public bool Started { get; init; }
}
