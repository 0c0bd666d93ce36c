using Reelfire.Engine.Core;

namespace Reelfire.Engine.Loop;

/// <summary>
/// Decides when components wake, go live (enable), start, update, go dead (disable) and are destroyed.
/// A component is live while it is enabled, woken, not destroyed and its object is active in a live scene.
/// </summary>
public sealed class ComponentLifecycle
{
    private readonly GameLoop _loop;
    private readonly Stack<List<Component>> _spareLists = new();
    private List<Component> _deferredAwake = [];
    private readonly List<Component> _pendingStart = new(64);
    private readonly List<Component> _startBatch = new(64);
    private readonly List<Component> _focusListeners = [];
    private int _deferDepth;

    internal readonly UpdateList Updates = new(static c => c.UpdateSlot, static (c, v) => c.UpdateSlot = v);
    internal readonly UpdateList FixedUpdates = new(static c => c.FixedUpdateSlot, static (c, v) => c.FixedUpdateSlot = v);
    internal readonly UpdateList LateUpdates = new(static c => c.LateUpdateSlot, static (c, v) => c.LateUpdateSlot = v);

    internal ComponentLifecycle(GameLoop loop) => _loop = loop;

    public int UpdateCount => Updates.Count;

    /// <summary>
    /// Holds back Awake and OnEnable of components added inside the scope until the scope ends, so that a tree built
    /// in one go (a scene, a template copy) wakes only once all its parts exist.
    /// </summary>
    public DeferScope DeferAwake()
    {
        _deferDepth++;
        return new DeferScope(this);
    }

    internal void EndDefer()
    {
        if (--_deferDepth > 0) return;
        // Each flush owns its batch: a wake-up that opens a scope of its own (instantiating a template inside Awake)
        // must wake only what that scope made, not the rest of the batch being flushed around it.
        List<Component> batch = _deferredAwake;
        _deferredAwake = _spareLists.Count > 0 ? _spareLists.Pop() : [];
        // Components woken here may add more components outside any scope; those wake at once.
        for (int i = 0; i < batch.Count; i++)
        {
            Component c = batch[i];
            c.AwakeQueued = false;
            Refresh(c);
        }
        batch.Clear();
        _spareLists.Push(batch);
    }

    internal void OnAdded(Component c) => Refresh(c);

    internal void OnActiveChanged(GameObject go)
    {
        List<Component> comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++) Refresh(comps[i]);
    }

    internal void RefreshTree(GameObject go)
    {
        OnActiveChanged(go);
        List<Transform> children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) RefreshTree(children[i].GameObject);
    }

    /// <summary>Brings a component's live state in line with its object, scene and enabled flag.</summary>
    internal void Refresh(Component c)
    {
        if (c.IsDestroyed || c is Transform) return;
        GameObject go = c.GameObject;
        if (!go.Scene.IsLive)
        {
            if (c.Live) GoDead(c);
            return;
        }
        if (_deferDepth > 0 && !c.Awoken)
        {
            if (!c.AwakeQueued)
            {
                c.AwakeQueued = true;
                _deferredAwake.Add(c);
            }
            return;
        }
        if (go.ActiveInHierarchy && !c.Awoken)
        {
            c.Awoken = true;
            Invoke(c, static x => x.Awake());
            if (c.IsDestroyed) return;
        }
        bool want = c.Awoken && go.ActiveInHierarchy && c.Enabled && !c.IsDestroyed;
        if (want && !c.Live) GoLive(c);
        else if (!want && c.Live) GoDead(c);
        if (!go.ActiveInHierarchy && c.CoroutineCount > 0) _loop.Coroutines.StopAll(c);
    }

    private void GoLive(Component c)
    {
        c.Live = true;
        ComponentTypeInfo info = ComponentTypeInfo.Of(c.GetType());
        if (info.HasUpdate) Updates.Add(c);
        if (info.HasFixedUpdate) FixedUpdates.Add(c);
        if (info.HasLateUpdate) LateUpdates.Add(c);
        if (info.HasFocus || info.HasPause) _focusListeners.Add(c);
        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            _pendingStart.Add(c);
        }
        Invoke(c, static x => x.OnEnable());
    }

    private void GoDead(Component c)
    {
        c.Live = false;
        Updates.Remove(c);
        FixedUpdates.Remove(c);
        LateUpdates.Remove(c);
        _focusListeners.Remove(c);
        Invoke(c, static x => x.OnDisable());
    }

    /// <summary>Start for every component that went live since the last call, before its first update.</summary>
    internal void RunPendingStarts()
    {
        while (_pendingStart.Count > 0)
        {
            _startBatch.AddRange(_pendingStart);
            _pendingStart.Clear();
            for (int i = 0; i < _startBatch.Count; i++)
            {
                Component c = _startBatch[i];
                c.StartQueued = false;
                if (c.Started || c.IsDestroyed) continue;
                if (!c.Live)
                {
                    continue; // starts when it next goes live
                }
                c.Started = true;
                Invoke(c, static x => x.Start());
            }
            _startBatch.Clear();
        }
    }

    // Focus and pause are rare: a snapshot keeps listeners that enable or disable others safe.
    internal void DispatchFocus(bool hasFocus)
    {
        foreach (Component c in _focusListeners.ToArray())
        {
            if (c.Live) Invoke(c, x => x.OnApplicationFocus(hasFocus));
        }
    }

    internal void DispatchPause(bool paused)
    {
        foreach (Component c in _focusListeners.ToArray())
        {
            if (c.Live) Invoke(c, x => x.OnApplicationPause(paused));
        }
    }

    /// <summary>Runs the disable and destroy callbacks of a tree and detaches it; used at the frame's end and by DestroyImmediate.</summary>
    internal void DestroyTree(GameObject go)
    {
        DisableTree(go);
        DestroyCallbacks(go);
        Transform? parent = go.Transform.Parent;
        parent?.RemoveChild(go.Transform);
        go.Scene.RemoveRoot(go);
        go.MarkDestroyedRecursive();
    }

    internal void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Transform) throw new InvalidOperationException("A transform cannot be destroyed on its own; destroy its object.");
        if (c.Live) GoDead(c);
        if (c.CoroutineCount > 0) _loop.Coroutines.StopAll(c);
        if (c.Awoken) Invoke(c, static x => x.OnDestroy());
        c.GameObject.RemoveComponentInternal(c);
        c.IsDestroyed = true;
    }

    private void DisableTree(GameObject go)
    {
        List<Component> comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            Component c = comps[i];
            if (c.Live) GoDead(c);
            if (c.CoroutineCount > 0) _loop.Coroutines.StopAll(c);
        }
        List<Transform> children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) DisableTree(children[i].GameObject);
    }

    private void DestroyCallbacks(GameObject go)
    {
        List<Component> comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            Component c = comps[i];
            if (c.Awoken && !c.IsDestroyed) Invoke(c, static x => x.OnDestroy());
        }
        List<Transform> children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) DestroyCallbacks(children[i].GameObject);
    }

    private void Invoke(Component c, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception ex)
        {
            _loop.ReportException(ex, c);
        }
    }

    /// <summary>Ends a <see cref="DeferAwake"/> scope.</summary>
    public readonly struct DeferScope : IDisposable
    {
        private readonly ComponentLifecycle _owner;

        internal DeferScope(ComponentLifecycle owner) => _owner = owner;

        public void Dispose() => _owner.EndDefer();
    }
}
