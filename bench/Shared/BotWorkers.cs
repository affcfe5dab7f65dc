using System.Diagnostics;

/// <summary>
/// Bot runs spread over worker processes, since the engine keeps one runtime per process: each job is a list of
/// runs that one worker plays in order (so that runs on one carried archive follow each other), writing a line a run.
/// </summary>
internal static class BotWorkers
{
    public const string WorkerFlag = "--worker";

    /// <summary>The worker's side: plays every task read from the standard input, in order.</summary>
    public static int Serve()
    {
        while (Console.In.ReadLine() is { } line)
        {
            if (BotTask.FromLine(line) is { } task)
                Console.WriteLine(task.Play().ToLine());
        }

        return 0;
    }

    /// <summary>Runs every job in a worker of its own, all at once, and hands each run over as it ends (one at a time).</summary>
    public static void Run(IEnumerable<IReadOnlyList<BotTask>> jobs, Action<BotRun> done)
    {
        var gate = new object();
        var readers = jobs.Where(job => job.Count > 0).Select(job => Task.Run(() =>
        {
            using var worker = Start();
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

    private static Process Start()
    {
        var self = Environment.ProcessPath!;
        var start = new ProcessStartInfo { FileName = self, RedirectStandardInput = true, RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
            start.ArgumentList.Add(typeof(BotWorkers).Assembly.Location);
        start.ArgumentList.Add(WorkerFlag);
        return Process.Start(start)!;
    }
}
