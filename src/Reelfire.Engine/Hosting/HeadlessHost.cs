using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Input;
using Reelfire.Engine.Loop;

namespace Reelfire.Engine.Hosting;

/// <summary>
/// Runs the loop without a window: a fixed frame time on a manual clock and scripted pointer input, so tests and the
/// autoplay mode play the real game deterministically.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const double DefaultFrameTime = 1.0 / 60.0;

    private readonly ManualClock _clock = new();

    public HeadlessHost(int seed = 1, double frameTime = DefaultFrameTime, int width = 540, int height = 960, Platform.PlatformServices? services = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frameTime);
        FrameTime = frameTime;
        Seed = seed;
        Input = new ScriptedInput();
        if (services is null)
        {
            Fakes = Platform.PlatformFakes.Create(seed);
            services = Fakes.Services;
        }
        Loop = new GameLoop(_clock, Input, services);
        Loop.Tweens.RandomSeed = seed;
        Loop.Screen.SetSize(width, height);
        Loop.Start();
    }

    public GameLoop Loop { get; }

    /// <summary>The recording platform fakes, when the host made its own services.</summary>
    public Platform.PlatformFakes? Fakes { get; }

    public ScriptedInput Input { get; }

    public int Seed { get; }

    /// <summary>Real (and, at time scale 1, game) seconds added before every frame.</summary>
    public double FrameTime { get; set; }

    /// <summary>Maps an object to the screen point a finger would press (set once cameras exist).</summary>
    public Func<GameObject, Vector2?>? ScreenPointOf { get; set; }

    public long FrameCount => Loop.Time.FrameCount;

    public void RunFrame()
    {
        _clock.Advance(FrameTime);
        Loop.RunFrame();
    }

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++) RunFrame();
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void RunGameSeconds(double seconds)
    {
        if (Loop.Time.TimeScale <= 0f) throw new InvalidOperationException("Game time is stopped (time scale 0); run real seconds or frames instead.");
        double end = Loop.Time.Time + seconds - 1e-9;
        while (Loop.Time.Time < end) RunFrame();
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds, failing with <paramref name="what"/> after the limit.</summary>
    public void RunUntil(Func<bool> condition, string what, double maxGameSeconds = 30, int maxFrames = 100_000)
    {
        double limit = Loop.Time.Time + maxGameSeconds;
        int frames = 0;
        while (!condition())
        {
            if (frames >= maxFrames || Loop.Time.Time > limit)
                throw new TimeoutException($"Waited for {what}, but it did not happen within {maxGameSeconds} s of game time ({frames} frames).");
            RunFrame();
            frames++;
        }
    }

    public void Press(Vector2 screenPoint) => Input.Press(screenPoint);

    public void Move(Vector2 screenPoint) => Input.Move(screenPoint);

    public void Release(Vector2 screenPoint) => Input.Release(screenPoint);

    /// <summary>Press, then release a frame later, at the same point; runs the frames.</summary>
    public void Tap(Vector2 screenPoint)
    {
        Press(screenPoint);
        Release(screenPoint);
        RunFrames(2);
    }

    /// <summary>Press at one point, move in <paramref name="steps"/> frames to another, release; runs the frames.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10)
    {
        Press(from);
        for (int i = 1; i <= steps; i++) Move(Vector2.Lerp(from, to, i / (float)steps));
        Release(to);
        RunFrames(steps + 2);
    }

    public Vector2 ScreenPointOfObject(GameObject target) =>
        ScreenPointOf?.Invoke(target) ?? throw new InvalidOperationException($"No screen point for '{target.Name}': no camera sees it.");

    public void TapObject(GameObject target) => Tap(ScreenPointOfObject(target));

    public void Dispose() => Loop.Shutdown();
}
