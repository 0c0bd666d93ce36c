using Reelfire.Engine.Loop;

namespace Reelfire.Engine.Core;

/// <summary>
/// The build list of scenes (made by code), the loaded scene, and loads that replace it.
/// A load requested during a frame happens at the end of that frame; a background load prepares over a few frames.
/// </summary>
public sealed class SceneManager
{
    /// <summary>Frames a background load takes to reach 0.9, so loaders see progress move.</summary>
    public const int BackgroundPrepareFrames = 3;

    private readonly GameLoop _loop;
    private readonly List<(string Name, Action<Scene> Build)> _buildList = [];
    private readonly List<SceneLoadOperation> _pending = [];
    private int _immediateRequest = -1;
    private readonly Stack<Scene> _building = new();

    internal SceneManager(GameLoop loop)
    {
        _loop = loop;
        ActiveScene = new Scene("Untitled", -1, SceneKind.Loaded);
        Persistent = new Scene("DontDestroyOnLoad", -1, SceneKind.Persistent);
        PrototypeStore = new Scene("Prototypes", -1, SceneKind.PrototypeStore);
    }

    public Scene ActiveScene { get; private set; }

    public Scene Persistent { get; }

    public Scene PrototypeStore { get; }

    public int SceneCountInBuild => _buildList.Count;

    /// <summary>Raised after a scene has been built and its objects woke.</summary>
    public event Action<Scene>? SceneLoaded;

    internal Scene SceneForNewObjects => _building.Count > 0 ? _building.Peek() : ActiveScene;

    /// <summary>Objects created inside the scope join <paramref name="scene"/> (templates build into the prototype store this way).</summary>
    internal BuildScope BuildInto(Scene scene)
    {
        _building.Push(scene);
        return new BuildScope(this);
    }

    /// <summary>Adds a scene to the build list; <paramref name="build"/> creates its objects when it loads.</summary>
    public int AddToBuild(string name, Action<Scene> build)
    {
        if (IndexOf(name) >= 0) throw new ArgumentException($"Scene '{name}' is already in the build list.", nameof(name));
        _buildList.Add((name, build));
        return _buildList.Count - 1;
    }

    public int IndexOf(string name)
    {
        for (int i = 0; i < _buildList.Count; i++)
        {
            if (_buildList[i].Name == name) return i;
        }
        return -1;
    }

    public string GetNameByIndex(int index) => _buildList[index].Name;

    /// <summary>Loads a scene, replacing the current one, at the end of this frame (at once outside a frame).</summary>
    public void LoadScene(string name) => LoadScene(RequireIndex(name));

    public void LoadScene(int buildIndex)
    {
        CheckIndex(buildIndex);
        if (_loop.InFrame) _immediateRequest = buildIndex;
        else Activate(buildIndex);
    }

    public SceneLoadOperation LoadSceneAsync(string name) => LoadSceneAsync(RequireIndex(name));

    public SceneLoadOperation LoadSceneAsync(int buildIndex)
    {
        CheckIndex(buildIndex);
        var op = new SceneLoadOperation(buildIndex);
        _pending.Add(op);
        return op;
    }

    /// <summary>The first live, enabled component of the kind in the loaded scenes (persistent objects included).</summary>
    public T? FindFirstObjectOfType<T>() where T : class => FindFirstObjectOfType<T>(includeRoot: null);

    /// <summary>
    /// As <see cref="FindFirstObjectOfType{T}()"/>, searching only the trees of roots that <paramref name="includeRoot"/>
    /// accepts: a caller that knows what it looks for can pass over thousands of roots it never wants (flying bullets).
    /// </summary>
    public T? FindFirstObjectOfType<T>(Func<GameObject, bool>? includeRoot) where T : class
    {
        T? hit = FindIn<T>(ActiveScene, includeRoot);
        return hit ?? FindIn<T>(Persistent, includeRoot);
    }

    public void FindObjectsOfType<T>(List<T> results) where T : class => FindObjectsOfType(results, includeRoot: null);

    /// <summary>As <see cref="FindObjectsOfType{T}(List{T})"/>, in the trees of the roots <paramref name="includeRoot"/> accepts.</summary>
    public void FindObjectsOfType<T>(List<T> results, Func<GameObject, bool>? includeRoot) where T : class
    {
        CollectIn(ActiveScene, results, includeRoot);
        CollectIn(Persistent, results, includeRoot);
    }

    internal void MoveToPersistent(GameObject go)
    {
        if (go.Transform.Parent is not null) go.Transform.SetParent(null);
        if (go.Scene == Persistent) return;
        go.Scene.RemoveRoot(go);
        go.SetSceneRecursive(Persistent);
        Persistent.AddRoot(go);
    }

    /// <summary>Background loads advance once per frame, before the frame's end.</summary>
    internal void AdvanceBackgroundLoads()
    {
        for (int i = 0; i < _pending.Count; i++)
        {
            SceneLoadOperation op = _pending[i];
            if (op.FramesPrepared < BackgroundPrepareFrames)
            {
                op.FramesPrepared++;
                // Exactly 0.9 once prepared: loaders compare against it.
                op.Progress = op.FramesPrepared == BackgroundPrepareFrames ? 0.9f : 0.9f * op.FramesPrepared / BackgroundPrepareFrames;
            }
        }
    }

    /// <summary>End of frame: applies an immediate load, or the first background load that may activate.</summary>
    internal void ApplyPendingLoads()
    {
        if (_immediateRequest >= 0)
        {
            int index = _immediateRequest;
            _immediateRequest = -1;
            Activate(index);
            return;
        }
        for (int i = 0; i < _pending.Count; i++)
        {
            SceneLoadOperation op = _pending[i];
            if (op.FramesPrepared >= BackgroundPrepareFrames && op.AllowSceneActivation)
            {
                _pending.RemoveAt(i);
                Activate(op.BuildIndex);
                op.Complete();
                return;
            }
        }
    }

    private void Activate(int buildIndex)
    {
        Scene old = ActiveScene;
        for (int i = old.Roots.Count - 1; i >= 0; i--) _loop.DestroyImmediate(old.Roots[i]);
        old.IsLoaded = false;

        (string name, Action<Scene> build) = _buildList[buildIndex];
        var scene = new Scene(name, buildIndex, SceneKind.Loaded);
        ActiveScene = scene;
        // Objects of a scene wake together once all of them exist, as in a scene loaded from disk.
        using (_loop.Lifecycle.DeferAwake())
        using (BuildInto(scene))
        {
            build(scene);
        }
        SceneLoaded?.Invoke(scene);
    }

    private static T? FindIn<T>(Scene scene, Func<GameObject, bool>? includeRoot) where T : class
    {
        List<GameObject> roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            if (includeRoot is not null && !includeRoot(roots[i])) continue;
            T? hit = FindInTree<T>(roots[i]);
            if (hit is not null) return hit;
        }
        return null;
    }

    private static T? FindInTree<T>(GameObject go) where T : class
    {
        if (!go.ActiveInHierarchy || go.IsDestroyed) return null;
        List<Component> comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is T t && comps[i].Enabled && !comps[i].IsDestroyed) return t;
        }
        List<Transform> children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            T? hit = FindInTree<T>(children[i].GameObject);
            if (hit is not null) return hit;
        }
        return null;
    }

    private static void CollectIn<T>(Scene scene, List<T> results, Func<GameObject, bool>? includeRoot) where T : class
    {
        List<GameObject> roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            if (includeRoot is null || includeRoot(roots[i])) roots[i].GetComponentsInChildren(false, results);
        }
    }

    private int RequireIndex(string name)
    {
        int index = IndexOf(name);
        if (index < 0) throw new ArgumentException($"Scene '{name}' is not in the build list.", nameof(name));
        return index;
    }

    private void CheckIndex(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _buildList.Count)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene with build index {buildIndex} (the build list has {_buildList.Count}).");
    }

    internal readonly struct BuildScope(SceneManager owner) : IDisposable
    {
        public void Dispose() => owner._building.Pop();
    }
}
