/*
 * Turns the program's arguments into one immutable record and builds the text for the help option.
 * Parse reads from left to right and stops at the first argument it cannot accept, giving a record
 * that carries only Error; on success Error is null. Nothing here prints, exits or touches a
 * folder, so the caller checks Error first and then acts on the rest.
 */
using Pagoda.Engine.Settings;

namespace Pagoda.Engine.MonoGame;

/// <summary>
/// The desktop program's options: <c>--help</c>, <c>--version</c>, <c>--data-dir DIR</c>, and <c>--write-icons DIR</c>
/// for the launcher script.
/// </summary>
public sealed record CommandLine(bool Help, bool Version, string? DataFolder, string? Error, string? IconFolder = null)
{
    /// <summary>The exit status for a command line that cannot be understood.</summary>
    public const int UsageStatus = 2;

    /// <summary>
    /// An empty list gives a record with both flags false and both folders null. An option given
    /// twice keeps its last value.
    /// </summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        bool help = false, version = false;
        string? folder = null, icons = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--help" or "-h":
                    help = true;
                    break;
                case "--version":
                    version = true;
                    break;
                case "--data-dir":
                    // A missing value and an empty one are refused alike, so a folder that was
                    // given is never an empty string.
                    if (i + 1 >= args.Count || args[i + 1].Length == 0)
                        return Failed("--data-dir needs a folder: --data-dir DIR.");
                    // Stepping the index past the value keeps the loop from reading it as an
                    // option.
                    folder = args[++i];
                    break;
                case "--write-icons":
                    if (i + 1 >= args.Count || args[i + 1].Length == 0)
                        return Failed("--write-icons needs a folder: --write-icons DIR.");
                    icons = args[++i];
                    break;
                default:
                    // Only this option has a joined form: --data-dir=saves gives "saves", while a
                    // bare --data-dir= fails the length test and is reported as unknown.
                    if (arg.StartsWith("--data-dir=", StringComparison.Ordinal) && arg.Length > "--data-dir=".Length)
                        folder = arg["--data-dir=".Length..];
                    else
                        return Failed($"Unknown option: {arg}.");
                    break;
            }
        }

        return new CommandLine(help, version, folder, null, icons);
    }

    /// <summary>What <c>--help</c> prints: the options, then the environment variables the settings file's keys answer to.</summary>
    public static string HelpText(string program)
    {
        var text = new System.Text.StringBuilder();
        text.AppendLine($"Usage: {program} [--data-dir DIR] [--help] [--version] [--write-icons DIR]");
        text.AppendLine();
        text.AppendLine("Pagoda (塔): a roguelike tower-climbing auto-battler.");
        text.AppendLine();
        text.AppendLine("Options:");
        text.AppendLine("  --data-dir DIR  keep saves, settings and the log in DIR (as " + Storage.DataFolder.OverrideVariable + " does)");
        text.AppendLine("  --help          show this help and exit");
        text.AppendLine("  --version       show the version and exit");
        text.AppendLine("  --write-icons DIR  write the game's icon as DIR/<n>x<n>/apps/pagoda.png at the desktop sizes and exit");
        text.AppendLine();
        text.AppendLine("Environment variables (each overrides its key in " + GameSettings.FileName + "):");
        // Names are padded to 36 columns to line up the descriptions; a longer one is not cut but
        // pushes its description right.
        text.AppendLine($"  {Storage.DataFolder.OverrideVariable,-36} the data folder");
        foreach (var (key, variable) in GameSettings.Keys)
            text.AppendLine($"  {variable,-36} {key}");
        return text.ToString();
    }

    /// <summary>
    /// Drops whatever was read before the error, so --help followed by an unknown option yields
    /// Help false.
    /// </summary>
    private static CommandLine Failed(string error) => new(false, false, null, error);
}
