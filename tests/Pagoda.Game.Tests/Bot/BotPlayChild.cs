using Pagoda.Engine.Logging;

namespace Pagoda.Game.Tests.Bot;

/// <summary>
/// Plays a bot run painted in a process of its own (the bot program built beside the test assembly), whose
/// graphics device is its own: its many paintings do not queue with the screenshots of the tests beside it.
/// </summary>
internal static class BotPlayChild
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(5);

    /// <summary>The run's report as far as the program tells it: the hashes and the errors; the errors are logged here too, as a run played here logs them.</summary>
    public static BotReport PlayPainted(int seed)
    {
        var output = Pagoda.Testing.DotnetHost.Run("Pagoda.Game.Tests.BotPlay", [seed.ToString(System.Globalization.CultureInfo.InvariantCulture)],
            Patience, "The bot program");
        var report = new BotReport { Seed = seed };
        foreach (var line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var (word, rest) = line.IndexOf(' ') is var space and > 0 ? (line[..space], line[(space + 1)..]) : (line, "");
            switch (word)
            {
                case "hash":
                    report.Hashes.Add(rest);
                    break;
                case "error":
                    var message = Unescape(rest);
                    report.Errors.Add(message);
                    Log.Error(message);
                    break;
            }
        }

        return report;
    }

    private static string Unescape(string line)
    {
        var text = new System.Text.StringBuilder(line.Length);
        for (var i = 0; i < line.Length; i++)
        {
            if (line[i] == '\\' && i + 1 < line.Length)
                text.Append(line[++i] == 'n' ? '\n' : line[i]);
            else
                text.Append(line[i]);
        }

        return text.ToString();
    }
}
