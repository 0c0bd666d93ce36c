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
        _timerCor = StartCoroutine(TimerRoutine(seconds));
    }

    /// <summary>Sends the instance back to its pool now.</summary>
    public void Destroy()
    {
        _isUsing = false;
        StopTimer();
        Managers.Resource.Destroy(GameObject, 0f);
    }

    private IEnumerator TimerRoutine(float seconds)
    {
        yield return Util.WaitGet(seconds);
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
}
