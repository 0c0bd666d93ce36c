using System.Globalization;

namespace Ostrova;

/// <summary>
/// Class-wide analytics facade. Events asked for before the analytics service is ready are dropped, not queued:
/// a caller that fires once (the first-launch stage try) loses its event if it runs too early.
/// </summary>
public static class EventTracker
{
    // Written once from false to true, possibly off the main thread, and read without a lock.
    private static volatile bool _isInitialized;
    private static Action<AnalyticsEvent>? _sink;

    /// <summary>True once the analytics service has reported itself ready.</summary>
    public static bool IsReady => _isInitialized;

    /// <summary>
    /// Marks the service ready (or not) and sets where accepted events go. The SDK start-up calls this when the
    /// analytics service's dependency check succeeds; tests call it to record what is sent.
    /// </summary>
    internal static void SetReady(bool ready, Action<AnalyticsEvent>? sink)
    {
        _sink = sink;
        _isInitialized = ready;
    }

    /// <summary>Event "Try" with the parameter <paramref name="stageName"/> = "{stageName} {stageNum:000}".</summary>
    public static void TryStage(int stageNum, string stageName)
    {
        ArgumentNullException.ThrowIfNull(stageName);
        if (!_isInitialized)
        {
            return;
        }

        Send("Try", stageName, string.Format(CultureInfo.InvariantCulture, "{0} {1:000}", stageName, stageNum));
    }

    /// <summary>
    /// Event "Clear" with the same parameter as <see cref="TryStage"/>. The attribution milestone events of stages
    /// 10, 20 and 30 join with the attribution service.
    /// </summary>
    public static void ClearStage(int stageNum, string stageName)
    {
        ArgumentNullException.ThrowIfNull(stageName);
        if (!_isInitialized) return;
        Send("Clear", stageName, string.Format(CultureInfo.InvariantCulture, "{0} {1:000}", stageName, stageNum));
    }

    /// <summary>An event with one parameter per entry, in the dictionary's order; none without a dictionary. Dropped until ready.</summary>
    public static void LogCustomEvent(string eventName, IReadOnlyDictionary<string, string>? parameters)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        if (!_isInitialized) return;
        Action<AnalyticsEvent>? sink = _sink;
        if (sink is null) return;
        var list = new List<KeyValuePair<string, string>>(parameters?.Count ?? 0);
        if (parameters is not null)
        {
            foreach (KeyValuePair<string, string> p in parameters) list.Add(p);
        }
        sink(new AnalyticsEvent(eventName, list));
    }

    private static void Send(string name, string parameterName, string parameterValue)
    {
        Action<AnalyticsEvent>? sink = _sink;
        sink?.Invoke(new AnalyticsEvent(name, [new KeyValuePair<string, string>(parameterName, parameterValue)]));
    }
}
