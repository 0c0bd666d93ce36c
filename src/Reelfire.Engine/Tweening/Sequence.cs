namespace Reelfire.Engine.Tweening;

/// <summary>
/// A handle to a sequence: a timeline of tweens and callbacks played as one tween. Build it in the frame it is made
/// (it cannot change once playing); a tween placed in it is driven by the sequence only. Converts to
/// <see cref="Tween"/> for the common options and for nesting in another sequence.
/// </summary>
public readonly struct Sequence : IEquatable<Sequence>
{
    private readonly Tween _tween;

    internal Sequence(SequenceCore core) => _tween = new Tween(core);

    public bool IsActive => _tween.IsActive;

    public bool IsPlaying => _tween.IsPlaying;

    public bool IsComplete => _tween.IsComplete;

    public float Elapsed => _tween.Elapsed;

    /// <summary>Seconds of one loop: the end of the last child, interval or callback.</summary>
    public float Duration => _tween.Duration;

    private SequenceCore? Core => _tween.Live as SequenceCore;

    public static implicit operator Tween(Sequence sequence) => sequence._tween;

    public Tween ToTween() => _tween;

    /// <summary>Places the tween after everything added so far.</summary>
    public Sequence Append(Tween tween)
    {
        if (Core is { } s && tween.Live is { } child) s.Append(child);
        return this;
    }

    /// <summary>Places the tween at the start of the last appended one, so they play together.</summary>
    public Sequence Join(Tween tween)
    {
        if (Core is { } s && tween.Live is { } child) s.Join(child);
        return this;
    }

    /// <summary>Places the tween at <paramref name="time"/> seconds from the sequence's start.</summary>
    public Sequence Insert(float time, Tween tween)
    {
        if (Core is { } s && tween.Live is { } child) s.Insert(time, child);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        Core?.AppendInterval(seconds);
        return this;
    }

    /// <summary>Shifts everything added so far later by <paramref name="seconds"/>.</summary>
    public Sequence PrependInterval(float seconds)
    {
        Core?.PrependInterval(seconds);
        return this;
    }

    /// <summary>Calls <paramref name="action"/> once the playhead reaches the current end.</summary>
    public Sequence AppendCallback(Action action)
    {
        Core?.AppendCallback(action);
        return this;
    }

    public Sequence InsertCallback(float time, Action action)
    {
        Core?.InsertCallback(time, action);
        return this;
    }

    /// <summary>Loops of the whole sequence: <see cref="LoopType.Restart"/> or <see cref="LoopType.Yoyo"/>.</summary>
    public Sequence SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        _tween.SetLoops(loops, loopType == LoopType.Incremental ? LoopType.Restart : loopType);
        return this;
    }

    public Sequence SetDelay(float seconds)
    {
        _tween.SetDelay(seconds);
        return this;
    }

    public Sequence SetUpdate(bool useRealTime)
    {
        _tween.SetUpdate(useRealTime);
        return this;
    }

    public Sequence SetTarget(object? target)
    {
        _tween.SetTarget(target);
        return this;
    }

    public Sequence SetAutoKill(bool autoKill)
    {
        _tween.SetAutoKill(autoKill);
        return this;
    }

    public Sequence OnStart(Action action)
    {
        _tween.OnStart(action);
        return this;
    }

    public Sequence OnUpdate(Action action)
    {
        _tween.OnUpdate(action);
        return this;
    }

    public Sequence OnStepComplete(Action action)
    {
        _tween.OnStepComplete(action);
        return this;
    }

    public Sequence OnComplete(Action action)
    {
        _tween.OnComplete(action);
        return this;
    }

    public Sequence OnKill(Action action)
    {
        _tween.OnKill(action);
        return this;
    }

    public void Kill(bool complete = false) => _tween.Kill(complete);

    public void Complete() => _tween.Complete();

    public void Pause() => _tween.Pause();

    public void Play() => _tween.Play();

    public void Restart(bool includeDelay = true) => _tween.Restart(includeDelay);

    public bool Equals(Sequence other) => _tween.Equals(other._tween);

    public override bool Equals(object? obj) => obj is Sequence other && Equals(other);

    public override int GetHashCode() => _tween.GetHashCode();

    public static bool operator ==(Sequence left, Sequence right) => left.Equals(right);

    public static bool operator !=(Sequence left, Sequence right) => !left.Equals(right);
}
