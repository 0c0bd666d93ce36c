using System.Collections;
using Reelfire.Engine.Core;

namespace Reelfire.Engine.Loop;

/// <summary>A running timed sequence: its owner, its stack of nested routines and what it waits for.</summary>
public sealed class Coroutine : YieldInstruction
{
    // The routine running now, and under it those waiting for a nested routine to end. Most sequences never nest, so
    // the stack is made only at the first nesting: a sequence started in a frame of play costs one object less.
    private IEnumerator? _top;
    private Stack<IEnumerator>? _waiting;
    internal WaitKind Wait;
    internal double Deadline;
    internal long ResumeFrame;
    internal Func<bool>? Condition;
    internal Coroutine? Awaited;
    internal bool FixedStepSeen;

    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        _top = routine;
        Wait = WaitKind.Start;
    }

    public Component Owner { get; }

    /// <summary>The routine to resume: the innermost one running (null once the sequence has ended).</summary>
    internal IEnumerator? Top => _top;

    /// <summary>Runs <paramref name="nested"/> until it ends; the current routine waits under it.</summary>
    internal void PushRoutine(IEnumerator nested)
    {
        if (_top is not null) (_waiting ??= new Stack<IEnumerator>(2)).Push(_top);
        _top = nested;
    }

    /// <summary>Drops the routine that ended; true when one is left to go on with (the one it was nested in).</summary>
    internal bool PopRoutine()
    {
        _top = _waiting is { Count: > 0 } waiting ? waiting.Pop() : null;
        return _top is not null;
    }

    internal void ClearRoutines()
    {
        _top = null;
        _waiting?.Clear();
    }

    /// <summary>Back to the state of a sequence just started with <paramref name="routine"/> (only an ended one is rearmed).</summary>
    internal void Rearm(IEnumerator routine)
    {
        ClearRoutines();
        _top = routine;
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
