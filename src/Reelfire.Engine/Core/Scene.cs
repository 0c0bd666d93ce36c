namespace Reelfire.Engine.Core;

/// <summary>A set of root objects. Scenes of the build list are built by code when loaded.</summary>
/// <remarks>
/// Pooled objects join and leave the roots by the hundred per frame (a bullet is a root while it flies), so each root
/// knows its slot: joining and leaving cost the same with five thousand roots as with five. A root that leaves leaves a
/// hole; the holes are closed, keeping the order, before the roots are next read.
/// </remarks>
public sealed class Scene
{
    private readonly List<GameObject> _roots = [];
    private int _holes;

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

    public int RootCount => Roots.Count;

    public GameObject GetRoot(int index) => Roots[index];

    public void GetRootGameObjects(List<GameObject> results) => results.AddRange(Roots);

    public GameObject[] GetRootGameObjects() => [.. Roots];

    internal List<GameObject> Roots
    {
        get
        {
            if (_holes > 0) CloseHoles();
            return _roots;
        }
    }

    internal void AddRoot(GameObject go)
    {
        if (IsRoot(go)) return;
        go.RootSlot = _roots.Count;
        _roots.Add(go);
    }

    internal void RemoveRoot(GameObject go)
    {
        if (!IsRoot(go)) return;
        _roots[go.RootSlot] = null!;
        go.RootSlot = -1;
        _holes++;
    }

    internal int GetRootIndex(GameObject go) => IsRoot(go) ? Roots.IndexOf(go) : -1;

    internal void SetRootIndex(GameObject go, int index)
    {
        if (!IsRoot(go)) return;
        List<GameObject> roots = Roots;
        roots.RemoveAt(go.RootSlot);
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
        for (int i = 0; i < roots.Count; i++) roots[i].RootSlot = i;
    }

    // The slot is only this scene's if this scene's list holds the object there (it may be a root elsewhere).
    private bool IsRoot(GameObject go) => go.RootSlot >= 0 && go.RootSlot < _roots.Count && ReferenceEquals(_roots[go.RootSlot], go);

    private void CloseHoles()
    {
        int kept = 0;
        for (int i = 0; i < _roots.Count; i++)
        {
            GameObject? go = _roots[i];
            if (go is null) continue;
            go.RootSlot = kept;
            _roots[kept++] = go;
        }
        _roots.RemoveRange(kept, _roots.Count - kept);
        _holes = 0;
    }

    public override string ToString() => $"Scene '{Name}' ({BuildIndex})";
}
