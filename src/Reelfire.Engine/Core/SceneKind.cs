namespace Reelfire.Engine.Core;

/// <summary>What a scene is for; only loaded and persistent scenes run their objects.</summary>
public enum SceneKind
{
    /// <summary>A scene of the build list, loaded by name or index.</summary>
    Loaded,

    /// <summary>Objects that survive scene loads.</summary>
    Persistent,

    /// <summary>Template prototypes: kept outside every scene, never woken, never updated.</summary>
    PrototypeStore,
}
