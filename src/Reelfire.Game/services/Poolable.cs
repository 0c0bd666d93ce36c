using System.Collections;
using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;
using Reelfire.Engine.Loop;

namespace Reelfire.Game;

/// <summary>
/// Marks a template as pooled: its instances come from and go back to <see cref="PoolManager"/> instead of being
/// created and destroyed. Instances are named exactly like the template, which is how a returned one finds its pool.
/// </summary>
public sealed class Poolable : Behaviour
{
    [NonCopied] private bool _isUsing;
    [NonCopied] private Coroutine? _timerCor;

    // Every timed return of the instance runs in the same sequence object with the same routine object, rearmed: a
    // pooled effect is timed out on every use, and a new sequence each time would allocate in the frames of play.
    [NonCopied] private Coroutine? _timerSequence;
    [NonCopied] private TimedReturn? _timedReturn;

    // Run-time bookkeeping of the pool: whether the instance sits idle on its stack (guards a double return, which
    // would hand one object to two users), and how many times it has been taken (a delayed return made for an
    // earlier use must not send back the current one).
    [NonCopied] internal bool InPool;
    [NonCopied] internal int UseCount;

    /// <summary>True while the instance is out of its pool. Writing false also stops a running timed return.</summary>
    public bool IsUsing
    {
        get => _isUsing;
        set
        {
            _isUsing = value;
            if (!value) StopTimer();
        }
    }

    /// <summary>The running timed return, if any.</summary>
    public Coroutine? timerCor => _timerCor;

    /// <summary>Returns the instance to its pool after <paramref name="seconds"/> of game time (0: next frame).</summary>
    public void Timer(float seconds)
    {
        StopTimer();
        if (!GameObject.ActiveInHierarchy) return;
        // The last one still runs only when this is called from inside its own return: then it keeps its objects.
        if (_timerSequence is { IsDone: false })
        {
            _timerSequence = null;
            _timedReturn = null;
        }
        _timedReturn ??= new TimedReturn(this);
        _timedReturn.Arm(seconds);
        _timerCor = _timerSequence = GameLoop.Current.Coroutines.Restart(_timerSequence, this, _timedReturn);
    }

    /// <summary>Sends the instance back to its pool now.</summary>
    public void Destroy()
    {
        _isUsing = false;
        StopTimer();
        Managers.Resource.Destroy(GameObject, 0f);
    }

    private void TimerElapsed()
    {
        _timerCor = null;
        Managers.Resource.Destroy(GameObject, 0f);
    }

    private void StopTimer()
    {
        if (_timerCor is null) return;
        Coroutine running = _timerCor;
        _timerCor = null;
        if (!IsDestroyed) StopCoroutine(running);
    }

    /// <summary>The timed return as a routine: waits the game seconds it was armed with, then sends the instance back.</summary>
    private sealed class TimedReturn(Poolable owner) : IEnumerator
    {
        private float _seconds;
        private int _step;

        public object? Current { get; private set; }

        public void Arm(float seconds)
        {
            _seconds = seconds;
            _step = 0;
            Current = null;
        }

        public bool MoveNext()
        {
            switch (_step++)
            {
                case 0:
                    Current = Util.WaitGet(_seconds);
                    return true;
                case 1:
                    Current = null;
                    owner.TimerElapsed();
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => Arm(_seconds);
    }
}
