/*
 * Runs the splash scene on a bare HeadlessHost, without the SDK, and checks its hand-over to a
 * target given as a build index. The order of the AddToBuild calls sets those indexes, so the
 * splash is 0 and the game is 1.
 */
using Ostrova;
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;

namespace Reelfire.Sdk.Tests;

public sealed class SplashTests
{
    [Fact]
    public void The_splash_loads_the_game_scene_behind_it_and_hands_over_when_its_fade_completes()
    {
        using var host = new HeadlessHost();
        var scenes = host.Loop.Scenes;
        scenes.AddToBuild(KestrelSplashScene.SceneName, KestrelSplashScene.Builder(1));
        scenes.AddToBuild("Game", _ => new GameObject("GameRoot"));
        scenes.LoadScene(KestrelSplashScene.SceneName);
        host.RunFrames(10);
        Assert.Equal(KestrelSplashScene.SceneName, scenes.ActiveScene.Name);
        AsyncSceneTransfer transfer = scenes.FindFirstObjectOfType<AsyncSceneTransfer>()!;
        // The load is held at 0.9 while the splash is still active; the rest follows at the
        // hand-over.
        Assert.Equal(0.9f, transfer.Operation!.Progress);

        host.RunUntil(() => scenes.ActiveScene.Name == "Game", "the hand-over", 3);
        Assert.InRange(host.Loop.Time.RealtimeSinceStartup, KestrelSplashFade.FadeIn + KestrelSplashFade.Hold, 1.6);
        // The splash fades out over the game and then goes away.
        Assert.False(transfer.IsDestroyed);
        // The transfer object outlives its own scene for the length of the fade-out, with 0.1 s to
        // spare here.
        host.RunGameSeconds(KestrelSplashFade.FadeOut + 0.1);
        Assert.True(transfer.IsDestroyed);
    }

    [Fact]
    public void A_target_outside_the_build_is_reported_and_nothing_loads()
    {
        using var host = new HeadlessHost();
        // Only index 0 exists, so 5 points outside the build.
        host.Loop.Scenes.AddToBuild(KestrelSplashScene.SceneName, KestrelSplashScene.Builder(5));
        host.Loop.Scenes.LoadScene(KestrelSplashScene.SceneName);
        // 3 s is well past the 1.6 s limit of a normal hand-over, so a late load would be noticed.
        host.RunGameSeconds(3);
        Assert.Contains(host.Fakes!.Log.Lines, l => l.Text.Contains("Invalid scene is selected!", StringComparison.Ordinal));
        Assert.Equal(KestrelSplashScene.SceneName, host.Loop.Scenes.ActiveScene.Name);
    }
}
