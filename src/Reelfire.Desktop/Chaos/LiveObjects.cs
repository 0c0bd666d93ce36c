using Reelfire.Engine.Core;
using Reelfire.Engine.Loop;
using Reelfire.Game;

namespace Reelfire.Desktop.Chaos;

/// <summary>
/// Counts the live objects of the running game (the active scene and the persistent one), leaving out what is meant
/// to vary from stage to stage: the stage's own track (each map has its own gates and blocks), its boss (each boss
/// model has its own parts), pooled instances, idle or out (a pool keeps what its busiest moment needed), and the
/// publisher SDK's own screens (ads come and go on the network's schedule, not the stage's). What remains must come back to the same number at the
/// start of every stage: more means something a stage made was never taken away.
/// </summary>
public static class LiveObjects
{
    private static readonly System.Reflection.Assembly s_sdk = typeof(Ostrova.FullscreenAdView).Assembly;

    public static LiveObjectCount Count(GameLoop loop)
    {
        GameObject? map = loop.Scenes.FindFirstObjectOfType<MapManager>()?._stageObj;
        var count = new LiveObjectCount();
        CountScene(loop.Scenes.ActiveScene, map, count);
        CountScene(loop.Scenes.Persistent, map, count);
        return count;
    }

    private static void CountScene(Scene scene, GameObject? map, LiveObjectCount count)
    {
        for (int i = 0; i < scene.RootCount; i++)
        {
            GameObject root = scene.GetRoot(i);
            if (root.IsDestroyed || root.IsDestroyPending) continue;
            int before = count.Counted;
            Walk(root.Transform, map, count);
            count.ByRoot[root.Name] = count.ByRoot.GetValueOrDefault(root.Name) + count.Counted - before;
        }
    }

    private static void Walk(Transform t, GameObject? map, LiveObjectCount count)
    {
        GameObject go = t.GameObject;
        if (go.IsDestroyed || go.IsDestroyPending) return;
        if (go == map || go.Name == PoolManager.RootName || go.GetComponent<Poolable>() is not null || go.GetComponent<Monster>() is not null || IsSdkObject(go))
        {
            count.Excluded += Size(t);
            return;
        }
        count.Counted++;
        for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i), map, count);
    }

    private static bool IsSdkObject(GameObject go)
    {
        for (int i = 0; i < go.ComponentCount; i++)
        {
            if (go.GetComponentAt(i).GetType().Assembly == s_sdk) return true;
        }
        return false;
    }

    private static int Size(Transform t)
    {
        int n = 1;
        for (int i = 0; i < t.ChildCount; i++) n += Size(t.GetChild(i));
        return n;
    }
}
