using System.Diagnostics;
using System.Globalization;

/// <summary>
/// Bot runs spread over worker processes, since the engine keeps one runtime per process: each job is a list of
/// runs that one worker plays in order (so that runs on one carried archive follow each other), writing a line a run.
/// </summary>
internal static class BotWorkers
{
    public const string WorkerFlag = "--worker";

    private const string UntilFlag = "--until";

    /// <summary>The worker's side: plays every task read from the standard input, in order, and none begun after its time limit.</summary>
    public static int Serve(string[] args)
    {
        var at = Array.IndexOf(args, UntilFlag);
        var until = at >= 0 && at + 1 < args.Length ? new DateTime(long.Parse(args[at + 1], CultureInfo.InvariantCulture), DateTimeKind.Utc) : DateTime.MaxValue;
        while (Console.In.ReadLine() is { } line)
        {
            if (DateTime.UtcNow < until && BotTask.FromLine(line) is { } task)
                Console.WriteLine(task.Play().ToLine());
        }

        return 0;
    }

    /// <summary>
    /// Runs every job in a worker of its own, all at once, and hands each run over as it ends (one at a time);
    /// with a time limit, no run begins after it.
    /// </summary>
    public static void Run(IEnumerable<IReadOnlyList<BotTask>> jobs, Action<BotRun> done, DateTime? until = null)
    {
        var gate = new object();
        var readers = jobs.Where(job => job.Count > 0).Select(job => Task.Run(() =>
        {
            using var worker = Start(until);
            foreach (var task in job)
                worker.StandardInput.WriteLine(task.ToLine());
            worker.StandardInput.Close();
            while (worker.StandardOutput.ReadLine() is { } line)
            {
                if (BotRun.FromLine(line) is not { } run)
                    continue;
                lock (gate)
                    done(run);
            }

            worker.WaitForExit();
        })).ToArray();
        Task.WaitAll(readers);
    }

    private static Process Start(DateTime? until)
    {
        var self = Environment.ProcessPath!;
        var start = new ProcessStartInfo { FileName = self, RedirectStandardInput = true, RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
            start.ArgumentList.Add(typeof(BotWorkers).Assembly.Location);
        start.ArgumentList.Add(WorkerFlag);
        if (until is { } limit)
        {
            start.ArgumentList.Add(UntilFlag);
            start.ArgumentList.Add(limit.ToUniversalTime().Ticks.ToString(CultureInfo.InvariantCulture));
        }

        return Process.Start(start)!;
    }
}
