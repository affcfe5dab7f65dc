using System.Globalization;
using System.Text;

namespace Pagoda.Game.Tests.Bot;

/// <summary>What a bot run did and what went wrong on the way.</summary>
public sealed class BotReport
{
    public int Seed { get; init; }

    /// <summary>The tower climbed, by its id, and whether it is the endless one.</summary>
    public string Tower { get; set; } = "";

    public string TowerName { get; set; } = "";

    public bool Endless { get; set; }

    /// <summary>The trial level the run was climbed at.</summary>
    public int TrialsLevel { get; set; }

    /// <summary>The deepest big level entered, from 1, and the deepest row entered on it, from 1.</summary>
    public int BigLevel { get; set; }

    public int Row { get; set; }

    /// <summary>Boss nodes entered, and the boss fights won.</summary>
    public int BossesFought { get; set; }

    public int BossesBeaten { get; set; }

    /// <summary>Map nodes entered.</summary>
    public int Nodes { get; set; }

    public int FightsWon { get; set; }

    public int FightsLost { get; set; }

    public int Quits { get; set; }

    public int Continues { get; set; }

    /// <summary>Presses and drags made.</summary>
    public int Actions { get; set; }

    /// <summary>Presses and drags made on each kind of window.</summary>
    public SortedDictionary<string, int> Screens { get; } = new(StringComparer.Ordinal);

    /// <summary>Frames of game time the run took.</summary>
    public int Frames { get; set; }

    /// <summary>True once the settlement was left for the main menu.</summary>
    public bool Ended { get; set; }

    /// <summary>True when the run had not ended within its frame cap.</summary>
    public bool Hung { get; set; }

    /// <summary>Set when a screen offered nothing to press for too long; says which.</summary>
    public string? Stuck { get; set; }

    public bool Won { get; set; }

    public List<string> Exceptions { get; } = new();

    public List<string> Errors { get; } = new();

    /// <summary>The run state's hash after every node, in order.</summary>
    public List<string> Hashes { get; } = new();

    /// <summary>The screens and presses of the run, latest last, to read when something went wrong.</summary>
    public List<string> Trail { get; } = new();

    public bool Clean => Ended && !Hung && Stuck == null && Exceptions.Count == 0 && Errors.Count == 0;

    public string Summary()
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"seed {Seed}, tower {Tower}{(Endless ? " (endless)" : "")} trial {TrialsLevel}: {Nodes} nodes up to big level {BigLevel} row {Row}, ");
        text.Append(CultureInfo.InvariantCulture, $"fights {FightsWon} won {FightsLost} lost, bosses {BossesBeaten} of {BossesFought} beaten, ");
        text.Append(CultureInfo.InvariantCulture, $"{Quits} quits, {Continues} continues, {Actions} actions, {Frames} frames, ");
        text.Append(Ended ? (Won ? "won" : "lost") : Hung ? "HUNG" : Stuck != null ? "STUCK at " + Stuck : "not ended");
        text.Append("\n  screens: ").Append(string.Join(", ", Screens.Select(screen => screen.Key + " " + screen.Value)));
        foreach (var exception in Exceptions)
            text.Append("\n  exception: ").Append(exception);
        foreach (var error in Errors.Distinct().Take(10))
            text.Append("\n  error: ").Append(error);
        if (!Clean || Environment.GetEnvironmentVariable("PAGODA_BOT_TRACE") == "1")
            text.Append("\n  last steps: ").Append(string.Join(" | ", Trail.TakeLast(25)));
        return text.ToString();
    }
}
