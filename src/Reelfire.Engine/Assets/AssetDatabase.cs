using Reelfire.Engine.Core;
using Reelfire.Engine.Loop;

namespace Reelfire.Engine.Assets;

/// <summary>
/// Every loadable asset, addressed by exact path ("Name" or "Folder/Name") and kind. Content code registers assets or
/// factories at start; a factory runs on the first load. Templates are prototype object trees built into the
/// prototype store, never woken, never updated; instantiating copies them. A missing path yields null.
/// </summary>
public sealed class AssetDatabase
{
    private readonly GameLoop _loop;
    private readonly Dictionary<string, List<Entry>> _byPath = new(StringComparer.Ordinal);

    // Set on a worker while it runs a factory for MakeInBackground.
    [ThreadStatic]
    private static bool t_makingInBackground;

    private AssetDatabase(GameLoop loop) => _loop = loop;

    /// <summary>
    /// True while a factory runs on a worker for <see cref="MakeInBackground{T}"/>: what it makes is made ahead of a
    /// window's need, so work it would otherwise leave for later (drawing pixels) is best done there and then.
    /// </summary>
    public static bool MakingInBackground => t_makingInBackground;

    /// <summary>The asset database of the current loop.</summary>
    public static AssetDatabase Current => GameLoop.Current.GetFeature(static loop => new AssetDatabase(loop));

    /// <summary>
    /// How many assets have been made on a load so far: by their factories (not counting those made in the
    /// background), and by the backend on a first use (<see cref="NoteMadeByBackend"/>).
    /// </summary>
    public long Made { get; private set; }

    /// <summary>
    /// Counts an asset the backend made on its first use (a font at a new size, a sound handed to the device), so
    /// that measurements of steady frames know the frame as a loading one.
    /// </summary>
    public void NoteMadeByBackend() => Made++;

    /// <summary>Registers a ready asset under <paramref name="path"/>.</summary>
    public void Register<T>(string path, T asset) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(asset);
        Add(path, new Entry(typeof(T), asset, null));
    }

    /// <summary>Registers an asset made on first load.</summary>
    public void Register<T>(string path, Func<T> factory) where T : EngineObject => Add(path, new Entry(typeof(T), null, factory));

    /// <summary>
    /// Registers a template: <paramref name="build"/> fills the prototype's root (named after the last part of the
    /// path) on first load. Objects created inside the builder join the prototype.
    /// </summary>
    public void RegisterTemplate(string path, Action<GameObject> build)
    {
        string name = path[(path.LastIndexOf('/') + 1)..];
        Register(path, () =>
        {
            Scene store = _loop.Scenes.PrototypeStore;
            using (_loop.Scenes.BuildInto(store))
            {
                var root = new GameObject(name, store);
                build(root);
                return root;
            }
        });
    }

    public bool Contains(string path) => _byPath.ContainsKey(path);

    /// <summary>
    /// Runs the factories of the not yet made assets of kind <typeparamref name="T"/> at <paramref name="paths"/> on
    /// worker threads now, so that their first load finds them made instead of making them in the middle of a frame
    /// (a picture drawn by code for a popup, a sound synthesized for its first play). Only for factories that make
    /// nothing but their own new objects (pixels, samples) and touch no loop, scene or other asset. A load before a
    /// worker is done waits for it; a factory that throws throws at that load, as it would have. Returns how many
    /// factories were started; missing paths and assets made or started already are skipped.
    /// </summary>
    public int MakeInBackground<T>(IEnumerable<string> paths) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(paths);
        int started = 0;
        foreach (string path in paths)
        {
            if (!_byPath.TryGetValue(path, out List<Entry>? entries)) continue;
            for (int i = 0; i < entries.Count; i++)
            {
                Entry e = entries[i];
                if (!typeof(T).IsAssignableFrom(e.Kind) || e.Asset is not null || e.Factory is null || e.Pending is not null) continue;
                Delegate factory = e.Factory;
                entries[i] = e with { Pending = Task.Run(() => MakeOnWorker(factory)) };
                started++;
            }
        }
        return started;
    }

    /// <summary>
    /// Lets go of the asset of kind <typeparamref name="T"/> made at <paramref name="path"/> by its factory: it is
    /// destroyed (a template with its prototype tree), and the next load makes it again. For content a session uses
    /// once (a play's map, a passed stage's boss), which would otherwise be held for good. The caller must know nothing
    /// still draws on it; copies made from a template are separate and live on. Returns false for a path without
    /// such a made asset, and for an asset registered ready-made, which could not be made again.
    /// </summary>
    public bool Release<T>(string path) where T : EngineObject
    {
        if (!_byPath.TryGetValue(path, out List<Entry>? entries)) return false;
        for (int i = 0; i < entries.Count; i++)
        {
            Entry e = entries[i];
            if (!typeof(T).IsAssignableFrom(e.Kind) || e.Factory is null) continue;
            EngineObject? made = e.Asset;
            // One made on a worker and never loaded goes too once done; one still being made (or failed) is left.
            if (made is null && e.Pending is { IsCompletedSuccessfully: true } pending) made = pending.Result;
            if (made is null) return false;
            entries[i] = e with { Asset = null, Pending = null };
            EngineObject.DestroyImmediate(made);
            return true;
        }
        return false;
    }

    private static EngineObject MakeOnWorker(Delegate factory)
    {
        t_makingInBackground = true;
        try
        {
            return (EngineObject)factory.DynamicInvoke()!;
        }
        finally
        {
            t_makingInBackground = false;
        }
    }

    /// <summary>The asset of kind <typeparamref name="T"/> at exactly <paramref name="path"/>, or null.</summary>
    public T? Load<T>(string path) where T : EngineObject
    {
        if (!_byPath.TryGetValue(path, out List<Entry>? entries)) return null;
        for (int i = 0; i < entries.Count; i++)
        {
            Entry e = entries[i];
            if (!typeof(T).IsAssignableFrom(e.Kind)) continue;
            EngineObject? asset = Resolve(entries, i);
            if (asset is T t) return t;
        }
        return null;
    }

    /// <summary>Every asset of the kind directly in or below <paramref name="folder"/> ("" for all), in path order.</summary>
    public List<T> LoadAll<T>(string folder) where T : EngineObject
    {
        string prefix = folder.Length == 0 || folder.EndsWith('/') ? folder : folder + "/";
        var paths = new List<string>();
        foreach (string p in _byPath.Keys)
        {
            if (p.StartsWith(prefix, StringComparison.Ordinal)) paths.Add(p);
        }
        paths.Sort(StringComparer.Ordinal);
        var results = new List<T>();
        foreach (string p in paths)
        {
            List<Entry> entries = _byPath[p];
            for (int i = 0; i < entries.Count; i++)
            {
                if (!typeof(T).IsAssignableFrom(entries[i].Kind)) continue;
                if (Resolve(entries, i) is T t) results.Add(t);
            }
        }
        return results;
    }

    private EngineObject? Resolve(List<Entry> entries, int index)
    {
        Entry e = entries[index];
        if (e.Asset is not null || e.Factory is null) return e.Asset;
        EngineObject made;
        if (e.Pending is { } pending)
        {
            // Made (or being made) on a worker: wait for it rather than make it twice; its exception comes out as is.
            made = pending.GetAwaiter().GetResult();
        }
        else
        {
            made = (EngineObject)e.Factory.DynamicInvoke()!;
            Made++;
        }
        // The factory stays, so that a released asset can be made again.
        entries[index] = e with { Asset = made, Pending = null };
        return made;
    }

    private void Add(string path, Entry entry)
    {
        if (string.IsNullOrEmpty(path)) throw new ArgumentException("An asset needs a path.", nameof(path));
        if (!_byPath.TryGetValue(path, out List<Entry>? list))
        {
            list = [];
            _byPath[path] = list;
        }
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].Kind == entry.Kind) throw new ArgumentException($"An asset of kind {entry.Kind.Name} is already registered at '{path}'.", nameof(path));
        }
        list.Add(entry);
    }

    private readonly record struct Entry(Type Kind, EngineObject? Asset, Delegate? Factory, Task<EngineObject>? Pending = null);
}
