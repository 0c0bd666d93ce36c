using Reelfire.Engine.Loop;

namespace Reelfire.Engine.Core;

/// <summary>
/// An object in a scene: a name, a tag, a layer, an active flag, a transform and a list of components.
/// New objects join the scene being built, or the active scene.
/// </summary>
public sealed class GameObject : EngineObject
{
    public const string UntaggedTag = "Untagged";

    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private Transform _transform;

    public GameObject(string name = "GameObject")
        : this(name, GameLoop.Current.Scenes.SceneForNewObjects)
    {
    }

    public GameObject(string name, Scene scene)
    {
        Name = name;
        _transform = new Transform();
        _transform.Attach(this);
        _components.Add(_transform);
        Scene = scene;
        scene.AddRoot(this);
        _activeInHierarchy = true;
    }

    public string Tag { get; set; } = UntaggedTag;

    /// <summary>Layer index 0..31; see <see cref="Layers"/> for the names.</summary>
    public int Layer { get; set; }

    public Transform Transform => _transform;

    /// <summary>The scene holding this object's tree (the root's scene).</summary>
    public Scene Scene { get; private set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>The index among its scene's roots while it is one (kept by the scene), else -1.</summary>
    internal int RootSlot { get; set; } = -1;

    /// <summary>True while destruction at the end of the frame is pending.</summary>
    public bool IsDestroyPending { get; internal set; }

    public int ComponentCount => _components.Count;

    public Component GetComponentAt(int index) => _components[index];

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>A copy of <paramref name="original"/> (a template or a live object) named "Name(Clone)", under <paramref name="parent"/>.</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null)
    {
        return Assets.ObjectCopier.Instantiate(original, parent, original.Name + "(Clone)");
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        RecomputeActive();
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type)) throw new ArgumentException($"{type.Name} is not a component.", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>Adds a component instance built by the caller (used by template copies).</summary>
    public Component AddComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        if (component is Transform replacement)
        {
            if (_transform.GetType() == replacement.GetType()) return _transform;
            // A specialised transform (for example a UI rectangle) takes the place of the plain one.
            replacement.Attach(this);
            _transform.HandOverTo(replacement);
            _transform.IsDestroyed = true;
            _components[0] = replacement;
            _transform = replacement;
            return replacement;
        }
        component.Attach(this);
        _components.Add(component);
        GameLoop.Current.Lifecycle.OnAdded(component);
        return component;
    }

    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t && !_components[i].IsDestroyed) return t;
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (type.IsInstanceOfType(_components[i]) && !_components[i].IsDestroyed) return _components[i];
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        T? found = GetComponent<T>();
        component = found!;
        return found is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t && !_components[i].IsDestroyed) results.Add(t);
        }
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return [.. list];
    }

    /// <summary>The first component of the kind on this object or its descendants, depth first from this object.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        T? own = GetComponent<T>();
        if (own is not null) return own;
        List<Transform> children = _transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            T? hit = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (hit is not null) return hit;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        GetComponents(results);
        List<Transform> children = _transform.ChildList;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.GetComponentsInChildren(includeInactive, results);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(includeInactive, list);
        return [.. list];
    }

    /// <summary>The first component of the kind on this object or its ancestors, nearest first.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (Transform? t = _transform; t is not null; t = t.Parent)
        {
            GameObject go = t.GameObject;
            if (!includeInactive && !go._activeInHierarchy) continue;
            T? hit = go.GetComponent<T>();
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>Calls <paramref name="action"/> on every live component of this object that implements <typeparamref name="THandler"/>.</summary>
    public void Dispatch<THandler, TArg>(Action<THandler, TArg> action, TArg arg) where THandler : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            Component c = _components[i];
            if (c is THandler h && c.Live) action(h, arg);
        }
    }

    internal List<Component> ComponentList => _components;

    internal void RemoveComponentInternal(Component component) => _components.Remove(component);

    internal void OnParentChanged()
    {
        Transform? parent = _transform.Parent;
        if (parent is null)
        {
            Scene.AddRoot(this);
        }
        else
        {
            Scene.RemoveRoot(this);
            if (parent.GameObject.Scene != Scene) SetSceneRecursive(parent.GameObject.Scene);
        }
        RecomputeActive();
    }

    internal void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        List<Transform> children = _transform.ChildList;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.SetSceneRecursive(scene);
    }

    internal void RecomputeActive()
    {
        Transform? parent = _transform.Parent;
        bool parentActive = parent is null || parent.GameObject._activeInHierarchy;
        _activeInHierarchy = _activeSelf && parentActive;
        GameLoop.Current.Lifecycle.OnActiveChanged(this);
        List<Transform> children = _transform.ChildList;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.RecomputeActive();
    }

    internal void MarkDestroyedRecursive()
    {
        IsDestroyed = true;
        for (int i = 0; i < _components.Count; i++) _components[i].IsDestroyed = true;
        List<Transform> children = _transform.ChildList;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.MarkDestroyedRecursive();
    }
}
