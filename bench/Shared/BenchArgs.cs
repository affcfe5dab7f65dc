/*
 * Finds an option's value by its position in the raw arguments; Number parses what Text returns.
 */
using System.Globalization;

/// <summary>The benchmarks' "--name value" options.</summary>
internal static class BenchArgs
{
    public static int Number(string[] args, string name, int fallback)
        => Text(args, name, "") is { Length: > 0 } text && int.TryParse(text, CultureInfo.InvariantCulture, out var value) ? value : fallback;

    public static string Text(string[] args, string name, string fallback)
    {
        // The first match counts; a name given last, with no value after it, yields the fallback.
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : fallback;
    }
}
