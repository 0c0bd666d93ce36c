using System.Collections.Concurrent;
using Reelfire.Game;

namespace Reelfire.Desktop.Balance;

/// <summary>
/// <c>--balance N --out DIR</c>: plays seeds 1 … N of every stage map, each run a headless child process of this
/// program on a data folder prepared with the progress a player has at that map, several at once (one fewer than the
/// cores at most: the children are single-threaded), and writes balance.csv and balance.png into DIR. A run that
/// crashes, hangs or does not end its stage is left out of the means, counted as failed and its folder kept for a look.
/// </summary>
public static class BalanceRunner
{
    public const int FailedExitCode = 1;

    /// <summary>Where the children's data folders live while they play, inside the output folder.</summary>
    public const string WorkFolderName = ".balance-runs";

    private sealed record Job(string Map, int Seed, string DataDir);

    private sealed record Failure(Job Job, string Problem);

    public static int Run(BalanceOptions options, TextWriter stderr)
    {
        IReadOnlyList<string> maps = options.Maps ?? MapContent.Names;
        string outDir = Path.GetFullPath(options.OutDir);
        string work = Path.Combine(outDir, WorkFolderName);
        if (!TryPrepareOutput(outDir, work, out string? problem))
        {
            stderr.WriteLine($"reelfire: cannot write the balance report to {outDir}: {problem}");
            return FailedExitCode;
        }

        var jobs = new ConcurrentQueue<Job>(
            maps.SelectMany(map => Enumerable.Range(1, options.Runs).Select(seed => new Job(map, seed, Path.Combine(work, $"{map}-seed{seed}")))));
        int total = jobs.Count;
        int spare = Math.Max(1, Environment.ProcessorCount - 1);
        int processes = Math.Min(Math.Min(options.Jobs ?? spare, spare), total);
        if (options.Jobs > spare) stderr.WriteLine($"balance: --jobs {options.Jobs} is more than the {spare} spare cores; playing {spare} at once.");

        var runs = new ConcurrentBag<BalanceRun>();
        var failures = new ConcurrentBag<Failure>();
        var progress = new BalanceProgress(stderr, total, maps.Count, options.Runs);
        using var signals = QuitSignals.Register();
        using var stop = new CancellationTokenSource();
        progress.Start(processes);

        Task[] workers = Enumerable.Range(0, processes).Select(_ => Task.Run(async () =>
        {
            while (!stop.IsCancellationRequested && jobs.TryDequeue(out Job? job))
            {
                (BalanceRun? run, string? why) = await PlayAsync(job, stop.Token).ConfigureAwait(false);
                if (run is not null)
                {
                    runs.Add(run);
                    DeleteQuietly(job.DataDir);
                }
                else if (stop.IsCancellationRequested)
                {
                    break; // stopped by a signal: neither a result nor a failure
                }
                else
                {
                    failures.Add(new Failure(job, why ?? "no result"));
                }
                progress.RunEnded(job.Map);
            }
        })).ToArray();
        while (!Task.WaitAll(workers, TimeSpan.FromMilliseconds(200)))
        {
            if (signals.Requested) stop.Cancel();
        }

        if (signals.Requested)
        {
            stderr.WriteLine("balance: stopped; nothing written.");
            DeleteQuietly(work);
            return signals.ExitCode ?? FailedExitCode;
        }

        var failedPerMap = failures.GroupBy(f => f.Job.Map, StringComparer.Ordinal).ToDictionary(g => g.Key, g => g.Count(), StringComparer.Ordinal);
        IReadOnlyList<BalanceMapRow> rows = BalanceTable.Aggregate(maps, runs, failedPerMap);
        string csv = Path.Combine(outDir, BalanceCsv.FileName), png = Path.Combine(outDir, BalanceChart.FileName);
        try
        {
            BalanceCsv.Write(csv, rows);
            BalanceChart.Write(png, rows, options.Runs);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"reelfire: cannot write the balance report to {outDir}: {ex.Message}");
            return FailedExitCode;
        }
        TryRemoveEmpty(work);
        stderr.WriteLine($"balance: {runs.Count} runs in {BalanceProgress.Clock(progress.Elapsed)}; wrote {csv} and {png}");
        if (failures.IsEmpty) return 0;

        foreach (Failure f in failures.OrderBy(f => f.Job.Map, StringComparer.Ordinal).ThenBy(f => f.Job.Seed).Take(20))
            stderr.WriteLine($"balance: {f.Job.Map} seed {f.Job.Seed} failed: {f.Problem} (its folder: {f.Job.DataDir})");
        stderr.WriteLine($"balance: {failures.Count} of {total} runs failed and are left out of the figures.");
        return FailedExitCode;
    }

    private static async Task<(BalanceRun?, string?)> PlayAsync(Job job, CancellationToken cancel)
    {
        try
        {
            // A folder left by an earlier, interrupted report would bring its old save along.
            if (Directory.Exists(job.DataDir)) Directory.Delete(job.DataDir, recursive: true);
            BalanceProgression.Prepare(job.DataDir, job.Map);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return (null, "cannot prepare the save: " + ex.Message);
        }
        (string? report, string? problem) = await BalanceChild.PlayAsync(job.DataDir, job.Seed, cancel).ConfigureAwait(false);
        if (report is null) return (null, problem);
        BalanceRun? run = BalanceRunReader.Read(report, job.Map, job.Seed, out problem);
        return (run, problem);
    }

    /// <summary>Creates the output and work folders and proves the output folder takes a file.</summary>
    private static bool TryPrepareOutput(string outDir, string work, out string? problem)
    {
        try
        {
            Directory.CreateDirectory(outDir);
            Directory.CreateDirectory(work);
            string probe = Path.Combine(outDir, ".balance-write-test");
            File.WriteAllText(probe, "");
            File.Delete(probe);
            problem = null;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = ex.Message;
            return false;
        }
    }

    private static void DeleteQuietly(string folder)
    {
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Left behind: it only holds a finished run's save and log.
        }
    }

    private static void TryRemoveEmpty(string folder)
    {
        try
        {
            if (Directory.Exists(folder) && !Directory.EnumerateFileSystemEntries(folder).Any()) Directory.Delete(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // An empty folder left behind does no harm.
        }
    }
}
