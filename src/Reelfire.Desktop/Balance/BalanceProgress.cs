using System.Diagnostics;
using System.Globalization;

namespace Reelfire.Desktop.Balance;

/// <summary>
/// Progress of the balance report on standard error: maps done of all, runs done of all, time so far and the time
/// still to go (from the mean time per run so far). A line whenever a map completes and every few seconds between.
/// </summary>
internal sealed class BalanceProgress(TextWriter stderr, int totalRuns, int maps, int runsPerMap)
{
    private static readonly TimeSpan s_every = TimeSpan.FromSeconds(10);

    private readonly Lock _gate = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly Dictionary<string, int> _endedPerMap = new(StringComparer.Ordinal);
    private TimeSpan _lastLine = TimeSpan.Zero;
    private int _runsDone;
    private int _mapsDone;

    public TimeSpan Elapsed => _clock.Elapsed;

    public void Start(int processes) =>
        stderr.WriteLine($"balance: {Count(maps, "map")} x {Count(runsPerMap, "seed")} = {Count(totalRuns, "run")} in {Count(processes, "process")}");

    private static string Count(int n, string what) =>
        n.ToString(CultureInfo.InvariantCulture) + " " + what + (n == 1 ? "" : what.EndsWith('s') ? "es" : "s");

    public void RunEnded(string map)
    {
        lock (_gate)
        {
            _runsDone++;
            int ended = _endedPerMap.GetValueOrDefault(map) + 1;
            _endedPerMap[map] = ended;
            bool mapDone = ended == runsPerMap;
            if (mapDone) _mapsDone++;
            TimeSpan now = _clock.Elapsed;
            if (!mapDone && now - _lastLine < s_every) return;
            _lastLine = now;
            stderr.WriteLine(Line(_mapsDone, maps, _runsDone, totalRuns, now));
        }
    }

    /// <summary>"balance: 3/21 maps, 163/1050 runs, 2:15 elapsed, ETA 12:30".</summary>
    public static string Line(int mapsDone, int maps, int runsDone, int totalRuns, TimeSpan elapsed)
    {
        string eta = runsDone == 0 ? "unknown" : Clock(elapsed * ((totalRuns - runsDone) / (double)runsDone));
        return $"balance: {mapsDone}/{maps} maps, {runsDone}/{totalRuns} runs, {Clock(elapsed)} elapsed, ETA {eta}";
    }

    public static string Clock(TimeSpan t) =>
        t.TotalHours >= 1
            ? ((int)t.TotalHours).ToString(CultureInfo.InvariantCulture) + t.ToString(@"\:mm\:ss", CultureInfo.InvariantCulture)
            : ((int)t.TotalMinutes).ToString(CultureInfo.InvariantCulture) + t.ToString(@"\:ss", CultureInfo.InvariantCulture);
}
