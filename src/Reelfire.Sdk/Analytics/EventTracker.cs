using System.Globalization;

namespace Ostrova;

/// <summary>
/// Analytics facade. Events asked for before the analytics service is ready are dropped, not queued: a caller that
/// fires once (the first-launch stage try) loses its event if it runs too early.
/// </summary>
public static class EventTracker
{
    /// <summary>True once the analytics service has reported its dependencies available.</summary>
    public static bool IsReady => KestrelContext.CurrentOrNull?.TrackerReady ?? false;

    /// <summary>Run once right after the program's code is loaded (the start-up hooks call it).</summary>
    public static void AfterAssembliesLoaded() => Initialize();

    public static void Initialize()
    {
        KestrelContext c = KestrelContext.Current;
        c.TrackerReady = false;
        IAnalyticsSdk sdk = c.Platform.Analytics;
        // The check completes on a worker thread: everything in the continuation goes through the captured context,
        // never through the facades (they resolve the loop of the calling thread, and a worker has none).
        sdk.CheckAndFixDependenciesAsync().ContinueWith(task =>
        {
            DependencyStatus status = task.IsCompletedSuccessfully ? task.Result : DependencyStatus.UnavailableOther;
            if (status == DependencyStatus.Available)
            {
                c.TrackerApp = sdk.DefaultInstance;
                c.TrackerReady = true;
                Send(c, sdk.AppOpenEventName, []);
            }
            else
            {
                KestrelLogger.Write(c, LogLevel.Error, "Could not resolve all analytics dependencies: " + status);
            }
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    /// <summary>Test seam: readiness and a recorder, on this loop's SDK and on any started later on this thread.</summary>
    internal static void SetReady(bool ready, Action<AnalyticsEvent>? sink) => KestrelContext.SetPendingAnalytics(ready, sink);

    /// <summary>Event "Try" with the parameter <paramref name="stageName"/> = "{stageName} {stageNum:000}".</summary>
    public static void TryStage(int stageNum, string stageName)
    {
        ArgumentNullException.ThrowIfNull(stageName);
        if (Ready() is not { } c) return;
        Send(c, "Try", [new(stageName, StageText(stageName, stageNum))]);
    }

    /// <summary>The attribution milestone of stages 10, 20 and 30 whatever the readiness; then "Clear" like "Try".</summary>
    public static void ClearStage(int stageNum, string stageName)
    {
        ArgumentNullException.ThrowIfNull(stageName);
        if (stageNum is 10 or 20 or 30 && KestrelContext.CurrentOrNull is { } any)
            any.Platform.Attribution.TrackEvent("Stage_" + stageNum.ToString(CultureInfo.InvariantCulture));
        if (Ready() is not { } c) return;
        Send(c, "Clear", [new(stageName, StageText(stageName, stageNum))]);
    }

    public static void GetNewGun(int stageNum, string gunName)
    {
        ArgumentNullException.ThrowIfNull(gunName);
        if (Ready() is not { } c) return;
        Send(c, "NewGun", [new(nameof(gunName), string.Format(CultureInfo.InvariantCulture, "Stage {0:000} {1} ", stageNum, gunName))]);
    }

    /// <summary>An event with one parameter per entry, in the dictionary's order; none without a dictionary. Dropped until ready.</summary>
    public static void LogCustomEvent(string eventName, IReadOnlyDictionary<string, string>? parameters)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        if (Ready() is not { } c) return;
        var list = new List<KeyValuePair<string, string>>(parameters?.Count ?? 0);
        if (parameters is not null)
        {
            foreach (KeyValuePair<string, string> p in parameters) list.Add(p);
        }
        Send(c, eventName, list);
    }

    private static string StageText(string stageName, int stageNum) =>
        string.Format(CultureInfo.InvariantCulture, "{0} {1:000}", stageName, stageNum);

    private static KestrelContext? Ready() => KestrelContext.CurrentOrNull is { TrackerReady: true } c ? c : null;

    private static void Send(KestrelContext c, string name, List<KeyValuePair<string, string>> parameters)
    {
        if (c.TrackerSink is { } sink)
        {
            sink(new AnalyticsEvent(name, parameters));
            return;
        }
        c.Platform.Analytics.LogEvent(name, parameters);
    }
}
