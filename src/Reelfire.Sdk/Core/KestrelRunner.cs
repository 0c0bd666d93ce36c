using Reelfire.Engine.Core;
using Reelfire.Engine.Loop;

namespace Ostrova;

/// <summary>
/// The SDK's own object in the persistent scene: it owns the SDK's timed sequences and runs the stand-ins'
/// real-time callbacks (ad latency, countdowns) from its update, so they come on the main thread and follow the loop
/// clock (headless tests run them without sleeping).
/// </summary>
public sealed class KestrelRunner : Behaviour
{
    public const string ObjectName = "[Kestrel]";

    private readonly List<(double Due, Action Action)> _timers = [];
    private readonly List<Action> _due = [];

    /// <summary>Real seconds since the loop started.</summary>
    public static double Now => Loop.Time.RealtimeSinceStartup;

    /// <summary>Runs <paramref name="action"/> on the main thread once <paramref name="seconds"/> of real time have passed.</summary>
    public void After(double seconds, Action action) => _timers.Add((Now + Math.Max(0, seconds), action));

    public int PendingTimers => _timers.Count;

    protected override void Update()
    {
        if (_timers.Count == 0) return;
        double now = Now;
        for (int i = 0; i < _timers.Count; i++)
        {
            if (_timers[i].Due <= now + 1e-6)
            {
                _due.Add(_timers[i].Action);
                _timers.RemoveAt(i);
                i--;
            }
        }
        for (int i = 0; i < _due.Count; i++)
        {
            AllocationSampler? sampler = Loop.Allocations;
            AllocationScope scope = sampler?.Begin() ?? default;
            try
            {
                _due[i]();
                sampler?.End("sdk callback", _due[i], scope);
            }
            catch (Exception ex)
            {
                // A stand-in callback that throws must not take the other timers with it.
                KestrelLogger.Error("SDK callback failed: " + ex.Message);
            }
        }
        _due.Clear();
    }
}
