using System.ComponentModel;
using System.Diagnostics;
using Pagoda.Engine.Logging;

namespace Pagoda.Engine.Text;

/// <summary>
/// Finds the font for the Chinese interface: the path from the settings when that file exists, else what
/// fontconfig offers for simplified Chinese, accepted only if it really covers zh-cn (a bare machine answers
/// a Latin font to looser queries).
/// </summary>
public static class FontLocator
{
    public const string DebianPackage = "fonts-noto-cjk";

    public const string MissingFontMessage =
        "No Chinese font was found. Install the Debian package " + DebianPackage +
        " (apt-get install " + DebianPackage + "), or set the font path in settings.json.";

    private static readonly TimeSpan FontconfigTimeout = TimeSpan.FromSeconds(10);

    /// <summary>
    /// The font to use, or null when there is none; then <see cref="MissingFontMessage"/> is logged as an error
    /// and is what to tell the player.
    /// </summary>
    public static FontLocation? Locate(string? configuredPath) => Locate(configuredPath, RunFontconfig);

    /// <summary>The same, with the fontconfig query given: it answers fc-match's output, or null if it could not run.</summary>
    internal static FontLocation? Locate(string? configuredPath, Func<string?> queryFontconfig)
    {
        if (!string.IsNullOrWhiteSpace(configuredPath))
        {
            if (File.Exists(configuredPath))
                return new FontLocation(configuredPath, 0);
            Log.Warning($"The font set in the settings does not exist: {configuredPath}; looking for an installed Chinese font.");
        }

        var found = ParseFontconfig(queryFontconfig());
        if (found is null)
            Log.Error(MissingFontMessage);
        return found;
    }

    /// <summary>
    /// Reads the first line of <c>fc-match -f '%{file}\t%{index}\t%{lang}\n'</c>; null unless the font's
    /// languages include zh-cn and the file exists.
    /// </summary>
    internal static FontLocation? ParseFontconfig(string? output)
    {
        if (string.IsNullOrEmpty(output))
            return null;
        var line = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault();
        var fields = line?.Split('\t');
        if (fields is null || fields.Length < 3 || fields[0].Length == 0)
            return null;
        if (!fields[2].Split('|').Contains("zh-cn"))
        {
            Log.Info($"fontconfig offered {fields[0]}, which does not cover simplified Chinese.");
            return null;
        }
        if (!int.TryParse(fields[1], out int index) || index < 0)
            index = 0;
        return File.Exists(fields[0]) ? new FontLocation(fields[0], index) : null;
    }

    private static string? RunFontconfig()
    {
        var start = new ProcessStartInfo("fc-match")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        start.ArgumentList.Add("-f");
        start.ArgumentList.Add("%{file}\t%{index}\t%{lang}\n");
        start.ArgumentList.Add(":lang=zh-cn");
        try
        {
            using var process = Process.Start(start);
            if (process is null)
                return null;
            var output = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(FontconfigTimeout))
            {
                process.Kill();
                Log.Warning("fc-match did not answer in time.");
                return null;
            }
            return process.ExitCode == 0 ? output.Result : null;
        }
        catch (Win32Exception)
        {
            Log.Warning("fc-match is not installed (Debian package fontconfig), so installed fonts cannot be searched.");
            return null;
        }
    }
}
