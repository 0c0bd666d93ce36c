using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Loop;

namespace Reelfire.Engine.Tweening;

/// <summary>
/// A handle to a running tween (or sequence). Options chain fluently and return the same handle. The object behind
/// it is pooled: once the tween is killed (or completes and auto-kills) the handle goes stale and every call on it does
/// nothing, even after the object has been reused. <c>default(Tween)</c> is a valid "no tween" handle.
/// </summary>
/// <remarks>
/// Set options in the frame the tween is made: it starts at the loop's next tween step, which reads the start value
/// (so <c>transform.MoveTo(...)</c> starts from wherever the object is then).
/// </remarks>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenCore? _core;
    private readonly int _generation;

    internal Tween(TweenCore core)
    {
        _core = core;
        _generation = core.Generation;
    }

    /// <summary>False once killed (or auto-killed after completing) and for the default handle.</summary>
    public bool IsActive => Live is not null;

    /// <summary>Active, not paused and not finished (a tween waiting for its first step or its delay counts).</summary>
    public bool IsPlaying => Live is { IsPaused: false, IsCompleted: false };

    /// <summary>Reached its end and kept alive (see <see cref="SetAutoKill"/>).</summary>
    public bool IsComplete => Live is { IsCompleted: true };

    public bool IsPaused => Live is { IsPaused: true };

    /// <summary>Seconds played, loops included, delay excluded.</summary>
    public float Elapsed => Live is { } c ? (float)c.Position : 0f;

    /// <summary>Seconds of one loop.</summary>
    public float Duration => Live?.Duration ?? 0f;

    /// <summary>Seconds of all loops; infinity for endless loops.</summary>
    public float TotalDuration => Live is { } c ? (float)c.TotalDuration : 0f;

    public int CompletedLoops => Live?.CompletedLoops ?? 0;

    public object? Target => Live?.Target;

    /// <summary>The pooled object, live or not (tests check reuse with it).</summary>
    internal TweenCore? Core => _core;

    internal TweenCore? Live => _core is not null && _core.Generation == _generation && !_core.IsKilled ? _core : null;

    // ---- Creation (on the current loop's runner) ----

    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Make<float, FloatMath>(getter, setter, endValue, duration);

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Make<Vector2, Vector2Math>(getter, setter, endValue, duration);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Make<Vector3, Vector3Math>(getter, setter, endValue, duration);

    public static Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Make<Color, ColorMath>(getter, setter, endValue, duration);

    public static Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
        Make<Quaternion, QuaternionMath>(getter, setter, endValue, duration);

    /// <summary>Fades only the alpha of a colour property, leaving its other channels as they are each frame.</summary>
    public static Tween ToAlpha(Func<Color> getter, Action<Color> setter, float endAlpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return To(() => getter().A, a => setter(getter() with { A = a }), endAlpha, duration);
    }

    /// <summary>Counts a float from one value to another, handing each value to <paramref name="onValue"/>.</summary>
    public static Tween Float(float from, float to, float duration, Action<float> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        var core = Runner.Create<ValueTween<float, FloatMath>>(duration);
        core.SetupFixed(from, onValue, static (s, v) => ((Action<float>)s!)(v), to);
        return new Tween(core);
    }

    /// <summary>
    /// Counts whole numbers: the float progress is rounded half away from zero, so 0 → 10 shows 0, 1, … and ends on
    /// exactly 10. <paramref name="onValue"/> runs every frame, also when the number did not change.
    /// </summary>
    public static Tween Int(int from, int to, float duration, Action<int> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        var core = Runner.Create<ValueTween<float, FloatMath>>(duration);
        core.SetupFixed(from, onValue, static (s, v) => ((Action<int>)s!)((int)MathF.Round(v, MidpointRounding.AwayFromZero)), to);
        return new Tween(core);
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> (game time unless <see cref="SetUpdate"/>).</summary>
    public static Tween DelayedCall(float seconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var core = Runner.Create<EmptyTween>(seconds);
        core.CompleteAction = action;
        return new Tween(core);
    }

    /// <summary>An empty sequence to fill with Append / Join / Insert in the same frame.</summary>
    public static Sequence Sequence() => new(Runner.Create<SequenceCore>(0f));

    private static TweenRunner Runner => GameLoop.Current.Tweens;

    private static Tween Make<T, TMath>(Func<T> getter, Action<T> setter, T endValue, float duration)
        where TMath : struct, ITweenMath<T>
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var core = Runner.Create<ValueTween<T, TMath>>(duration);
        core.Setup(getter, setter, endValue);
        return new Tween(core);
    }

    // ---- Options ----

    public Tween SetEase(Ease ease)
    {
        if (Live is { } c) c.Ease = ease;
        return this;
    }

    /// <summary>An ease with its overshoot (back eases; the default is 1.70158).</summary>
    public Tween SetEase(Ease ease, float overshoot)
    {
        if (Live is { } c)
        {
            c.Ease = ease;
            c.Overshoot = overshoot;
        }
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1: forever); set before the tween joins a sequence.</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        if (Live is { } c)
        {
            c.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            c.LoopType = loopType;
        }
        return this;
    }

    /// <summary>Waits before starting (start values are read after the wait).</summary>
    public Tween SetDelay(float seconds)
    {
        if (Live is { IsStarted: false } c) c.Delay = Math.Max(0f, seconds);
        return this;
    }

    /// <summary>With <paramref name="useRealTime"/> the tween runs on real time and keeps playing at time scale 0.</summary>
    public Tween SetUpdate(bool useRealTime)
    {
        if (Live is { } c) c.UseRealTime = useRealTime;
        return this;
    }

    /// <summary>
    /// The object the tween belongs to: <see cref="Tweens.Kill"/> finds it by this, and an engine object target that
    /// is destroyed kills the tween silently (no completion callback).
    /// </summary>
    public Tween SetTarget(object? target)
    {
        if (Live is { } c) c.Target = target;
        return this;
    }

    /// <summary>The end value is a change added to the start value ("by"), not an absolute one ("to").</summary>
    public Tween SetRelative(bool relative = true)
    {
        if (Live is { IsStarted: false } c) c.IsRelative = relative;
        return this;
    }

    /// <summary>Plays from the given value to the current one; the value jumps when the tween starts.</summary>
    public Tween From()
    {
        if (Live is { IsStarted: false } c) c.IsFrom = true;
        return this;
    }

    /// <summary>With false the tween stays alive at its end (for Restart) until killed; kill it yourself.</summary>
    public Tween SetAutoKill(bool autoKill)
    {
        if (Live is { } c) c.AutoKill = autoKill;
        return this;
    }

    public Tween OnStart(Action action)
    {
        if (Live is { } c) c.StartAction += action;
        return this;
    }

    /// <summary>After the value is written, every frame the tween plays.</summary>
    public Tween OnUpdate(Action action)
    {
        if (Live is { } c) c.UpdateAction += action;
        return this;
    }

    /// <summary>At the end of every loop.</summary>
    public Tween OnStepComplete(Action action)
    {
        if (Live is { } c) c.StepCompleteAction += action;
        return this;
    }

    /// <summary>When the last loop ends (or <see cref="Complete"/> / Kill(true) jump there).</summary>
    public Tween OnComplete(Action action)
    {
        if (Live is { } c) c.CompleteAction += action;
        return this;
    }

    /// <summary>When the tween dies for any reason: killed, auto-killed after completing, or its target destroyed.</summary>
    public Tween OnKill(Action action)
    {
        if (Live is { } c) c.KillAction += action;
        return this;
    }

    // ---- Control ----

    /// <summary>Stops the tween for good; with <paramref name="complete"/> it first jumps to the end and completes.</summary>
    public void Kill(bool complete = false) => Live?.Kill(complete);

    /// <summary>Jumps to the end value (of the current loop for endless loops) and fires the completion callbacks.</summary>
    public void Complete() => Live?.CompleteNow();

    public void Pause()
    {
        if (Live is { } c) c.IsPaused = true;
    }

    public void Play()
    {
        if (Live is { } c) c.IsPaused = false;
    }

    /// <summary>Back to the start value and playing again (start values are not read again).</summary>
    public void Restart(bool includeDelay = true) => Live?.Restart(includeDelay);

    public bool Equals(Tween other) => ReferenceEquals(_core, other._core) && _generation == other._generation;

    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_core, _generation);

    public static bool operator ==(Tween left, Tween right) => left.Equals(right);

    public static bool operator !=(Tween left, Tween right) => !left.Equals(right);
}
