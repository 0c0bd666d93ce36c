using Reelfire.Engine.Core;

namespace Reelfire.Game;

/// <summary>Builds the scene "Loading": only its scene component (no game flow loads it).</summary>
public static class LoadingSceneBuilder
{
    public static void Build(Scene scene)
    {
        _ = scene;
        new GameObject("@LoadingScene").AddComponent<LoadingScene>();
    }
}
