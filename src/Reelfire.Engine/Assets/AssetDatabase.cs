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

    private AssetDatabase(GameLoop loop) => _loop = loop;

    /// <summary>The asset database of the current loop.</summary>
    public static AssetDatabase Current => GameLoop.Current.GetFeature(static loop => new AssetDatabase(loop));

    /// <summary>How many assets have been made by their factories so far (each on its first load).</summary>
    public long Made { get; private set; }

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
        EngineObject made = (EngineObject)e.Factory.DynamicInvoke()!;
        Made++;
        entries[index] = e with { Asset = made, Factory = null };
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

    private readonly record struct Entry(Type Kind, EngineObject? Asset, Delegate? Factory);
}
