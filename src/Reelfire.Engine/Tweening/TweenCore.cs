using Reelfire.Engine.Core;
using Reelfire.Engine.Loop;

namespace Reelfire.Engine.Tweening;

/// <summary>
/// The pooled state behind a <see cref="Tween"/> handle: timing, loops, callbacks and the play position. Subclasses
/// say what a position means (a value, a shake, a sequence of children).
/// </summary>
/// <remarks>
/// Positions are doubles so thousands of small frame steps still add up to the exact duration. Every callback may
/// kill or create tweens, this one included, so each invocation is followed by an <see cref="IsKilled"/> check.
/// </remarks>
internal abstract class TweenCore
{
    // Positions this close to the end count as the end, so 60 frames of 1/60 s finish a one-second tween on frame 60.
    private const double EndTolerance = 1e-6;

    private double _position;
    private float _delayElapsed;
    private int _loopsDone;

    internal TweenRunner Runner = null!;

    /// <summary>Bumped on every kill; a handle whose generation differs refers to a dead or reused object.</summary>
    internal int Generation;

    internal SequenceCore? Parent;

    /// <summary>Start time inside the parent sequence (placement plus own delay).</summary>
    internal double StartInParent;

    internal object? Target;
    internal float Duration;
    internal float Delay;
    internal int Loops = 1;
    internal LoopType LoopType;
    internal Ease Ease;
    internal float Overshoot = EaseFunctions.DefaultOvershoot;
    internal bool UseRealTime;
    internal bool AutoKill = true;
    internal bool IsRelative;
    internal bool IsFrom;

    internal bool IsStarted;
    internal bool IsCompleted;
    internal bool IsPaused;
    internal bool IsKilled;

    /// <summary>In one of the runner's lists (pending or active); such an object must not be reused yet.</summary>
    internal bool Listed;

    /// <summary>Reset and handed (or waiting to be handed) back to the pool.</summary>
    internal bool Recycled;

    internal Action? StartAction;
    internal Action? UpdateAction;
    internal Action? StepCompleteAction;
    internal Action? CompleteAction;
    internal Action? KillAction;

    /// <summary>Played time, loops included, delay excluded.</summary>
    internal double Position => _position;

    internal int CompletedLoops => _loopsDone;

    /// <summary>Length of all loops; infinite for endless loops.</summary>
    internal double TotalDuration => Loops < 0 ? double.PositiveInfinity : (double)Duration * Loops;

    internal bool IsTargetDestroyed => Target is EngineObject { IsDestroyed: true };

    /// <summary>Reads start values. Called once, when the tween first plays.</summary>
    protected abstract void Capture();

    /// <summary>Shows the state at normalised time <paramref name="t"/> of loop <paramref name="loopIndex"/>.</summary>
    protected virtual void ApplyPosition(int loopIndex, float t)
    {
        float local = LoopType == LoopType.Yoyo && (loopIndex & 1) == 1 ? 1f - t : t;
        ApplyEased(loopIndex, EaseFunctions.Evaluate(Ease, local, Overshoot));
    }

    /// <summary>Writes the value for an eased progress (exactly 0 at the start, exactly 1 at the end).</summary>
    protected abstract void ApplyEased(int loopIndex, float eased);

    /// <summary>Clears the subclass's references before the object goes back to the pool.</summary>
    protected abstract void ResetValues();

    /// <summary>Fresh defaults for a tween taken from the pool.</summary>
    internal void Init(TweenRunner runner, float duration)
    {
        Runner = runner;
        Recycled = false;
        IsKilled = false;
        Duration = duration > 0f && float.IsFinite(duration) ? duration : 0f;
        Ease = runner.DefaultEase;
    }

    /// <summary>A top-level frame step.</summary>
    internal void Step(double delta)
    {
        if (IsPaused || IsCompleted || IsKilled) return;
        if (!IsStarted)
        {
            if (Delay > 0f)
            {
                _delayElapsed += (float)delta;
                if (_delayElapsed < Delay) return;
                delta = _delayElapsed - Delay;
            }
            Begin();
            if (IsKilled) return;
        }
        Render(_position + delta, false);
    }

    internal void Begin()
    {
        IsStarted = true;
        Invoke(StartAction);
        if (IsKilled) return;
        Capture();
    }

    /// <summary>Moves to a played time (clamped to the tween's length) and fires the callbacks crossed on the way.</summary>
    internal void Render(double newPosition, bool forceComplete)
    {
        if (!IsStarted)
        {
            Begin();
            if (IsKilled) return;
        }
        double total = TotalDuration;
        bool wasCompleted = IsCompleted;
        bool forward = newPosition >= _position;
        if (newPosition < 0) newPosition = 0;
        bool done = forceComplete || newPosition >= total - EndTolerance;
        if (done && !double.IsInfinity(total)) newPosition = total;
        _position = newPosition;

        int loopIndex;
        float t;
        if (Duration <= 0f)
        {
            // A zero-length tween is one instant loop, whatever its loop count says.
            loopIndex = 0;
            t = 1f;
            done = true;
        }
        else if (done)
        {
            loopIndex = Math.Max(0, (int)Math.Round(newPosition / Duration) - 1);
            t = 1f;
        }
        else
        {
            double loops = Math.Floor(newPosition / Duration);
            loopIndex = loops >= int.MaxValue ? int.MaxValue - 1 : (int)loops;
            t = (float)((newPosition - loopIndex * (double)Duration) / Duration);
        }
        IsCompleted = done;

        ApplyPosition(loopIndex, t);
        if (IsKilled) return;
        Invoke(UpdateAction);
        if (IsKilled) return;

        int loopsNow = done ? loopIndex + 1 : loopIndex;
        if (!forward)
        {
            _loopsDone = loopsNow;
            return;
        }
        while (_loopsDone < loopsNow)
        {
            _loopsDone++;
            Invoke(StepCompleteAction);
            if (IsKilled) return;
        }
        if (done && !wasCompleted)
        {
            Invoke(CompleteAction);
            if (IsKilled) return;
            if (Parent is null && AutoKill) Kill(false);
        }
    }

    /// <summary>Jumps to the end (of the current loop for endless tweens), firing the completion callbacks.</summary>
    internal void CompleteNow()
    {
        if (IsKilled || IsCompleted) return;
        IsPaused = false;
        double end = TotalDuration;
        if (double.IsInfinity(end))
        {
            double loops = Duration > 0f ? Math.Floor(_position / Duration) + 1 : 1;
            end = loops * Duration;
        }
        Render(end, true);
    }

    /// <summary>Back to the start (value at time 0) and playing; start values captured earlier are kept.</summary>
    internal void Restart(bool includeDelay)
    {
        if (IsKilled) return;
        IsPaused = false;
        if (includeDelay) _delayElapsed = 0f;
        if (IsStarted)
        {
            OnRestart();
            if (IsKilled) return;
            Render(0, false);
        }
        _loopsDone = 0;
        IsCompleted = false;
    }

    internal void Kill(bool complete)
    {
        if (IsKilled) return;
        if (complete)
        {
            CompleteNow();
            if (IsKilled) return;
        }
        IsKilled = true;
        Generation++;
        OnKilled();
        Invoke(KillAction);
    }

    /// <summary>Hook for sequences to rewind their children quietly before a restart.</summary>
    protected virtual void OnRestart()
    {
    }

    /// <summary>Hook for sequences to kill their children with them.</summary>
    protected virtual void OnKilled()
    {
    }

    /// <summary>Clears everything but the generation so the object can be handed out again.</summary>
    internal void Reset()
    {
        ResetValues();
        _position = 0;
        _delayElapsed = 0f;
        _loopsDone = 0;
        Parent = null;
        StartInParent = 0;
        Target = null;
        Duration = 0f;
        Delay = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Ease.Linear;
        Overshoot = EaseFunctions.DefaultOvershoot;
        UseRealTime = false;
        AutoKill = true;
        IsRelative = false;
        IsFrom = false;
        IsStarted = false;
        IsCompleted = false;
        IsPaused = false;
        IsKilled = false;
        StartAction = null;
        UpdateAction = null;
        StepCompleteAction = null;
        CompleteAction = null;
        KillAction = null;
    }

    /// <summary>Runs a user callback; an exception is reported to the loop and the tween is killed, not rethrown.</summary>
    protected void Invoke(Action? action)
    {
        if (action is null) return;
        AllocationSampler? sampler = Runner.Allocations;
        AllocationScope scope = sampler?.Begin() ?? default;
        try
        {
            action();
            sampler?.End("tween callback", action, scope);
        }
        catch (Exception ex)
        {
            Runner.Report(ex);
            Kill(false);
        }
    }
}
