using System.Numerics;
using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;
using Reelfire.Engine.Loop;
using Reelfire.Engine.Rendering;

namespace Reelfire.Game;

/// <summary>
/// Finds assets by name (a pool's template, an atlas sprite, the cache, then the engine's loadable assets), makes
/// instances of templates named exactly like them, and destroys instances, sending pooled ones back to their pool.
/// </summary>
public sealed class ResourceManager
{
    public const string SpriteAtlasFolder = "SpriteAtlas";

    /// <summary>Every sprite of every sprite atlas, by sprite name ("(Clone)" removed).</summary>
    public Dictionary<string, Sprite> SpriteInAtlas { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Assets loaded by name, failed lookups included (stored as null), so a name that once failed keeps failing until
    /// <see cref="Clear"/>. Keyed by name and kind: one name may address a sprite and a clip at the same time.
    /// </summary>
    public Dictionary<(string Name, Type Kind), EngineObject?> loadedAsset { get; } = [];

    public void Init()
    {
        List<SpriteAtlas> atlases = AssetDatabase.Current.LoadAll<SpriteAtlas>(SpriteAtlasFolder);
        foreach (SpriteAtlas atlas in atlases)
        {
            IReadOnlyList<Sprite> sprites = atlas.Sprites;
            for (int i = 0; i < sprites.Count; i++)
            {
                SpriteInAtlas[sprites[i].Name.Replace("(Clone)", string.Empty, StringComparison.Ordinal)] = sprites[i];
            }
        }
    }

    /// <summary>The asset of kind <typeparamref name="T"/> named <paramref name="name"/>, or null.</summary>
    public T? Load<T>(string name) where T : EngineObject
    {
        if (typeof(T) == typeof(GameObject) && Managers.Pool.GetOriginal(name) is T original) return original;
        if (typeof(T) == typeof(Sprite) && SpriteInAtlas.TryGetValue(name, out Sprite? sprite)) return sprite as T;

        (string, Type) key = (name, typeof(T));
        if (loadedAsset.TryGetValue(key, out EngineObject? cached)) return cached as T;

        T? loaded = AssetDatabase.Current.Load<T>(name);
        loadedAsset[key] = loaded;
        return loaded;
    }

    /// <summary>
    /// Lets go of the template <paramref name="name"/> (see <see cref="AssetDatabase.Release{T}"/>): the next load
    /// builds it again. Pooled templates are left alone, since their pools copy them. Returns whether it went.
    /// </summary>
    public bool ReleaseTemplate(string name)
    {
        if (Managers.Pool.GetOriginal(name) is not null) return false;
        loadedAsset.Remove((name, typeof(GameObject)));
        return AssetDatabase.Current.Release<GameObject>(name);
    }

    /// <summary>An instance of the template <paramref name="name"/> under <paramref name="parent"/> (the current scene when null).</summary>
    public GameObject? Instantiate(string name, Transform? parent = null)
    {
        GameObject? original = Load<GameObject>(name);
        if (original is null)
        {
            GameLog.Warning($"Failed to load template : {name}");
            return null;
        }

        if (original.GetComponent<Poolable>() is not null) return Managers.Pool.Pop(original, parent).GameObject;

        return ObjectCopier.Instantiate(original, parent, original.Name);
    }

    /// <summary>As <see cref="Instantiate(string, Transform?)"/>; the instance goes away after <paramref name="timer"/> seconds.</summary>
    public GameObject? Instantiate(string name, float timer, Transform? parent = null)
    {
        GameObject? go = Instantiate(name, parent);
        if (go is not null) ExpireAfter(go, timer);
        return go;
    }

    /// <summary>An instance without parent at world <paramref name="position"/>; with a non-zero timer it goes away after it.</summary>
    public GameObject? Instantiate(string name, Vector3 position, float timer)
    {
        GameObject? go = Instantiate(name);
        if (go is null) return null;
        go.Transform.Position = position;
        if (timer != 0f) ExpireAfter(go, timer);
        return go;
    }

    /// <summary>
    /// Destroys <paramref name="go"/>, or returns it to its pool when pooled. A non-zero timer waits that many real
    /// seconds (whole milliseconds) first; with 0 the work is done before this returns.
    /// </summary>
    public void Destroy(GameObject? go, float timer = 0f)
    {
        if (go is not { IsDestroyed: false } || go.IsDestroyPending) return;
        if (timer > 0f)
        {
            DestroyAfter(go, timer);
            return;
        }
        DestroyNow(go);
    }

    public void Clear() => loadedAsset.Clear();

    // A pooled instance returns through its own timer (it stops when the instance goes back early); anything else
    // is destroyed through the real-time wait.
    private void ExpireAfter(GameObject go, float timer)
    {
        Poolable? poolable = go.GetComponent<Poolable>();
        if (poolable is not null) poolable.Timer(timer);
        else Destroy(go, timer);
    }

    // Its own method: a lambda capturing the parameter in Destroy would allocate its closure on every call, the
    // immediate destroys of every frame included.
    private static void DestroyAfter(GameObject go, float timer)
    {
        int ms = (int)Math.Floor(timer * 1000.0);
        Poolable? poolable = go.GetComponent<Poolable>();
        int useCount = poolable?.UseCount ?? 0;
        _ = MainThreadTask.Start(GameLoop.Current, () => DestroyLater(go, ms, useCount));
    }

    private static async Task DestroyLater(GameObject go, int milliseconds, int useCount)
    {
        try
        {
            GameLoop loop = GameLoop.Current;
            await loop.Delays.Delay(milliseconds, DelayClock.Real);
            if (!loop.Application.IsPlaying) return;
            if (!EngineObject.IsAlive(go) || go.IsDestroyPending) return;
            // The instance went back to its pool and out again meanwhile: that return was for an earlier use.
            Poolable? poolable = go.GetComponent<Poolable>();
            if (poolable is not null && (poolable.UseCount != useCount || poolable.InPool)) return;
            DestroyNow(go);
        }
        catch (Exception ex)
        {
            GameLog.Error($"Delayed destroy of {go.Name} failed: {ex}");
        }
    }

    private static void DestroyNow(GameObject go)
    {
        Poolable? poolable = go.GetComponent<Poolable>();
        if (poolable is not null) Managers.Pool.Push(poolable);
        else EngineObject.Destroy(go);
    }
}
