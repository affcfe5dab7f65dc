using System.Reflection;
using Pagoda.Engine.Logging;
using Xunit.Sdk;

namespace Pagoda.Testing;

/// <summary>
/// Fails a test that logs an error it did not ask for. The engine catches what tasks, tweens and event
/// handlers throw and only logs it, which keeps the game running for players but would let a broken
/// loop pass its tests. Each test has its own watch, on the log of its own runtime, so tests running side by
/// side never see each other's errors.
/// </summary>
public static class ErrorGuard
{
    private static readonly AsyncLocal<Watch?> Running = new();

    /// <summary>
    /// Lets the running test log errors containing any of <paramref name="fragments"/>, until it ends. Call it
    /// from the test method: each test's watch begins after its class was constructed.
    /// </summary>
    public static void Expect(params string[] fragments)
    {
        if (Running.Value is not { } watch)
            return;
        lock (watch)
            watch.Expected.AddRange(fragments);
    }

    /// <summary>
    /// Lets the running test log any error, until it ends: for fuzz tests, whose bad inputs are meant to be
    /// logged as data errors and which check instead that nothing but the documented exceptions escapes.
    /// </summary>
    public static void ExpectAnyError()
    {
        if (Running.Value is not { } watch)
            return;
        lock (watch)
            watch.AnyExpected = true;
    }

    /// <summary>The errors of <paramref name="logged"/> that no expected or tolerated fragment covers.</summary>
    public static IReadOnlyList<string> Unexpected(IEnumerable<string> logged, IEnumerable<string> expected)
    {
        var covered = expected.Where(f => f.Length > 0).ToArray();
        return logged.Where(line => !covered.Any(f => line.Contains(f, StringComparison.Ordinal))).ToList();
    }

    /// <summary>The failure message for <paramref name="unexpected"/> errors, alike ones counted once; null when there are none.</summary>
    public static string? Report(IReadOnlyList<string> unexpected)
    {
        if (unexpected.Count == 0)
            return null;
        const int Shown = 12;
        var kinds = unexpected.GroupBy(FirstLine).ToList();
        var lines = kinds.Take(Shown).Select(k => k.Count() == 1 ? "  " + k.Key : $"  {k.Key} (×{k.Count()})");
        var more = kinds.Count > Shown ? $"\n  … and {kinds.Count - Shown} more kinds" : "";
        return $"The test logged {unexpected.Count} unexpected error(s); declare the ones it means with ErrorGuard.Expect or new LogCapture(expected):\n"
            + string.Join("\n", lines) + more;
    }

    private static string FirstLine(string error)
    {
        var line = error.Split('\n', 2)[0].TrimEnd();
        return line.Length > 300 ? line[..300] + " …" : line;
    }

    /// <summary>The fragments of <paramref name="toleratedForNow"/> ("Class: fragment") that apply to tests of <paramref name="testClass"/>.</summary>
    public static string[] ToleratedIn(string testClass, IEnumerable<string> toleratedForNow)
        => toleratedForNow
            .Select(entry => entry.Split(": ", 2))
            .Where(parts => parts.Length == 2 && parts[0] == testClass)
            .Select(parts => parts[1])
            .ToArray();

    internal static void Begin(string[] toleratedForNow)
    {
        var watch = new Watch(toleratedForNow);
        Running.Value = watch;
        Log.AddSink(watch.OnLine);
    }

    /// <summary>Checks the running test's watch and throws, failing it, when it logged an error nobody expected; the watch goes on.</summary>
    internal static void End()
    {
        if (Running.Value is not { } watch)
            return;
        IReadOnlyList<string> unexpected;
        lock (watch)
        {
            unexpected = watch.AnyExpected ? [] : Unexpected(watch.Errors, watch.Expected.Concat(watch.Tolerated));
            watch.Errors.Clear();
            watch.Expected.Clear();
            watch.AnyExpected = false;
        }

        var report = Report(unexpected);
        if (report != null)
            throw new UnexpectedErrorsException(report);
    }

    /// <summary>Ends the running test's watch: its sink leaves the log.</summary>
    internal static void Stop()
    {
        if (Running.Value is not { } watch)
            return;
        Log.RemoveSink(watch.OnLine);
        Running.Value = null;
    }

    private sealed class Watch(string[] tolerated)
    {
        public List<string> Errors { get; } = new();

        public List<string> Expected { get; } = new();

        public string[] Tolerated { get; } = tolerated;

        public bool AnyExpected { get; set; }

        public void OnLine(LogLevel level, string message)
        {
            if (level != LogLevel.Error)
                return;
            lock (this)
                Errors.Add(message);
        }
    }
}

public sealed class UnexpectedErrorsException(string message) : Exception(message);

/// <summary>
/// Puts every test of the assembly under <see cref="ErrorGuard"/>. <see cref="ToleratedForNow"/> lists,
/// as "TestClass: fragment", errors the tests of one class still let pass; each is a known fault
/// waiting for its fix, and the list must end up empty.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class FailOnUnexpectedErrorsAttribute : BeforeAfterTestAttribute
{
    public string[] ToleratedForNow { get; set; } = [];

    public override void Before(MethodInfo methodUnderTest)
        => ErrorGuard.Begin(ErrorGuard.ToleratedIn(methodUnderTest.ReflectedType?.Name ?? "", ToleratedForNow));

    public override void After(MethodInfo methodUnderTest)
    {
        try
        {
            ErrorGuard.End();
        }
        finally
        {
            ErrorGuard.Stop();
        }
    }
}
