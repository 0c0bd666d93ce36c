using System.Collections;
using Reelfire.Engine.Core;

namespace Reelfire.Engine.Loop;

/// <summary>
/// Runs timed sequences. They resume once per frame after the updates (and right after fixed steps for fixed-step
/// waits). Stopping leaves a hole that is compacted before the next pass, so stopping inside a pass is safe.
/// </summary>
public sealed class CoroutineScheduler
{
    private readonly GameLoop _loop;
    private readonly List<Coroutine?> _running = new(256);
    private bool _hasHoles;

    internal CoroutineScheduler(GameLoop loop) => _loop = loop;

    public int RunningCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _running.Count; i++)
            {
                if (_running[i] is not null) n++;
            }
            return n;
        }
    }

    public Coroutine Start(Component owner, IEnumerator routine)
    {
        CheckStartable(owner, routine);
        return Run(new Coroutine(owner, routine));
    }

    /// <summary>
    /// Starts <paramref name="routine"/> as <see cref="Start"/> does, in the object of <paramref name="ended"/> when
    /// that is a sequence of the same owner that has ended (else in a new one), so that an owner running one short
    /// sequence again and again (a pooled effect's timed return) allocates nothing for it. The caller must be the only
    /// holder of <paramref name="ended"/>: from now on it is the new sequence.
    /// </summary>
    public Coroutine Restart(Coroutine? ended, Component owner, IEnumerator routine)
    {
        CheckStartable(owner, routine);
        // An ended sequence has left the running list (its slot was cleared when it ended), so it can go in again.
        if (ended is null || !ended.IsDone || ended.Owner != owner) return Run(new Coroutine(owner, routine));
        ended.Rearm(routine);
        return Run(ended);
    }

    private static void CheckStartable(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (!owner.GameObject.ActiveInHierarchy)
            throw new InvalidOperationException($"Cannot start a timed sequence on '{owner.Name}': its object is inactive.");
    }

    private Coroutine Run(Coroutine co)
    {
        co.Owner.CoroutineCount++;
        _running.Add(co);
        return co;
    }

    public void Stop(Coroutine co)
    {
        if (co.IsDone) return;
        Finish(co);
        int i = _running.IndexOf(co);
        if (i >= 0)
        {
            _running[i] = null;
            _hasHoles = true;
        }
    }

    public void StopAll(Component owner)
    {
        if (owner.CoroutineCount == 0) return;
        for (int i = 0; i < _running.Count; i++)
        {
            Coroutine? co = _running[i];
            if (co is not null && co.Owner == owner)
            {
                Finish(co);
                _running[i] = null;
                _hasHoles = true;
            }
        }
    }

    /// <summary>The once-per-frame resumption point.</summary>
    internal void ResumeFrame()
    {
        Compact();
        GameTime time = _loop.Time;
        // New sequences started inside this pass are appended and run in it too.
        for (int i = 0; i < _running.Count; i++)
        {
            Coroutine? co = _running[i];
            if (co is null || co.IsDone) continue;
            if (!IsReady(co, time)) continue;
            Step(co, i);
        }
    }

    /// <summary>Resumes sequences waiting for the fixed step that just ran.</summary>
    internal void ResumeFixed()
    {
        for (int i = 0; i < _running.Count; i++)
        {
            Coroutine? co = _running[i];
            if (co is null || co.IsDone || co.Wait != Coroutine.WaitKind.FixedStep) continue;
            Step(co, i);
        }
    }

    private bool IsReady(Coroutine co, GameTime time)
    {
        switch (co.Wait)
        {
            case Coroutine.WaitKind.Start:
                return true;
            case Coroutine.WaitKind.NextFrame:
                return time.FrameCount >= co.ResumeFrame;
            case Coroutine.WaitKind.GameTime:
                return time.Time >= co.Deadline - GameTime.DeadlineTolerance;
            case Coroutine.WaitKind.RealTime:
                return time.RealtimeSinceStartup >= co.Deadline - GameTime.DeadlineTolerance;
            case Coroutine.WaitKind.FixedStep:
                return false;
            case Coroutine.WaitKind.Until:
                return Check(co, expected: true);
            case Coroutine.WaitKind.While:
                return !Check(co, expected: true);
            case Coroutine.WaitKind.Other:
                return co.Awaited is null || co.Awaited.IsDone;
            default:
                return true;
        }
    }

    private bool Check(Coroutine co, bool expected)
    {
        try
        {
            return co.Condition!() == expected;
        }
        catch (Exception ex)
        {
            _loop.ReportException(ex, co.Owner);
            Stop(co);
            return false;
        }
    }

    /// <summary>Advances a sequence until it waits again or ends.</summary>
    private void Step(Coroutine co, int index)
    {
        GameTime time = _loop.Time;
        while (true)
        {
            IEnumerator top = co.Top!;
            bool more;
            AllocationSampler? sampler = _loop.Allocations;
            AllocationScope scope = sampler?.Begin() ?? default;
            try
            {
                more = top.MoveNext();
                sampler?.End("coroutine step", top.GetType(), scope);
            }
            catch (Exception ex)
            {
                _loop.ReportException(ex, co.Owner);
                Finish(co);
                _running[index] = null;
                _hasHoles = true;
                return;
            }
            if (co.IsDone) return; // stopped from inside
            if (!more)
            {
                if (!co.PopRoutine())
                {
                    Finish(co);
                    _running[index] = null;
                    _hasHoles = true;
                    return;
                }
                continue; // the parent goes on at once
            }
            switch (top.Current)
            {
                case null:
                    co.Wait = Coroutine.WaitKind.NextFrame;
                    co.ResumeFrame = time.FrameCount + 1;
                    return;
                case WaitForSeconds w:
                    co.Wait = Coroutine.WaitKind.GameTime;
                    co.Deadline = time.Time + w.Seconds;
                    return;
                case WaitForSecondsRealtime r:
                    co.Wait = Coroutine.WaitKind.RealTime;
                    co.Deadline = time.RealtimeSinceStartup + r.Seconds;
                    return;
                case WaitForFixedUpdate:
                    co.Wait = Coroutine.WaitKind.FixedStep;
                    return;
                case WaitUntil u:
                    co.Wait = Coroutine.WaitKind.Until;
                    co.Condition = u.Condition;
                    if (Check(co, true)) continue;
                    return;
                case WaitWhile ww:
                    co.Wait = Coroutine.WaitKind.While;
                    co.Condition = ww.Condition;
                    if (!Check(co, true)) continue;
                    return;
                case IEnumerator nested:
                    co.PushRoutine(nested);
                    continue;
                case Coroutine other:
                    if (other.IsDone) continue;
                    co.Wait = Coroutine.WaitKind.Other;
                    co.Awaited = other;
                    return;
                default:
                    // Any other value waits one frame.
                    co.Wait = Coroutine.WaitKind.NextFrame;
                    co.ResumeFrame = time.FrameCount + 1;
                    return;
            }
        }
    }

    private static void Finish(Coroutine co)
    {
        if (co.IsDone) return;
        co.IsDone = true;
        co.ClearRoutines();
        co.Condition = null;
        co.Awaited = null;
        co.Owner.CoroutineCount--;
    }

    private void Compact()
    {
        if (!_hasHoles) return;
        _running.RemoveAll(static c => c is null);
        _hasHoles = false;
    }
}
