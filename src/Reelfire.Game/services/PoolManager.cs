using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;
using Reelfire.Engine.Loop;
using Reelfire.Engine.Physics;

namespace Reelfire.Game;

/// <summary>
/// One pool per pooled template (a template carrying <see cref="Poolable"/>), keyed by the template's name. Idle
/// instances wait inactive under their pool's root, below the persistent "@Pool_Root".
/// </summary>
public sealed class PoolManager
{
    public const string RootName = "@Pool_Root";
    public const int DefaultPoolSize = 5;

    private readonly Dictionary<string, Pool> _pool = new(StringComparer.Ordinal);
    private Transform? _root;

    /// <summary>The persistent object holding every pool's root.</summary>
    public Transform? Root => _root;

    public void Init()
    {
        if (EngineObject.IsAlive(_root)) return;
        var go = new GameObject(RootName);
        EngineObject.DontDestroyOnLoad(go);
        _root = go.Transform;
    }

    public void CreatePool(GameObject original, int count = DefaultPoolSize)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (!EngineObject.IsAlive(_root)) Init();
        var pool = new Pool();
        pool.Init(original, count);
        pool.Root.SetParent(_root, worldPositionStays: false);
        _pool[original.Name] = pool;
    }

    /// <summary>Returns an instance to the pool of its name; without such a pool the object is destroyed.</summary>
    public void Push(Poolable? poolable)
    {
        if (poolable is null || poolable.IsDestroyed) return;
        if (!_pool.TryGetValue(poolable.GameObject.Name, out Pool? pool) || !EngineObject.IsAlive(pool.Root))
        {
            EngineObject.Destroy(poolable.GameObject);
            return;
        }
        pool.Push(poolable);
    }

    /// <summary>An instance of <paramref name="original"/>; its pool is made (with 5 instances) on first use.</summary>
    public Poolable Pop(GameObject original, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (!_pool.TryGetValue(original.Name, out Pool? pool) || !EngineObject.IsAlive(pool.Root))
        {
            CreatePool(original);
            pool = _pool[original.Name];
        }
        return pool.Pop(parent);
    }

    /// <summary>The template of the pool registered under <paramref name="name"/>, or null.</summary>
    public GameObject? GetOriginal(string name) => _pool.TryGetValue(name, out Pool? pool) ? pool.Original : null;

    /// <summary>The pool registered under <paramref name="name"/>, or null.</summary>
    public Pool? GetPool(string name) => _pool.GetValueOrDefault(name);

    /// <summary>Idle instances waiting in all the pools together (a figure for memory reports).</summary>
    public int IdleCount
    {
        get
        {
            int idle = 0;
            foreach (Pool pool in _pool.Values) idle += pool.IdleCount;
            return idle;
        }
    }

    /// <summary>
    /// Adds a line to <paramref name="problems"/> for every pooled instance that is held twice: on an idle stack twice,
    /// or idle on its stack while something has it out (active, moved away from the pool's root, or marked in use).
    /// Walks every idle instance, so it is for checks between stages, not for a frame.
    /// </summary>
    public void FindDoubleHolds(List<string> problems)
    {
        ArgumentNullException.ThrowIfNull(problems);
        foreach ((string name, Pool pool) in _pool) pool.FindDoubleHolds(name, problems);
    }

    /// <summary>
    /// Destroys the idle instances that no one needed since the last trim (a pool that was not used at all keeps
    /// none), and starts counting afresh. A pool keeps what its busiest moment needed: without a trim, the pools of
    /// every bullet kind the player has ever fired would stay full for the rest of the session. Pools grow again on
    /// demand, and the ones a warm-up refills before each use (<see cref="Pool.RefilledBeforeUse"/>: the run's
    /// bullets) keep nothing, so a trim between stages costs nothing in play and what waits between stages does not
    /// follow how heavy the last run was.
    /// Returns how many instances were destroyed.
    /// </summary>
    public int TrimIdle()
    {
        int destroyed = 0;
        foreach (Pool pool in _pool.Values)
            if (EngineObject.IsAlive(pool.Root)) destroyed += pool.TrimIdle();
        return destroyed;
    }

    /// <summary>
    /// Destroys every pool root (with the idle instances under it) and forgets the pools. Instances that are out
    /// are left alone; returning one later destroys it, since its pool is gone.
    /// </summary>
    public void Clear()
    {
        if (_root is { IsDestroyed: false })
        {
            for (int i = _root.ChildCount - 1; i >= 0; i--) EngineObject.Destroy(_root.GetChild(i).GameObject);
        }
        _pool.Clear();
    }

    /// <summary>The idle instances of one template.</summary>
    public sealed class Pool
    {
        private readonly Stack<Poolable> _poolStack = new();

        // The fewest instances that waited idle at one time since the last trim: that many were never taken.
        private int _lowestIdle = int.MaxValue;

        /// <summary>The most idle instances taken out together by a warm-up so far (the loop's lists hold that many).</summary>
        internal int WarmedOut { get; set; }

        public GameObject Original { get; private set; } = null!;

        public Transform Root { get; private set; } = null!;

        public int IdleCount => _poolStack.Count;

        /// <summary>
        /// The fewest idle instances since the last trim (<see cref="int.MaxValue"/> when none was taken). A warm-up
        /// that takes every instance out and back at once puts it back as it was: that is not a need of play.
        /// </summary>
        internal int LowestIdle
        {
            get => _lowestIdle;
            set => _lowestIdle = value;
        }

        /// <summary>
        /// Set by a warm-up that fills this pool from its own estimate before each use: a trim then leaves nothing
        /// idle, since what the last use needed says nothing of the next (the next run mounts other guns) and the
        /// warm-up makes what the next one needs anyway.
        /// </summary>
        public bool RefilledBeforeUse { get; set; }

        /// <summary>Destroys the idle instances not taken since the last trim (all of them when refilled before use); returns how many.</summary>
        public int TrimIdle()
        {
            int spare = RefilledBeforeUse ? _poolStack.Count : Math.Min(_lowestIdle, _poolStack.Count);
            int destroyed = 0;
            for (int i = 0; i < spare; i++)
            {
                Poolable idle = _poolStack.Pop();
                if (idle.IsDestroyed) continue;
                // At once, not at the frame's end: the caller hands the memory back to the system right after.
                EngineObject.DestroyImmediate(idle.GameObject);
                destroyed++;
            }
            _lowestIdle = int.MaxValue;
            return destroyed;
        }

        public void Init(GameObject original, int count = DefaultPoolSize)
        {
            Original = original;
            Root = new GameObject(original.Name + "_Root").Transform;
            for (int i = 0; i < count; i++) Push(Create());
        }

        internal void FindDoubleHolds(string name, List<string> problems)
        {
            if (!EngineObject.IsAlive(Root)) return;
            var seen = new HashSet<Poolable>(ReferenceEqualityComparer.Instance);
            foreach (Poolable idle in _poolStack)
            {
                // Destroyed behind the pool's back (with a parent): Pop skips these.
                if (idle.IsDestroyed) continue;
                if (!seen.Add(idle)) problems.Add($"pool {name}: one instance is on the idle stack twice");
                else if (!idle.InPool || idle.IsUsing) problems.Add($"pool {name}: an idle instance is marked in use");
                else if (idle.GameObject.ActiveSelf) problems.Add($"pool {name}: an idle instance is active");
                else if (idle.Transform.Parent != Root) problems.Add($"pool {name}: an idle instance is parented under {idle.Transform.Parent?.GameObject.Name ?? "nothing"}");
            }
        }

        /// <summary>A new instance named exactly like the template.</summary>
        public Poolable Create()
        {
            GameObject go = ObjectCopier.Instantiate(Original, Root, Original.Name);
            // The frame that copies pays for the room the copy takes in the physics world when it goes live.
            if (go.GetComponent<Collider>() is { } collider) GameLoop.Current.Physics.Reserve(collider);
            return go.GetOrAddComponent<Poolable>();
        }

        public void Push(Poolable? poolable)
        {
            if (poolable is null || poolable.IsDestroyed || poolable.InPool) return;
            poolable.Transform.SetParent(Root, worldPositionStays: false);
            poolable.GameObject.SetActive(false);
            poolable.IsUsing = false;
            poolable.InPool = true;
            _poolStack.Push(poolable);
        }

        public Poolable Pop(Transform? parent)
        {
            Poolable poolable;
            do
            {
                // Idle instances can be destroyed behind the pool's back (a destroyed parent took them along).
                poolable = _poolStack.Count > 0 ? _poolStack.Pop() : Create();
            }
            while (poolable.IsDestroyed);

            if (_poolStack.Count < _lowestIdle) _lowestIdle = _poolStack.Count;
            poolable.InPool = false;
            poolable.UseCount++;
            GameObject go = poolable.GameObject;
            go.SetActive(true);
            if (parent is null) MoveToCurrentScene(go);
            else go.Transform.SetParent(parent);
            poolable.IsUsing = true;
            return poolable;
        }

        // Parenting under an object of the current scene and detaching again moves the instance out of the
        // persistent pool root into that scene, so it goes away with the scene.
        private static void MoveToCurrentScene(GameObject go)
        {
            GameObject? anchor = CurrentSceneObject();
            if (anchor is not null)
            {
                go.Transform.SetParent(anchor.Transform);
                go.Transform.SetParent(null);
                return;
            }
            var temporary = new GameObject("@PoolAnchor");
            go.Transform.SetParent(temporary.Transform);
            go.Transform.SetParent(null);
            EngineObject.DestroyImmediate(temporary);
        }

        private static GameObject? CurrentSceneObject()
        {
            BaseScene? scene = Managers.Instance is not null ? Managers.Scene.CurrentScene : null;
            if (scene is { IsDestroyed: false } && !scene.GameObject.IsDestroyPending) return scene.GameObject;
            Scene active = Reelfire.Engine.Loop.GameLoop.Current.Scenes.ActiveScene;
            for (int i = 0; i < active.RootCount; i++)
            {
                GameObject root = active.GetRoot(i);
                if (!root.IsDestroyed && !root.IsDestroyPending) return root;
            }
            return null;
        }
    }
}
