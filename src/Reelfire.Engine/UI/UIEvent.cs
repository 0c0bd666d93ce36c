using Reelfire.Engine.Assets;
using Reelfire.Engine.Loop;

namespace Reelfire.Engine.UI;

/// <summary>
/// A list of parameterless listeners. Invoking walks a snapshot, so listeners may add or remove listeners (their own
/// included) while it runs; changes take effect from the next invoke. Only adding and removing allocate.
/// </summary>
public sealed class UIEvent : ICopyOnInstantiate
{
    private Action[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        Action[] next = new Action[_listeners.Length + 1];
        _listeners.CopyTo(next, 0);
        next[^1] = listener;
        _listeners = next;
    }

    /// <summary>Removes the last registration of <paramref name="listener"/>, if any.</summary>
    public void RemoveListener(Action listener)
    {
        int i = Array.LastIndexOf(_listeners, listener);
        if (i < 0) return;
        Action[] next = new Action[_listeners.Length - 1];
        Array.Copy(_listeners, 0, next, 0, i);
        Array.Copy(_listeners, i + 1, next, i, _listeners.Length - i - 1);
        _listeners = next;
    }

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke()
    {
        Action[] snapshot = _listeners;
        AllocationSampler? sampler = GameLoop.HasCurrent ? GameLoop.Current.Allocations : null;
        for (int i = 0; i < snapshot.Length; i++)
        {
            AllocationScope scope = sampler?.Begin() ?? default;
            snapshot[i]();
            sampler?.End("listener", snapshot[i], scope);
        }
    }

    /// <summary>Listeners belong to one object: a copy of a template starts with none.</summary>
    object ICopyOnInstantiate.CopyFor(ObjectCopier.ReferenceMap map) => new UIEvent();
}
