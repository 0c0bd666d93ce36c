using Reelfire.Engine.Core;
using Reelfire.Engine.Input;
using Reelfire.Engine.Physics;
using Reelfire.Engine.Platform;
using Reelfire.Engine.Tweening;

namespace Reelfire.Engine.Loop;

/// <summary>
/// The engine's frame loop and the owner of everything that lives in it. One frame, in this order:
/// <list type="number">
/// <item>poll input (this-frame flags cleared, input suspended while the screen is below its playable minimum, then
///   the source's events applied);</item>
/// <item>fixed steps of <see cref="GameTime.FixedDeltaTime"/> game seconds through an accumulator with a catch-up cap
///   (components that went live since the last frame get Start first, so Start always precedes a fixed update);
///   each step runs the fixed updates, the physics step (with trigger enter/stay/exit callbacks), then resumes the
///   timed sequences waiting for a fixed step;</item>
/// <item>Start for components that went live since the last frame, then the updates;</item>
/// <item>timed sequences resume, awaited delays complete, work posted to the main thread runs, tweens advance
///   (game-time tweens by the scaled frame time, real-time tweens by the unscaled one);</item>
/// <item>late updates;</item>
/// <item>drawing (the backend's renderer, if any);</item>
/// <item>objects destroyed during the frame go away, then a requested scene load takes place.</item>
/// </list>
/// Objects created or destroyed during a phase join or leave the update lists between passes, never inside one.
/// </summary>
public sealed class GameLoop
{
    [ThreadStatic]
    private static GameLoop? t_current;

    private readonly IClock _clock;
    private readonly List<EngineObject> _destroyQueue = new(64);
    private readonly List<(EngineObject Target, double Deadline)> _timedDestroys = [];
    private readonly List<LoopException> _exceptions = [];
    private readonly Action<Component> _callUpdate = static c => c.Update();
    private readonly Action<Component> _callFixedUpdate = static c => c.FixedUpdate();
    private readonly Action<Component> _callLateUpdate = static c => c.LateUpdate();
    private readonly Action<Exception, Component> _onError;
    private readonly Dictionary<Type, object> _features = [];
    private double _lastClock = double.NaN;
    private double _startClock;

    public GameLoop(IClock clock, IInputSource? inputSource = null, PlatformServices? services = null)
    {
        _clock = clock;
        Services = services ?? PlatformFakes.Create().Services;
        InputSource = inputSource;
        _onError = ReportException;
        Time = new GameTime();
        Input = new InputState();
        Application = new ApplicationState();
        Screen = new ScreenState();
        Lifecycle = new ComponentLifecycle(this);
        Coroutines = new CoroutineScheduler(this);
        Delays = new DelayScheduler(this);
        MainThread = new MainThreadContext(this, Environment.CurrentManagedThreadId);
        Tweens = new TweenRunner(this);
        Physics = new PhysicsWorld();
        t_current = this;
        Scenes = new SceneManager(this);
    }

    /// <summary>The loop running on this thread.</summary>
    public static GameLoop Current => t_current ?? throw new InvalidOperationException("No game loop runs on this thread; create a host first.");

    public static bool HasCurrent => t_current is not null;

    /// <summary>
    /// How many object trees have been copied (instantiated) in this loop. A frame that copies one is not a steady
    /// frame: measurements of per-frame cost leave such frames out.
    /// </summary>
    public long TemplateCopies { get; internal set; }

    public GameTime Time { get; }

    public InputState Input { get; }

    public IInputSource? InputSource { get; set; }

    public ApplicationState Application { get; }

    public ScreenState Screen { get; }

    public SceneManager Scenes { get; }

    public ComponentLifecycle Lifecycle { get; }

    public CoroutineScheduler Coroutines { get; }

    public DelayScheduler Delays { get; }

    public MainThreadContext MainThread { get; }

    public TweenRunner Tweens { get; }

    public PhysicsWorld Physics { get; }

    public IFrameRenderer? Renderer { get; set; }

    /// <summary>When set (a developer's option), every pass of the frame charges what it allocates to it.</summary>
    public AllocationSampler? Allocations { get; set; }

    /// <summary>Log, local clock, reachability, URL opener, app info, haptics and random source of this run.</summary>
    public PlatformServices Services { get; }

    /// <summary>The one seeded random source of the whole game, so a run repeats from its seed.</summary>
    public IRandomSource Random => Services.Random;

    /// <summary>True between the start and the end of <see cref="RunFrame"/>.</summary>
    public bool InFrame { get; private set; }

    /// <summary>Exceptions thrown by game code and caught by the loop (the frame went on).</summary>
    public IReadOnlyList<LoopException> Exceptions => _exceptions;

    /// <summary>Raised for every caught exception, for logging.</summary>
    public event Action<LoopException>? ExceptionCaught;

    /// <summary>
    /// A per-loop service of a subsystem (a registry of cameras, renderers, canvases...), created on first use.
    /// Keeping them per loop, not static, lets several loops (tests) run side by side.
    /// </summary>
    public T GetFeature<T>(Func<GameLoop, T> create) where T : class
    {
        if (_features.TryGetValue(typeof(T), out object? existing)) return (T)existing;
        T made = create(this);
        _features[typeof(T)] = made;
        return made;
    }

    /// <summary>Makes this loop the current one of the calling thread (hosts call it before running frames).</summary>
    public void MakeCurrent() => t_current = this;

    public void Start()
    {
        MakeCurrent();
        _startClock = _clock.NowSeconds;
        _lastClock = _startClock;
        Application.IsPlaying = true;
    }

    /// <summary>Runs one frame in the documented order.</summary>
    public void RunFrame()
    {
        if (!Application.IsPlaying) Start();
        MakeCurrent();
        double now = _clock.NowSeconds;
        double realDelta = Math.Max(0, now - _lastClock);
        _lastClock = now;
        Time.BeginFrame(now - _startClock, realDelta);

        SynchronizationContext? previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(MainThread);
        InFrame = true;
        try
        {
            // 1. Input.
            AllocationSampler? a = Allocations;
            AllocationScope scope = a?.Begin() ?? default;
            Input.BeginFrame();
            Input.SetSuspended(Screen.IsBelowMinimum);
            InputSource?.Poll(Input);
            a?.End("input", InputSource?.GetType(), scope);

            // 2. Fixed steps.
            int steps = Time.TakeFixedSteps();
            if (steps > 0) Lifecycle.RunPendingStarts();
            for (int i = 0; i < steps; i++) RunFixedStep();

            // 3. Starts, then updates.
            scope = a?.Begin() ?? default;
            Lifecycle.RunPendingStarts();
            a?.End("starts", null, scope);
            Lifecycle.Updates.Run(_callUpdate, _onError, a, "update");

            // 4. Timed sequences, delays, posted work, tweens.
            scope = a?.Begin() ?? default;
            Coroutines.ResumeFrame();
            a?.End("coroutines", null, scope);
            scope = a?.Begin() ?? default;
            Delays.Resume();
            MainThread.Drain();
            a?.End("delays and posted work", null, scope);
            scope = a?.Begin() ?? default;
            Tweens.Advance(Time.FrameDeltaTime, Time.UnscaledDeltaTime);
            a?.End("tweens", null, scope);

            // 5. Late updates.
            Lifecycle.LateUpdates.Run(_callLateUpdate, _onError, a, "late update");

            // 6. Drawing.
            scope = a?.Begin() ?? default;
            if (Renderer is not null) Renderer.Render(this);
            // Without a renderer nobody else drops the batches left empty, and each would hold its mesh for good:
            // every boss and map a long headless session met.
            else Rendering.RenderRegistry.Of(this).PrepareFrame();
            a?.End("render", Renderer?.GetType(), scope);

            // 7. Destruction, then scene loads.
            scope = a?.Begin() ?? default;
            ProcessDestroys();
            a?.End("destroys", null, scope);
            scope = a?.Begin() ?? default;
            Scenes.AdvanceBackgroundLoads();
            Scenes.ApplyPendingLoads();
            a?.End("scene loads", null, scope);
        }
        finally
        {
            InFrame = false;
            SynchronizationContext.SetSynchronizationContext(previousContext);
        }
    }

    /// <summary>Application focus from the host; the matching callbacks run at once.</summary>
    public void SetFocus(bool hasFocus)
    {
        if (Application.HasFocus == hasFocus) return;
        Application.HasFocus = hasFocus;
        Lifecycle.DispatchFocus(hasFocus);
    }

    /// <summary>Application pause (minimised) from the host.</summary>
    public void SetPaused(bool paused)
    {
        if (Application.IsPaused == paused) return;
        Application.IsPaused = paused;
        Lifecycle.DispatchPause(paused);
    }

    /// <summary>Ends the run: pending delays are dropped and every object is destroyed with its callbacks.</summary>
    public void Shutdown()
    {
        if (!Application.IsPlaying) return;
        MakeCurrent();
        Application.IsPlaying = false;
        Delays.AbandonAll();
        DestroyAllIn(Scenes.ActiveScene);
        DestroyAllIn(Scenes.Persistent);
    }

    /// <summary>Runs code on the main thread at the next resumption point; safe from any thread.</summary>
    public void Post(Action action) => MainThread.Post(static s => ((Action)s!)(), action);

    public void Destroy(EngineObject? obj, float delaySeconds)
    {
        if (obj is null || obj.IsDestroyed) return;
        if (delaySeconds > 0f)
        {
            _timedDestroys.Add((obj, Time.Time + delaySeconds));
            return;
        }
        if (obj is GameObject go)
        {
            if (go.IsDestroyPending) return;
            go.IsDestroyPending = true;
        }
        if (!InFrame)
        {
            DestroyNow(obj);
            return;
        }
        _destroyQueue.Add(obj);
    }

    public void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        DestroyNow(obj);
    }

    internal void ReportException(Exception ex, Component? source)
    {
        var record = new LoopException(ex, LoopException.Describe(source), Time.FrameCount);
        _exceptions.Add(record);
        ExceptionCaught?.Invoke(record);
    }

    private void RunFixedStep()
    {
        Time.InFixedStep = true;
        try
        {
            AllocationSampler? a = Allocations;
            Lifecycle.FixedUpdates.Run(_callFixedUpdate, _onError, a, "fixed update");
            AllocationScope scope = a?.Begin() ?? default;
            Physics.Step(Time.FixedDeltaTime);
            a?.End("physics", null, scope);
            scope = a?.Begin() ?? default;
            Coroutines.ResumeFixed();
            a?.End("fixed coroutines", null, scope);
        }
        finally
        {
            Time.InFixedStep = false;
            Time.AdvanceFixedTime();
        }
    }

    private void ProcessDestroys()
    {
        if (_timedDestroys.Count > 0)
        {
            double now = Time.Time;
            for (int i = 0; i < _timedDestroys.Count; i++)
            {
                (EngineObject target, double deadline) = _timedDestroys[i];
                if (now >= deadline - GameTime.DeadlineTolerance)
                {
                    _timedDestroys.RemoveAt(i--);
                    Destroy(target, 0f);
                }
            }
        }
        // Callbacks may destroy more; those go in the same pass.
        for (int i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
    }

    private void DestroyNow(EngineObject obj)
    {
        if (obj.IsDestroyed) return;
        switch (obj)
        {
            case GameObject go:
                Lifecycle.DestroyTree(go);
                break;
            case Component c:
                Lifecycle.DestroyComponent(c);
                break;
            default:
                obj.IsDestroyed = true;
                break;
        }
    }

    private void DestroyAllIn(Scene scene)
    {
        for (int i = scene.Roots.Count - 1; i >= 0; i--) DestroyNow(scene.Roots[i]);
    }
}
