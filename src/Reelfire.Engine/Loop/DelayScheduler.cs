namespace Reelfire.Engine.Loop;

/// <summary>
/// Awaited delays. A delay completes at the loop's resumption point once its clock has passed the deadline, so the
/// code after the await always runs on the main thread inside a frame.
/// </summary>
public sealed class DelayScheduler
{
    private readonly GameLoop _loop;
    private readonly List<Entry> _entries = [];
    private readonly List<Entry> _due = [];

    internal DelayScheduler(GameLoop loop) => _loop = loop;

    public int PendingCount => _entries.Count;

    /// <summary>Completes after <paramref name="milliseconds"/> whole milliseconds of the chosen clock.</summary>
    public Task Delay(int milliseconds, DelayClock clock = DelayClock.Game, CancellationToken cancellation = default)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(milliseconds);
        // Continuations run inline: SetResult is called on the main thread, inside the frame.
        var tcs = new TaskCompletionSource(TaskCreationOptions.None);
        double now = clock == DelayClock.Game ? _loop.Time.Time : _loop.Time.RealtimeSinceStartup;
        var entry = new Entry(tcs, clock, now + milliseconds / 1000.0, cancellation);
        _entries.Add(entry);
        return tcs.Task;
    }

    internal void Resume()
    {
        if (_entries.Count == 0) return;
        double game = _loop.Time.Time, real = _loop.Time.RealtimeSinceStartup;
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            Entry e = _entries[i];
            double now = e.Clock == DelayClock.Game ? game : real;
            if (e.Cancellation.IsCancellationRequested || now >= e.Deadline - GameTime.DeadlineTolerance)
            {
                _entries.RemoveAt(i);
                _due.Add(e);
            }
        }
        // Complete in the order the delays were made.
        for (int i = _due.Count - 1; i >= 0; i--)
        {
            Entry e = _due[i];
            if (e.Cancellation.IsCancellationRequested) e.Source.TrySetCanceled(e.Cancellation);
            else e.Source.TrySetResult();
        }
        _due.Clear();
    }

    /// <summary>Drops every pending delay without completing it (the game has stopped running).</summary>
    internal void AbandonAll() => _entries.Clear();

    private readonly record struct Entry(TaskCompletionSource Source, DelayClock Clock, double Deadline, CancellationToken Cancellation);
}
