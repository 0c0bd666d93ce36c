using Reelfire.Engine.Loop;

namespace Reelfire.Engine.Tweening;

/// <summary>
/// Owns and advances the tweens of one loop (<see cref="GameLoop.Tweens"/>). Tween and sequence objects are pooled;
/// handles carry a generation so a handle to a recycled object does nothing.
/// </summary>
/// <remarks>
/// A tween made during a frame joins at the next <see cref="Advance"/>: that call starts it (reads the start value)
/// and plays it by that frame's time. Tweens made inside tween callbacks wait for the following Advance, so the list
/// being walked never grows. Killed tweens stay in the list until the walk reaches them, then go back to the pool.
/// </remarks>
public sealed class TweenRunner
{
    private readonly GameLoop? _loop;
    private readonly List<TweenCore> _active = new(256);
    private readonly List<TweenCore> _pending = new(64);
    private readonly Dictionary<Type, Stack<TweenCore>> _pools = [];
    private uint _seedCounter;

    internal TweenRunner(GameLoop? loop) => _loop = loop;

    /// <summary>Ease of new tweens unless they set one (OutQuad: a quick start that settles softly).</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Base seed of shake randomness; each shake gets its own seed from this and a running count.</summary>
    public int RandomSeed { get; set; } = 1;

    /// <summary>Top-level tweens and sequences alive (waiting, playing, paused or complete but kept).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _active.Count; i++) if (!_active[i].IsKilled && _active[i].Parent is null) n++;
            for (int i = 0; i < _pending.Count; i++) if (!_pending[i].IsKilled && _pending[i].Parent is null) n++;
            return n;
        }
    }

    /// <summary>Kills every tween of <paramref name="target"/>, nested ones included; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return KillIn(_active, target, complete) + KillIn(_pending, target, complete);
    }

    public void KillAll(bool complete = false)
    {
        // Completing may create tweens; those land in _pending and are killed by the second pass over it.
        for (int i = 0; i < _active.Count; i++) if (_active[i].Parent is null) _active[i].Kill(complete);
        for (int i = 0; i < _pending.Count; i++) if (_pending[i].Parent is null) _pending[i].Kill(complete);
    }

    /// <summary>True while a live tween of <paramref name="target"/> exists (waiting, playing or paused).</summary>
    public bool IsTweening(object target)
    {
        return Has(_active, target) || Has(_pending, target);

        static bool Has(List<TweenCore> list, object target)
        {
            for (int i = 0; i < list.Count; i++)
            {
                TweenCore t = list[i];
                if (t.IsKilled || t.Parent is not null) continue;
                if (ReferenceEquals(t.Target, target) || (t is SequenceCore s && s.HasChildOf(target))) return true;
            }
            return false;
        }
    }

    /// <summary>
    /// Plays every tween by one frame: game-time tweens by <paramref name="gameDelta"/> (already scaled; 0 holds them),
    /// real-time ones by <paramref name="realDelta"/>.
    /// </summary>
    internal void Advance(float gameDelta, float realDelta)
    {
        if (_pending.Count > 0)
        {
            for (int i = 0; i < _pending.Count; i++)
            {
                TweenCore t = _pending[i];
                if (t.Recycled || t.Parent is not null)
                {
                    Unlist(t); // gone, or owned by a sequence now
                    continue;
                }
                if (t.IsKilled)
                {
                    Recycle(t);
                    Unlist(t);
                    continue;
                }
                _active.Add(t);
            }
            _pending.Clear();
        }

        int write = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            TweenCore t = _active[i];
            if (t.Recycled || t.Parent is not null)
            {
                Unlist(t);
                continue;
            }
            if (!t.IsKilled)
            {
                if (t.IsTargetDestroyed) t.Kill(false);
                else StepSafely(t, t.UseRealTime ? realDelta : gameDelta);
            }
            if (t.IsKilled)
            {
                Recycle(t);
                Unlist(t);
                continue;
            }
            _active[write++] = t;
        }
        _active.RemoveRange(write, _active.Count - write);
    }

    internal T Create<T>(float duration) where T : TweenCore, new()
    {
        T tween = _pools.TryGetValue(typeof(T), out Stack<TweenCore>? pool) && pool.TryPop(out TweenCore? reused)
            ? (T)reused
            : new T();
        tween.Init(this, duration);
        tween.Listed = true;
        _pending.Add(tween);
        return tween;
    }

    internal uint NextShakeSeed() => TweenRandom.Mix((uint)RandomSeed * 0x9E3779B9u + ++_seedCounter);

    /// <summary>
    /// Resets a dead tween (and a sequence's children). It reaches the pool only once no runner list holds it, so an
    /// object is never listed twice: a child recycled with its sequence may still wait in the pending list.
    /// </summary>
    internal void Recycle(TweenCore t)
    {
        if (t.Recycled) return;
        if (t is SequenceCore s) s.RecycleChildren(this);
        t.Reset();
        t.Recycled = true;
        t.IsKilled = true;
        if (!t.Listed) Pool(t);
    }

    private void Unlist(TweenCore t)
    {
        t.Listed = false;
        if (t.Recycled) Pool(t);
    }

    private void Pool(TweenCore t)
    {
        if (!_pools.TryGetValue(t.GetType(), out Stack<TweenCore>? pool))
        {
            pool = new Stack<TweenCore>();
            _pools[t.GetType()] = pool;
        }
        pool.Push(t);
    }

    internal void Report(Exception ex)
    {
        if (_loop is null) throw new InvalidOperationException("A tween callback failed.", ex);
        _loop.ReportException(ex, null);
    }

    /// <summary>The loop's allocation sampler, when a developer attached one.</summary>
    internal AllocationSampler? Allocations => _loop?.Allocations;

    private void StepSafely(TweenCore t, float delta)
    {
        AllocationSampler? sampler = Allocations;
        AllocationScope scope = sampler?.Begin() ?? default;
        try
        {
            t.Step(delta);
            sampler?.End("tween step", t.Target?.GetType() ?? t.GetType(), scope);
        }
        catch (Exception ex)
        {
            // A faulty setter would throw every frame; report it once and drop the tween.
            t.Kill(false);
            Report(ex);
        }
    }

    private static int KillIn(List<TweenCore> list, object target, bool complete)
    {
        int count = 0;
        for (int i = 0; i < list.Count; i++)
        {
            TweenCore t = list[i];
            if (t.IsKilled || t.Parent is not null) continue;
            if (ReferenceEquals(t.Target, target))
            {
                t.Kill(complete);
                count++;
            }
            else if (t is SequenceCore s)
            {
                count += s.KillChildrenOf(target, complete);
            }
        }
        return count;
    }
}
