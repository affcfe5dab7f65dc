/*
 * Checks the guard that fails a test for logging an error it did not declare. Tests declare
 * fragments through LogCapture or ErrorGuard.Expect, write through Log, then call ErrorGuard.End
 * themselves to catch its exception. Report, ToleratedIn and Unexpected are checked directly on
 * lists, without logging.
 */
using Pagoda.Engine.Logging;
using Pagoda.Testing;

namespace Pagoda.Engine.Tests.Support;

public class ErrorGuardTests
{
    [Fact]
    public void A_test_that_logs_the_error_it_expects_passes()
    {
        using var log = new LogCapture("背包已满");
        Log.Error("背包已满，无法拾取");
        Assert.True(log.Has(LogLevel.Error, "背包已满"));
    }

    [Fact]
    public void An_unexpected_error_fails_the_test_that_logged_it()
    {
        ErrorGuard.Expect("已预料");
        Log.Error("已预料的错误");
        // Warnings do not count, so the failure below reports one error.
        Log.Warning("只是警告");
        Log.Error("没人预料的错误");

        // The guard's own end-of-test check, run early: it fails on the one error nobody asked for and
        // forgets it, so this test itself still passes.
        var failure = Assert.Throws<UnexpectedErrorsException>(ErrorGuard.End);

        Assert.Contains("1 unexpected error", failure.Message);
        Assert.Contains("没人预料的错误", failure.Message);
        Assert.DoesNotContain("已预料的错误", failure.Message);
    }

    [Fact]
    public void An_error_of_a_test_running_alongside_does_not_fail_this_one()
    {
        // A thread with the flow suppressed is as another test: a runtime and a log of its own.
        var other = new Thread(() => Log.Error("另一个测试的错误"));
        using (ExecutionContext.SuppressFlow())
            other.Start();
        other.Join();
        // Started with the flow on, this thread inherits the test's execution context, so its
        // error belongs to this test.
        var mine = new Thread(() => Log.Error("本测试的错误"));
        mine.Start();
        mine.Join();

        var failure = Assert.Throws<UnexpectedErrorsException>(ErrorGuard.End);

        Assert.Contains("本测试的错误", failure.Message);
        Assert.DoesNotContain("另一个测试的错误", failure.Message);
    }

    [Fact]
    public void Alike_errors_are_reported_once_with_their_count()
    {
        // Errors are grouped by their first line, so the two with different stack lines become one
        // entry with ×2, while the heading counts all 3.
        var report = ErrorGuard.Report(["找不到资源：a\n  at X", "找不到资源：a\n  at Y", "找不到资源：b"]);

        Assert.Equal(
            "The test logged 3 unexpected error(s); declare the ones it means with ErrorGuard.Expect or new LogCapture(expected):\n"
            + "  找不到资源：a (×2)\n  找不到资源：b",
            report);
        Assert.Null(ErrorGuard.Report([]));
    }

    [Fact]
    public void A_tolerated_fragment_covers_only_the_tests_of_its_class()
    {
        string[] tolerated = ["FightTests: 没有主摄像机", "OtherTests: 找不到画布：", "malformed entry"];

        Assert.Equal(["没有主摄像机"], ErrorGuard.ToleratedIn("FightTests", tolerated));
        Assert.Empty(ErrorGuard.ToleratedIn("ErrorGuardTests", tolerated));
        // The canvas fragment is listed for OtherTests only, so for FightTests that error stays
        // unexpected.
        Assert.Equal(["找不到画布：Canvas"], ErrorGuard.Unexpected(["没有主摄像机", "找不到画布：Canvas"], ErrorGuard.ToleratedIn("FightTests", tolerated)));
    }
}
