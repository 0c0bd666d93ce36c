using System.Collections;
using Reelfire.Engine.Core;

namespace Reelfire.Engine.Loop;

/// <summary>A running timed sequence: its owner, its stack of nested routines and what it waits for.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly Stack<IEnumerator> Routines = new(2);
    internal WaitKind Wait;
    internal double Deadline;
    internal long ResumeFrame;
    internal Func<bool>? Condition;
    internal Coroutine? Awaited;
    internal bool FixedStepSeen;

    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Routines.Push(routine);
        Wait = WaitKind.Start;
    }

    public Component Owner { get; }

    /// <summary>Back to the state of a sequence just started with <paramref name="routine"/> (only an ended one is rearmed).</summary>
    internal void Rearm(IEnumerator routine)
    {
        Routines.Clear();
        Routines.Push(routine);
        Wait = WaitKind.Start;
        Deadline = 0;
        ResumeFrame = 0;
        Condition = null;
        Awaited = null;
        FixedStepSeen = false;
        IsDone = false;
    }

    /// <summary>True once the sequence has run to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }

    internal enum WaitKind
    {
        Start,
        NextFrame,
        GameTime,
        RealTime,
        FixedStep,
        Until,
        While,
        Other,
    }
}
