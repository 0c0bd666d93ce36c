using Ostrova;

namespace Reelfire.Game.Tests;

/// <summary>Makes the analytics facade ready (or not) and records what it sends; restores "not ready" on dispose.</summary>
internal sealed class RecordingAnalytics : IDisposable
{
    private readonly List<AnalyticsEvent> _events = [];

    public RecordingAnalytics(bool ready = true) => EventTracker.SetReady(ready, _events.Add);

    public IReadOnlyList<AnalyticsEvent> Events => _events;

    public void Dispose() => EventTracker.SetReady(false, null);
}
