/*
 * Checks that the log's in-memory tail shortens a huge message, while sinks receive every
 * character.
 */
using Pagoda.Engine.Logging;
using Pagoda.Engine.Tests.Support;

namespace Pagoda.Engine.Tests;

public class LogTests
{
    [Fact]
    public void The_tail_keeps_a_huge_message_cut_while_sinks_get_it_whole()
    {
        using var capture = new LogCapture();
        // Unique, so the entry is found among whatever else the tail holds.
        var marker = Guid.NewGuid().ToString("N");
        var huge = marker + new string('组', 1_000_000);

        Log.Info(huge);

        var kept = Assert.Single(Log.Recent, e => e.Message.StartsWith(marker, StringComparison.Ordinal));
        // The margin of 40 leaves room for the closing note.
        Assert.InRange(kept.Message.Length, Log.KeptMessageLength, Log.KeptMessageLength + 40);
        Assert.EndsWith("more characters)", kept.Message);
        Assert.Contains(capture.Lines, l => l.Message == huge);
    }
}
