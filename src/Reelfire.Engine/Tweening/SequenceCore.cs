namespace Reelfire.Engine.Tweening;

/// <summary>
/// A timeline of child tweens and callbacks. Children are driven only by their sequence: each child starts (reads its
/// start values) the first time the playhead reaches it, so an appended move starts where the previous one ended.
/// </summary>
/// <remarks>
/// Children are evaluated in start order when the playhead moves forward and in reverse order when it moves back, so
/// when several children touch the same value, the later one wins going forward and the earlier one going back.
/// A child is touched only when its own clamped time changes, so a finished child does not fight a later one.
/// Callbacks fire when the playhead crosses their time, in either direction (a yoyo sequence fires them both ways).
/// </remarks>
internal sealed class SequenceCore : TweenCore
{
    private readonly List<TweenCore> _children = [];
    private readonly List<(double Time, Action Action)> _callbacks = [];
    private double _lastAppendStart;
    private double _local;
    private int _loop;
    private bool _includeFrom;

    internal void Insert(double time, TweenCore child)
    {
        if (IsStarted) throw new InvalidOperationException("A sequence cannot change once it has started playing.");
        if (child == this || child.Parent is not null) throw new InvalidOperationException("The tween already belongs to a sequence.");
        if (child.IsStarted) throw new InvalidOperationException("A tween that has started playing cannot be put into a sequence.");
        if (child.Loops < 0) throw new ArgumentException("A tween with endless loops cannot be put into a sequence.", nameof(child));
        child.Parent = this;
        child.StartInParent = Math.Max(0, time) + Math.Max(0f, child.Delay);
        // Keep start order so evaluation runs front to back; stable for equal starts (insertion order).
        int i = _children.Count;
        while (i > 0 && _children[i - 1].StartInParent > child.StartInParent) i--;
        _children.Insert(i, child);
        Grow(child.StartInParent + child.TotalDuration);
    }

    internal void Append(TweenCore child)
    {
        _lastAppendStart = Duration;
        Insert(Duration, child);
    }

    internal void Join(TweenCore child) => Insert(_lastAppendStart, child);

    internal void AppendInterval(float seconds)
    {
        ThrowIfStarted();
        Duration += Math.Max(0f, seconds);
    }

    internal void PrependInterval(float seconds)
    {
        ThrowIfStarted();
        float s = Math.Max(0f, seconds);
        for (int i = 0; i < _children.Count; i++) _children[i].StartInParent += s;
        for (int i = 0; i < _callbacks.Count; i++) _callbacks[i] = (_callbacks[i].Time + s, _callbacks[i].Action);
        _lastAppendStart += s;
        Duration += s;
    }

    internal void InsertCallback(double time, Action action)
    {
        ThrowIfStarted();
        ArgumentNullException.ThrowIfNull(action);
        time = Math.Max(0, time);
        int i = _callbacks.Count;
        while (i > 0 && _callbacks[i - 1].Time > time) i--;
        _callbacks.Insert(i, (time, action));
        Grow(time);
    }

    internal void AppendCallback(Action action) => InsertCallback(Duration, action);

    /// <summary>Kills children whose target is <paramref name="target"/> (nested sequences included).</summary>
    internal int KillChildrenOf(object target, bool complete)
    {
        int count = 0;
        for (int i = 0; i < _children.Count; i++)
        {
            TweenCore c = _children[i];
            if (c.IsKilled) continue;
            if (ReferenceEquals(c.Target, target))
            {
                c.Kill(complete);
                count++;
            }
            else if (c is SequenceCore nested)
            {
                count += nested.KillChildrenOf(target, complete);
            }
        }
        return count;
    }

    internal bool HasChildOf(object target)
    {
        for (int i = 0; i < _children.Count; i++)
        {
            TweenCore c = _children[i];
            if (c.IsKilled) continue;
            if (ReferenceEquals(c.Target, target) || (c is SequenceCore nested && nested.HasChildOf(target))) return true;
        }
        return false;
    }

    protected override void Capture()
    {
        _local = 0;
        _loop = 0;
        _includeFrom = true;
    }

    protected override void ApplyPosition(int loopIndex, float t)
    {
        double d = Duration;
        bool yoyo = LoopType == LoopType.Yoyo;
        while (_loop < loopIndex)
        {
            MoveChildren(yoyo && (_loop & 1) == 1 ? 0 : d, true);
            if (IsKilled) return;
            _loop++;
            if (!yoyo)
            {
                MoveChildren(0, false);
                if (IsKilled) return;
                _includeFrom = true;
            }
        }
        while (_loop > loopIndex)
        {
            MoveChildren(yoyo && (_loop & 1) == 1 ? d : 0, true);
            if (IsKilled) return;
            _loop--;
            if (!yoyo)
            {
                MoveChildren(d, false);
                if (IsKilled) return;
            }
        }
        double local = t * d;
        if (yoyo && (loopIndex & 1) == 1) local = d - local;
        MoveChildren(local, true);
    }

    protected override void ApplyEased(int loopIndex, float eased)
    {
    }

    private void MoveChildren(double to, bool fireCallbacks)
    {
        double from = _local;
        bool forward = to >= from;
        int n = _children.Count;
        for (int k = 0; k < n; k++)
        {
            TweenCore c = _children[forward ? k : n - 1 - k];
            if (c.IsKilled) continue;
            if (c.IsTargetDestroyed)
            {
                c.Kill(false);
                continue;
            }
            double childTime = Math.Clamp(to - c.StartInParent, 0, c.TotalDuration);
            if (!c.IsStarted)
            {
                if (!forward || to < c.StartInParent) continue;
                c.Begin();
            }
            else if (childTime == c.Position)
            {
                continue;
            }
            if (!c.IsKilled) c.Render(childTime, false);
            if (IsKilled) return;
        }
        _local = to;

        bool includeFrom = _includeFrom;
        _includeFrom = false;
        if (!fireCallbacks) return;
        int m = _callbacks.Count;
        for (int k = 0; k < m; k++)
        {
            (double time, Action action) = _callbacks[forward ? k : m - 1 - k];
            bool crossed = forward
                ? (includeFrom ? time >= from : time > from) && time <= to
                : time < from && time >= to;
            if (!crossed) continue;
            Invoke(action);
            if (IsKilled) return;
        }
    }

    protected override void OnRestart()
    {
        // Back to the start without firing the callbacks passed on the way; time-0 callbacks fire again on replay.
        for (int i = _children.Count - 1; i >= 0; i--)
        {
            TweenCore c = _children[i];
            if (c.IsStarted && !c.IsKilled) c.Render(0, false);
            if (IsKilled) return;
        }
        _local = 0;
        _loop = 0;
        _includeFrom = true;
    }

    protected override void OnKilled()
    {
        for (int i = 0; i < _children.Count; i++) _children[i].Kill(false);
    }

    /// <summary>Children go back to the pool with their sequence, never on their own.</summary>
    internal void RecycleChildren(TweenRunner runner)
    {
        for (int i = 0; i < _children.Count; i++) runner.Recycle(_children[i]);
        _children.Clear();
    }

    protected override void ResetValues()
    {
        _children.Clear();
        _callbacks.Clear();
        _lastAppendStart = 0;
        _local = 0;
        _loop = 0;
        _includeFrom = false;
    }

    private void Grow(double end)
    {
        if (end > Duration) Duration = (float)end;
    }

    private void ThrowIfStarted()
    {
        if (IsStarted) throw new InvalidOperationException("A sequence cannot change once it has started playing.");
    }
}
