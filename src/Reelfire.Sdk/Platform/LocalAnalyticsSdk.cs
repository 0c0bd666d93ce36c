using Reelfire.Engine.Platform;

namespace Ostrova;

/// <summary>
/// The analytics service's stand-in: events as JSON lines in analytics.jsonl. Its dependency check completes on a
/// worker thread, as the real one's does, with the status tests set.
/// </summary>
public sealed class LocalAnalyticsSdk(JsonLinesFile file, ILocalClock clock, StandInStats? stats = null) : IAnalyticsSdk
{
    private readonly object _app = new();

    public JsonLinesFile File => file;

    public string AppOpenEventName => "app_open";

    public object DefaultInstance => _app;

    /// <summary>What the dependency check reports.</summary>
    public DependencyStatus Status { get; set; } = DependencyStatus.Available;

    /// <summary>When set, the check completes only after this task does (tests hold it back).</summary>
    public Task? Gate { get; set; }

    /// <summary>The check completes on the loop's next frame instead of a worker (replayable runs).</summary>
    public bool CompleteOnLoop { get; set; }

    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        DependencyStatus status = Status;
        if (CompleteOnLoop)
        {
            var done = new TaskCompletionSource<DependencyStatus>();
            KestrelContext.Current.Runner.After(0, () => done.TrySetResult(status));
            return done.Task;
        }
        Task gate = Gate ?? Task.CompletedTask;
        return Task.Run(async () =>
        {
            await gate.ConfigureAwait(false);
            return status;
        });
    }

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters)
    {
        stats?.CountAnalytics();
        file.Append(clock.Now, name, parameters);
    }
}
