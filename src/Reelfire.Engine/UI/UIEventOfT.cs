using Reelfire.Engine.Assets;

namespace Reelfire.Engine.UI;

/// <summary>A list of listeners taking one argument; see <see cref="UIEvent"/> for the rules.</summary>
public sealed class UIEvent<T> : ICopyOnInstantiate
{
    private Action<T>[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        Action<T>[] next = new Action<T>[_listeners.Length + 1];
        _listeners.CopyTo(next, 0);
        next[^1] = listener;
        _listeners = next;
    }

    public void RemoveListener(Action<T> listener)
    {
        int i = Array.LastIndexOf(_listeners, listener);
        if (i < 0) return;
        Action<T>[] next = new Action<T>[_listeners.Length - 1];
        Array.Copy(_listeners, 0, next, 0, i);
        Array.Copy(_listeners, i + 1, next, i, _listeners.Length - i - 1);
        _listeners = next;
    }

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke(T value)
    {
        Action<T>[] snapshot = _listeners;
        for (int i = 0; i < snapshot.Length; i++) snapshot[i](value);
    }

    /// <summary>Listeners belong to one object: a copy of a template starts with none.</summary>
    object ICopyOnInstantiate.CopyFor(ObjectCopier.ReferenceMap map) => new UIEvent<T>();
}
