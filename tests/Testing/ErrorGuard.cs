using System.Reflection;
using Pagoda.Engine.Logging;
using Xunit.Sdk;

namespace Pagoda.Testing;

/// <summary>
/// Fails a test that logs an error it did not ask for. The engine catches what tasks, tweens and event
/// handlers throw and only logs it, which keeps the game running for players but would let a broken
/// loop pass its tests. Tests run one at a time, so one process-wide watch serves every test.
/// </summary>
public static class ErrorGuard
{
    private static readonly object Gate = new();
    private static readonly List<string> Errors = new();
    private static readonly List<string> Expected = new();
    private static readonly Action<LogLevel, string> Sink = OnLine;
    private static string[] _toleratedForNow = [];
    private static bool _watching;
    private static bool _anyExpected;

    /// <summary>
    /// Lets the running test log errors containing any of <paramref name="fragments"/>, until it ends. Call it
    /// from the test method: each test's watch begins after its class was constructed.
    /// </summary>
    public static void Expect(params string[] fragments)
    {
        lock (Gate)
            Expected.AddRange(fragments);
    }

    /// <summary>
    /// Lets the running test log any error, until it ends: for fuzz tests, whose bad inputs are meant to be
    /// logged as data errors and which check instead that nothing but the documented exceptions escapes.
    /// </summary>
    public static void ExpectAnyError()
    {
        lock (Gate)
            _anyExpected = true;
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
        lock (Gate)
        {
            Errors.Clear();
            Expected.Clear();
            _anyExpected = false;
            _toleratedForNow = toleratedForNow;
            if (_watching)
                return;
            _watching = true;
        }

        Log.AddSink(Sink);
    }

    /// <summary>Ends the watch of one test and throws, failing it, when it logged an error nobody expected.</summary>
    internal static void End()
    {
        IReadOnlyList<string> unexpected;
        lock (Gate)
        {
            unexpected = _anyExpected ? [] : Unexpected(Errors, Expected.Concat(_toleratedForNow));
            Errors.Clear();
            Expected.Clear();
            _anyExpected = false;
        }

        var report = Report(unexpected);
        if (report != null)
            throw new UnexpectedErrorsException(report);
    }

    private static void OnLine(LogLevel level, string message)
    {
        if (level != LogLevel.Error)
            return;
        lock (Gate)
            Errors.Add(message);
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

    public override void After(MethodInfo methodUnderTest) => ErrorGuard.End();
}
