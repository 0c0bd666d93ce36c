using Reelfire.Engine.Loop;
using Reelfire.Engine.Physics;

namespace Reelfire.Engine.Core;

/// <summary>
/// A piece of behaviour or data on an object. The engine calls the lifecycle methods below in this order:
/// Awake (once, when the object is first active), OnEnable (each time it becomes live), Start (once, before
/// the first update), FixedUpdate / Update / LateUpdate (only for types that override them), OnDisable,
/// OnDestroy. Only overridden per-frame methods put a component into the frame's update lists.
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    // Lifecycle bookkeeping, owned by the game loop.
    internal bool Awoken;
    internal bool Started;
    internal bool StartQueued;
    internal bool Live;
    internal bool AwakeQueued;
    internal int UpdateSlot = -1;
    internal int FixedUpdateSlot = -1;
    internal int LateUpdateSlot = -1;
    internal int CoroutineCount;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform Transform => GameObject.Transform;

    public override string Name
    {
        get => _gameObject?.Name ?? string.Empty;
        set => GameObject.Name = value;
    }

    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    /// <summary>Behaviours can be switched off; plain components are always on.</summary>
    public virtual bool Enabled
    {
        get => true;
        set { }
    }

    /// <summary>True while the component is enabled on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => Live;

    public bool CompareTag(string tag) => GameObject.Tag == tag;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInParent<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentsInChildren<T>(includeInactive);

    internal void Attach(GameObject owner) => _gameObject = owner;

    internal bool IsAttached => _gameObject is not null;

    /// <summary>The loop this component's object belongs to.</summary>
    protected static GameLoop Loop => GameLoop.Current;

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnTriggerStay(Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>
    /// Called on a fresh copy right after a template was copied field by field, before it wakes;
    /// components holding state that must not be shared between copies rebuild it here.
    /// </summary>
    protected internal virtual void OnCopied(Component source)
    {
    }
}
