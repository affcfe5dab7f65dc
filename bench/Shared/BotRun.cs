using System.Diagnostics;
using System.Globalization;
using Pagoda.Game.Tests.Bot;

/// <summary>One bot run asked of a worker: its seed, how the bot plays, the tower, trial level and upgrades, and the archive it plays on.</summary>
internal sealed record BotTask(string Tag, int Seed, BotStrategy Strategy, int? Tower, int? TrialsLevel, int? UpgradeLevel, string? ArchiveFolder)
{
    public string ToLine()
        => string.Join('\t', "TASK", Tag, Seed, Strategy, Tower?.ToString(CultureInfo.InvariantCulture) ?? "-", TrialsLevel?.ToString(CultureInfo.InvariantCulture) ?? "-",
            UpgradeLevel?.ToString(CultureInfo.InvariantCulture) ?? "-", ArchiveFolder ?? "-");

    public static BotTask? FromLine(string line)
    {
        var cells = line.Split('\t');
        if (cells.Length < 8 || cells[0] != "TASK")
            return null;
        static int? Number(string cell) => cell == "-" ? null : int.Parse(cell, CultureInfo.InvariantCulture);
        return new BotTask(cells[1], int.Parse(cells[2], CultureInfo.InvariantCulture), Enum.Parse<BotStrategy>(cells[3]), Number(cells[4]), Number(cells[5]),
            Number(cells[6]), cells[7] == "-" ? null : cells[7]);
    }

    /// <summary>Plays the run; with a folder, on the archive the runs before it left there, with nothing opened by hand.</summary>
    public BotRun Play()
    {
        var watch = Stopwatch.StartNew();
        BotReport report;
        var options = new BotOptions
        {
            Seed = Seed,
            Strategy = Strategy,
            OpenEverything = ArchiveFolder == null,
            Tower = Tower,
            TrialsLevel = TrialsLevel,
            UpgradeLevel = UpgradeLevel,
            // A strong climb of four big levels, or of the endless tower, takes hours of game time.
            FrameCap = Strategy == BotStrategy.Strong ? 60 * 60 * 60 * 4 : new BotOptions().FrameCap,
        };
        using (var scene = new BotScene(Seed, ArchiveFolder))
            report = new PlayerBot(scene, options).Play();
        watch.Stop();
        var note = report.Clean && Environment.GetEnvironmentVariable("PAGODA_BOT_TRACE") != "1" ? "" : report.Summary().Replace('\n', ' ').Replace('\t', ' ');
        return new BotRun(Tag, Seed, report.TowerName, report.Endless, report.TrialsLevel, watch.Elapsed.TotalMilliseconds, report.Nodes,
            report.FightsWon, report.FightsLost, report.BigLevel, report.Row, report.BossesFought, report.BossesBeaten,
            report.Exceptions.Count, report.Errors.Count, report.Hung, report.Stuck != null, report.Ended, report.Won,
            note.Length > 4000 ? note[..4000] : note);
    }
}

/// <summary>What one bot run did, as a worker process reports it on one line.</summary>
internal sealed record BotRun(
    string Tag, int Seed, string Tower, bool Endless, int TrialsLevel, double Milliseconds, int Nodes, int FightsWon, int FightsLost,
    int BigLevel, int Row, int BossesFought, int BossesBeaten, int Exceptions, int Errors, bool Hung, bool Stuck, bool Ended, bool Won, string Note)
{
    public bool Clean => Ended && !Hung && !Stuck && Exceptions == 0 && Errors == 0;

    public string ToLine()
        => string.Join('\t', "RUN", Tag, Seed, Tower, Endless, TrialsLevel, Milliseconds.ToString("F1", CultureInfo.InvariantCulture), Nodes, FightsWon, FightsLost,
            BigLevel, Row, BossesFought, BossesBeaten, Exceptions, Errors, Hung, Stuck, Ended, Won, Note);

    public static BotRun? FromLine(string line)
    {
        var cells = line.Split('\t');
        if (cells.Length < 21 || cells[0] != "RUN")
            return null;
        static int Int(string cell) => int.Parse(cell, CultureInfo.InvariantCulture);
        return new BotRun(cells[1], Int(cells[2]), cells[3], bool.Parse(cells[4]), Int(cells[5]), double.Parse(cells[6], CultureInfo.InvariantCulture), Int(cells[7]),
            Int(cells[8]), Int(cells[9]), Int(cells[10]), Int(cells[11]), Int(cells[12]), Int(cells[13]), Int(cells[14]), Int(cells[15]),
            bool.Parse(cells[16]), bool.Parse(cells[17]), bool.Parse(cells[18]), bool.Parse(cells[19]), cells[20]);
    }
}
