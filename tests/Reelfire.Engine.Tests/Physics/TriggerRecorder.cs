/*
 * Turns trigger callbacks into counters and an ordered text log for tests to assert on. Stays are
 * counted but not logged, so the log holds just the enter and exit transitions, each with the
 * other object's name.
 */
using Reelfire.Engine.Core;
using Reelfire.Engine.Physics;

namespace Reelfire.Engine.Tests.Physics;

/// <summary>Counts trigger callbacks and remembers what they named.</summary>
public sealed class TriggerRecorder : Behaviour
{
    public int Enters { get; private set; }

    public int Stays { get; private set; }

    public int Exits { get; private set; }

    public List<string> Log { get; } = [];

    protected internal override void OnTriggerEnter(Collider other)
    {
        Enters++;
        Log.Add("enter " + other.GameObject.Name);
    }

    protected internal override void OnTriggerStay(Collider other) => Stays++;

    protected internal override void OnTriggerExit(Collider other)
    {
        Exits++;
        Log.Add("exit " + other.GameObject.Name);
    }
}
