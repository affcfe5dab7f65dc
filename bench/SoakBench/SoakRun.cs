/*
 * Plays one seeded bot run and turns its outcome into text and back. Play flattens the bot's
 * report into a record, which ToLine writes as one tab-separated line. FromLine rebuilds the
 * record by cell position, so both must keep the same order.
 */
using System.Diagnostics;
using System.Globalization;
using Pagoda.Game.Tests.Bot;

/// <summary>One bot run of the soak, as a worker process reports it on one line.</summary>
internal sealed record SoakRun(int Seed, string Tower, double Milliseconds, int Nodes, int FightsWon, int FightsLost, int Exceptions, int Errors, bool Hung, bool Stuck, bool Ended, bool Won, string Note)
{
    public bool Clean => Ended && !Hung && !Stuck && Exceptions == 0 && Errors == 0;

    public static SoakRun Play(int seed)
    {
        // The time covers building and disposing the scene as well as the play.
        var watch = Stopwatch.StartNew();
        BotReport report;
        using (var scene = new BotScene(seed))
            report = new PlayerBot(scene, new BotOptions { Seed = seed }).Play();
        watch.Stop();
        // A clean run leaves the note empty unless tracing is on; tabs and line feeds become
        // spaces because they would break the one-line format.
        var note = report.Clean && Environment.GetEnvironmentVariable("PAGODA_BOT_TRACE") != "1" ? "" : report.Summary().Replace('\n', ' ').Replace('\t', ' ');
        return new SoakRun(seed, report.Tower + (report.Endless ? " (endless)" : ""), watch.Elapsed.TotalMilliseconds, report.Nodes,
            report.FightsWon, report.FightsLost, report.Exceptions.Count, report.Errors.Count, report.Hung, report.Stuck != null,
            report.Ended, report.Won, note.Length > 2000 ? note[..2000] : note);
    }

    public string ToLine()
        => string.Join('\t', "RUN", Seed, Tower, Milliseconds.ToString("F1", CultureInfo.InvariantCulture), Nodes, FightsWon, FightsLost, Exceptions, Errors, Hung, Stuck, Ended, Won, Note);

    public static SoakRun? FromLine(string line)
    {
        var cells = line.Split('\t');
        // RUN plus thirteen values makes 14 cells; other output gives null, while an unparsable
        // number throws.
        if (cells.Length < 14 || cells[0] != "RUN")
            return null;
        static int Int(string cell) => int.Parse(cell, CultureInfo.InvariantCulture);
        return new SoakRun(Int(cells[1]), cells[2], double.Parse(cells[3], CultureInfo.InvariantCulture), Int(cells[4]), Int(cells[5]), Int(cells[6]), Int(cells[7]), Int(cells[8]),
            bool.Parse(cells[9]), bool.Parse(cells[10]), bool.Parse(cells[11]), bool.Parse(cells[12]), cells[13]);
    }
}
