/*
 * Checks scene changes with their fade overlay. A request starts the FadeOut state and an
 * asynchronous load; the new scene becomes active later, together with FadeIn. IsLoadingScene
 * blocks further requests in the meantime and has to be released after a failure too. The
 * constructor adds a Game scene to the build, and the tests step frames and watch the animator and
 * the active scene's name.
 */
using Reelfire.Engine.Core;
using Reelfire.Engine.Platform;
using Reelfire.Engine.Rendering;
using Reelfire.Engine.UI;

namespace Reelfire.Game.Tests.Services;

[Collection(AnalyticsCollection.Name)]
public sealed class SceneChangeTests : IDisposable
{
    private readonly GameFixture _game = new();
    private int _gameScenesBuilt;

    public SceneChangeTests()
    {
        // The callback runs when the scene is built, so the counter reveals a request that was
        // carried out twice.
        _game.Host.Loop.Scenes.AddToBuild("Game", _ =>
        {
            _gameScenesBuilt++;
            var marker = new GameObject("GameMarker");
            Assert.Equal("GameMarker", marker.Name);
        });
        _game.Start();
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Root_gets_the_transition_overlay_with_its_fade_animator()
    {
        Animator animator = Managers.Scene.TransitionAnimator!;
        Assert.Equal("SceneTrasition", animator.Name);
        Assert.Equal("SceneTrasitionAnimator", animator.Controller!.Name);
        Assert.Equal("@Managers", animator.Transform.Parent!.Name);

        // The game opens with the fade-in; afterwards the overlay is clear and lets taps through.
        _game.RunRealSeconds(0.6);
        Image fade = animator.GetComponentInChildren<Image>()!;
        Assert.Equal(0f, fade.Color.A, 3);
        Assert.False(fade.RaycastTarget);
    }

    [Fact]
    public void Two_requests_in_one_frame_make_one_change_which_activates_with_the_fade_in_once_the_load_reached_0_9()
    {
        SceneManagerEx scenes = Managers.Scene;
        scenes.LoadScene(Define.Scene.Game);
        scenes.LoadScene(Define.Scene.Game);
        scenes.LoadSceneInstance(Define.Scene.Game);
        Assert.True(scenes.IsLoadingScene);
        Animator animator = scenes.TransitionAnimator!;
        Assert.Equal("FadeOut", animator.CurrentState!.Name);

        float progressBefore = 0f;
        int frames = 0;
        while (_game.Host.Loop.Scenes.ActiveScene.Name != "Game")
        {
            Assert.NotEqual("FadeIn", animator.CurrentState!.Name);
            // Read before the frame runs, so the value left after the loop is the progress just
            // ahead of the activating frame.
            progressBefore = scenes.AsyncLevelLoadingOperation?.Progress ?? 0f;
            _game.Host.RunFrame();
            Assert.True(++frames < 120, "the scene never became active");
        }

        Assert.Equal(0.9f, progressBefore);
        Assert.Equal("FadeIn", animator.CurrentState!.Name);
        Assert.False(scenes.IsLoadingScene);
        Assert.Equal(1, _gameScenesBuilt);
        // Thirty frames make half a second at 60 frames a second.
        Assert.True(frames >= 30, "the fade-out took less than half a second");

        // Extra time in which a leftover second request would build the scene again.
        _game.RunRealSeconds(1.0);
        Assert.Equal(1, _gameScenesBuilt);
    }

    [Fact]
    public void A_change_to_a_scene_missing_from_the_build_is_logged_and_frees_the_next_request()
    {
        // Loading was not added to the build, so this change must fail and still clear the loading
        // flag.
        Managers.Scene.LoadSceneInstance(Define.Scene.Loading);
        _game.Host.RunFrame();
        Assert.False(Managers.Scene.IsLoadingScene);
        Assert.True(_game.Log.Contains(LogLevel.Error, "Loading"));

        Managers.Scene.FadeOut(Define.Scene.Game);
        _game.RunRealSeconds(0.6);
        Assert.Equal("Game", _game.Host.Loop.Scenes.ActiveScene.Name);
        Assert.False(Managers.Scene.IsLoadingScene);
    }
}
