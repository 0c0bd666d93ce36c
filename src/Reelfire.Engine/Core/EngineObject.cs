namespace Reelfire.Engine.Core;

/// <summary>
/// Base of everything that lives in the engine's object model: objects, components and assets.
/// A destroyed object stays reachable through old references; check <see cref="IsDestroyed"/>
/// (or <see cref="IsAlive(EngineObject?)"/>) instead of comparing with null.
/// </summary>
public abstract class EngineObject
{
    private static int s_nextInstanceId;

    protected EngineObject() => InstanceId = Interlocked.Increment(ref s_nextInstanceId);

    public int InstanceId { get; }

    public virtual string Name { get; set; } = string.Empty;

    public bool IsDestroyed { get; internal set; }

    /// <summary>True for a reference that points to an object that has not been destroyed.</summary>
    public static bool IsAlive(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>Destroys an object or a component at the end of the current frame.</summary>
    public static void Destroy(EngineObject? obj) => Loop.GameLoop.Current.Destroy(obj, 0f);

    /// <summary>Destroys an object or a component after <paramref name="delaySeconds"/> of game time.</summary>
    public static void Destroy(EngineObject? obj, float delaySeconds) => Loop.GameLoop.Current.Destroy(obj, delaySeconds);

    /// <summary>Destroys at once, running the destroy callbacks before returning.</summary>
    public static void DestroyImmediate(EngineObject? obj) => Loop.GameLoop.Current.DestroyImmediate(obj);

    /// <summary>Keeps a root object (and its tree) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj) => Loop.GameLoop.Current.Scenes.MoveToPersistent(obj);

    public override string ToString() => $"{Name} ({GetType().Name})";
}
