namespace Reelfire.Engine.Core;

/// <summary>A set of root objects. Scenes of the build list are built by code when loaded.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = [];

    internal Scene(string name, int buildIndex, SceneKind kind)
    {
        Name = name;
        BuildIndex = buildIndex;
        Kind = kind;
    }

    public string Name { get; }

    /// <summary>Index in the build list, or -1 for the engine's own scenes.</summary>
    public int BuildIndex { get; }

    public SceneKind Kind { get; }

    /// <summary>True while the scene is loaded (false once it has been replaced).</summary>
    public bool IsLoaded { get; internal set; } = true;

    /// <summary>Objects of live scenes get lifecycle callbacks; prototypes do not.</summary>
    public bool IsLive => Kind != SceneKind.PrototypeStore && IsLoaded;

    public int RootCount => _roots.Count;

    public GameObject GetRoot(int index) => _roots[index];

    public void GetRootGameObjects(List<GameObject> results) => results.AddRange(_roots);

    public GameObject[] GetRootGameObjects() => [.. _roots];

    internal List<GameObject> Roots => _roots;

    internal void AddRoot(GameObject go)
    {
        if (!_roots.Contains(go)) _roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    internal int GetRootIndex(GameObject go) => _roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        if (!_roots.Remove(go)) return;
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    public override string ToString() => $"Scene '{Name}' ({BuildIndex})";
}
