using Reelfire.Engine.Core;
using Reelfire.Engine.Loop;
using Reelfire.Engine.Rendering;

namespace Reelfire.Game;

/// <summary>
/// Changes scenes by <see cref="Define.Scene"/> kind under a full-screen fade, one change at a time, and records the
/// scene component of the active scene. The changes run as async methods on the main thread: their awaited delays
/// resume at the loop's resumption point inside a frame. Waits use real time, like the overlay's animator, so a change also completes while the
/// game's time scale is 0.
/// </summary>
public sealed class SceneManagerEx
{
    public const string FadeInState = "FadeIn";
    public const string FadeOutState = "FadeOut";
    public const string TransitionControllerName = "SceneTrasitionAnimator";
    public const int FadeMilliseconds = 500;

    /// <summary>Progress at which a background load is ready to activate.</summary>
    public const float ReadyProgress = 0.9f;

    private Animator? _sceneTrasitionAni;
    private SceneLoadOperation? _AsyncLevelLoadingOperation;
    private bool _isLoadingScene;

    /// <summary>The scene component of the active scene; set by that component when it wakes.</summary>
    public BaseScene? CurrentScene { get; set; }

    public int fadeInHash { get; private set; }

    public int fadeOutHash { get; private set; }

    /// <summary>True while a scene change runs; further requests are dropped.</summary>
    public bool IsLoadingScene => _isLoadingScene;

    /// <summary>The transition overlay's animator.</summary>
    public Animator? TransitionAnimator => _sceneTrasitionAni;

    /// <summary>The background load in progress (the last one started).</summary>
    public SceneLoadOperation? AsyncLevelLoadingOperation => _AsyncLevelLoadingOperation;

    public void SetTransitionAnimator(Animator? animator) => _sceneTrasitionAni = animator;

    public void Init()
    {
        fadeInHash = Animator.StringToHash(FadeInState);
        fadeOutHash = Animator.StringToHash(FadeOutState);
    }

    /// <summary>The engine scene's name of a kind: the value's name.</summary>
    public static string GetSceneName(Define.Scene kind) =>
        Enum.GetName(kind) ?? throw new ArgumentOutOfRangeException(nameof(kind), kind, "Not a scene kind.");

    /// <summary>Fade out, load in the background, fade in once the load is ready. Returns at once.</summary>
    public void LoadScene(Define.Scene kind)
    {
        if (!TryBegin()) return;
        Run(() => LoadSceneRoutine(kind));
    }

    /// <summary>Fade out, then load at once. Returns at once.</summary>
    public void FadeOut(Define.Scene kind)
    {
        if (!TryBegin()) return;
        Run(() => FadeOutRoutine(kind));
    }

    /// <summary>Load in the background without a fade. Returns at once.</summary>
    public void LoadSceneInstance(Define.Scene kind)
    {
        if (!TryBegin()) return;
        Run(() => LoadSceneInstanceRoutine(kind));
    }

    /// <summary>Plays the fade-in from its start.</summary>
    public void FadeIn() => PlayState(fadeInHash);

    public void Clear() => CurrentScene?.Clear();

    private bool TryBegin()
    {
        if (_isLoadingScene) return false;
        _isLoadingScene = true;
        return true;
    }

    private async Task LoadSceneRoutine(Define.Scene kind)
    {
        GameLoop loop = GameLoop.Current;
        PlayState(fadeOutHash);
        await loop.Delays.Delay(FadeMilliseconds, DelayClock.Real);
        // The game stopped meanwhile: nothing more to do (the guard stays set, nothing will run again).
        if (!loop.Application.IsPlaying) return;

        Managers.Clear();
        ResetTransitionController();
        // A new controller restarts at its default state; keep the screen covered until the new scene is ready.
        _sceneTrasitionAni?.Play(fadeOutHash, 0, 1f);

        SceneLoadOperation op = loop.Scenes.LoadSceneAsync(GetSceneName(kind));
        op.AllowSceneActivation = false;
        _AsyncLevelLoadingOperation = op;
        await WaitUntilReady(loop, op);

        op.AllowSceneActivation = true;
        PlayState(fadeInHash);
        _isLoadingScene = false;
    }

    private async Task FadeOutRoutine(Define.Scene kind)
    {
        GameLoop loop = GameLoop.Current;
        PlayState(fadeOutHash);
        await loop.Delays.Delay(FadeMilliseconds, DelayClock.Real);
        if (!loop.Application.IsPlaying) return;

        Managers.Clear();
        // The controller restarts at its default state, the fade-in, which uncovers the new scene.
        ResetTransitionController();
        loop.Scenes.LoadScene(GetSceneName(kind));
        _isLoadingScene = false;
    }

    private async Task LoadSceneInstanceRoutine(Define.Scene kind)
    {
        GameLoop loop = GameLoop.Current;
        Managers.Clear();
        SceneLoadOperation op = loop.Scenes.LoadSceneAsync(GetSceneName(kind));
        op.AllowSceneActivation = false;
        _AsyncLevelLoadingOperation = op;
        await WaitUntilReady(loop, op);

        op.AllowSceneActivation = true;
        _isLoadingScene = false;
    }

    // Checked once per frame: a 1 ms real-time delay completes at the next resumption point.
    private static async Task WaitUntilReady(GameLoop loop, SceneLoadOperation op)
    {
        while (!op.IsDone && op.Progress < ReadyProgress)
        {
            await loop.Delays.Delay(1, DelayClock.Real);
        }
    }

    private void ResetTransitionController()
    {
        if (_sceneTrasitionAni is not { IsDestroyed: false }) return;
        _sceneTrasitionAni.Controller = Managers.Resource.Load<AnimatorController>(TransitionControllerName);
    }

    private void PlayState(int hash)
    {
        if (_sceneTrasitionAni is { IsDestroyed: false }) _sceneTrasitionAni.Play(hash, 0, 0f);
    }

    // A failed change (a scene missing from the build) is logged and releases the guard, so a later request works.
    private void Run(Func<Task> change) => _ = MainThreadTask.Start(GameLoop.Current, async () =>
    {
        try
        {
            await change();
        }
        catch (Exception ex)
        {
            _isLoadingScene = false;
            GameLog.Error("Scene change failed: " + ex.Message);
        }
    });
}
