using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Reelfire.Engine.Audio;
using Reelfire.Engine.Loop;
using Reelfire.Engine.Platform;
using static Raylib_cs.Raylib;

namespace Reelfire.Engine.Raylib;

/// <summary>
/// Runs the game loop in a real window in real time: a resizable portrait window, mouse and keys as input events,
/// focus and minimise as loop focus and pause, sound on the device when there is one, drawing through
/// <see cref="RaylibRenderer"/>.
/// <para>
/// Frame rate: <see cref="ApplicationState.TargetFrameRate"/> &gt; 0 caps the rate, 0 leaves it uncapped, -1 (the
/// default) means 60; a <see cref="ApplicationState.VSyncCount"/> above 0 waits for the display instead. The host
/// paces frames itself rather than through raylib's cap, whose wait hides inside the buffer swap: that way
/// <see cref="LastWorkTicks"/> is the frame's work alone.
/// </para>
/// </summary>
public sealed class DesktopHost : IDisposable
{
    private const int DefaultFrameRate = 60;

    private readonly Action<string> _log;
    private readonly RaylibAudioBackend? _audio;
    private readonly Action<GameLoop>? _frameStart;
    private bool _audioPaused;
    private int _appliedFrameRate = int.MinValue;
    private int _appliedVSync = -1;
    private long _periodTicks;
    private bool _disposed;
    private (int X, int Y, int Width, int Height) _windowedPlacement;

    private const int LargeBlockBytes = 1 << 20;

    public DesktopHost(DesktopHostOptions? options = null)
    {
        options ??= new DesktopHostOptions();
        ArgumentOutOfRangeException.ThrowIfLessThan(options.Width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(options.Height, 1);
        if (DisplayCheck.Problem(Environment.GetEnvironmentVariable) is { } problem) throw new InvalidOperationException(problem);
        // The software renderer's textures and raylib's font and image buffers are the large C allocations: each goes
        // back to the system when freed. A megabyte keeps a frame's instance buffers (8,192 matrices, 512 KB) on
        // the heap, where they are reused frame after frame.
        ProcessMemory.ReturnLargeBlocksOnFree(LargeBlockBytes);
        SetTraceLogLevel(options.VerboseBackendLog ? TraceLogLevel.Info : TraceLogLevel.Warning);
        ConfigFlags flags = ConfigFlags.ResizableWindow;
        if (options.Msaa) flags |= ConfigFlags.Msaa4xHint;
        SetConfigFlags(flags);
        Action<string>? mark = options.Mark;
        mark?.Invoke("window host entered");
        InitWindow(options.Width, options.Height, options.Title);
        mark?.Invoke("window opened (InitWindow)");
        if (!IsWindowReady()) throw new InvalidOperationException("The window could not be opened (is there a display? set DISPLAY or use --headless).");
        // Escape belongs to the game (back), not to raylib's quit shortcut.
        SetExitKey(KeyboardKey.Null);
        if (options.LoadingFrame)
        {
            BeginDrawing();
            ClearBackground(Color.Black);
            DrawLoadingCaption(options.Title);
            EndDrawing();
            mark?.Invoke("loading frame drawn");
            options.LoadingFrameDrawn?.Invoke();
        }

        Loop = new GameLoop(options.Clock ?? new StopwatchClock(), new RaylibInput(), options.Services);
        _frameStart = options.FrameStart;
        IEngineLog log = Loop.Services.Log;
        _log = log.Warning;
        Loop.Screen.SetSize(GetScreenWidth(), GetScreenHeight());
        // The renderer makes its shaders and caches at its first frame: until then the main thread builds the first
        // scene, and what that starts on worker threads gets going sooner.
        Renderer = new RaylibRenderer(_log, options.VerboseBackendLog);
        Loop.Renderer = Renderer;

        _audio = options.Audio ? RaylibAudioBackend.TryCreate(_log, options.VerboseBackendLog ? TraceLogLevel.Info : TraceLogLevel.Warning) : null;
        if (_audio is not null) AudioSystem.Of(Loop).Backend = _audio;
        mark?.Invoke("audio device");
        Loop.Start();
        mark?.Invoke("loop started");
    }

    /// <summary>
    /// The window's title and "Loading..." in the middle of the loading frame, in raylib's built-in font (the only one
    /// there is before anything is loaded; at whole multiples of its 10-pixel cells it stays crisp).
    /// </summary>
    private static void DrawLoadingCaption(string title)
    {
        int width = GetScreenWidth(), height = GetScreenHeight();
        int titleSize = Math.Max(20, Math.Min(width, height) / 90 * 10);
        int noteSize = Math.Max(10, titleSize / 30 * 10);
        string caption = title.ToUpperInvariant();
        int titleWidth = MeasureText(caption, titleSize);
        const string note = "Loading...";
        int noteWidth = MeasureText(note, noteSize);
        int top = height / 2 - (titleSize + noteSize) / 2;
        DrawText(caption, (width - titleWidth) / 2, top, titleSize, new Color(255, 196, 64, 255));
        DrawText(note, (width - noteWidth) / 2, top + titleSize + noteSize, noteSize, new Color(170, 170, 170, 255));
    }

    public GameLoop Loop { get; }

    public RaylibRenderer Renderer { get; }

    /// <summary>True when sound goes to a device; false when the game runs silent.</summary>
    public bool HasAudioDevice => _audio is not null;

    /// <summary>What the renderer and the sound device hold now.</summary>
    public BackendMemoryUse MemoryUse()
    {
        var r = Renderer.Resources;
        (int sounds, int streams) = _audio?.Loaded ?? default;
        return new BackendMemoryUse(r.FontSizes, r.FontBytes, r.Textures, r.TextureBytes, r.Meshes, r.MeshBytes, sounds, streams, _audio?.LoadedBytes ?? 0);
    }

    /// <summary>True once the window was asked to close or the game called Quit.</summary>
    public bool ShouldClose => WindowShouldClose() || Loop.Application.QuitRequested;

    /// <summary>Stopwatch ticks of the last frame's work (input, update, drawing, swap), without the wait for the cap.</summary>
    public long LastWorkTicks { get; private set; }

    /// <summary>True while the window covers its monitor (F11 or Alt+Enter toggle it).</summary>
    public bool IsFullScreen { get; private set; }

    /// <summary>
    /// The window's position and size on the desktop, in screen pixels. While full screen it is the place the window
    /// goes back to, so a size remembered at exit is a window's, not the monitor's.
    /// </summary>
    public (int X, int Y, int Width, int Height) Placement
    {
        get
        {
            if (IsFullScreen) return _windowedPlacement;
            Vector2 p = GetWindowPosition();
            return ((int)p.X, (int)p.Y, GetScreenWidth(), GetScreenHeight());
        }
    }

    /// <summary>The monitors' areas on the desktop, in screen pixels (at least one: the window's own).</summary>
    public IReadOnlyList<(int X, int Y, int Width, int Height)> Monitors()
    {
        var list = new List<(int, int, int, int)>();
        int count = GetMonitorCount();
        for (int i = 0; i < count; i++)
        {
            Vector2 p = GetMonitorPosition(i);
            int w = GetMonitorWidth(i), h = GetMonitorHeight(i);
            if (w > 0 && h > 0) list.Add(((int)p.X, (int)p.Y, w, h));
        }
        if (list.Count == 0) list.Add((0, 0, Math.Max(1, GetScreenWidth()), Math.Max(1, GetScreenHeight())));
        return list;
    }

    /// <summary>Moves and sizes the window (leaving full screen first); the loop sees the new size at the next frame.</summary>
    public void Place(int x, int y, int width, int height)
    {
        if (IsFullScreen) ToggleFullScreen();
        SetWindowSize(Math.Max(1, width), Math.Max(1, height));
        SetWindowPosition(x, y);
    }

    /// <summary>
    /// Full screen as a borderless window over the whole monitor (which works on X11 without changing the video
    /// mode), and back to the window's previous place and size.
    /// </summary>
    public void ToggleFullScreen()
    {
        if (!IsFullScreen)
        {
            _windowedPlacement = Placement;
            ToggleBorderlessWindowed();
            IsFullScreen = true;
            Loop.Services.Log.Info("window: full screen (F11 or Alt+Enter leaves it)");
            return;
        }
        ToggleBorderlessWindowed();
        IsFullScreen = false;
        (int x, int y, int w, int h) = _windowedPlacement;
        SetWindowSize(w, h);
        SetWindowPosition(x, y);
        Loop.Services.Log.Info($"window: back to {w}x{h} at {x},{y}");
    }

    /// <summary>Runs one frame: window state, the loop (which draws), the audio streams, then the wait for the cap.</summary>
    public void RunFrame()
    {
        long start = Stopwatch.GetTimestamp();
        ApplyFrameRate();
        if (_frameStart is not null)
        {
            _frameStart(Loop);
            if (Loop.Application.IsPaused != _audioPaused)
            {
                _audioPaused = Loop.Application.IsPaused;
                AudioSystem.Of(Loop).Backend.SetAllPaused(_audioPaused);
            }
        }
        else
        {
            FollowWindow();
        }
        Loop.RunFrame();
        AudioSystem.Of(Loop).Backend.Update();
        long worked = Stopwatch.GetTimestamp() - start;
        LastWorkTicks = worked;
        if (_periodTicks > worked) Wait(start + _periodTicks);
    }

    /// <summary>The window's shortcuts, then its size, minimised state and focus become the loop's.</summary>
    private void FollowWindow()
    {
        // F11, or Alt+Enter, as desktop games do; read before the game sees the keys.
        if (IsKeyPressed(KeyboardKey.F11)
            || (IsKeyPressed(KeyboardKey.Enter) && (IsKeyDown(KeyboardKey.LeftAlt) || IsKeyDown(KeyboardKey.RightAlt))))
        {
            ToggleFullScreen();
        }
        if (IsWindowResized() || GetScreenWidth() != Loop.Screen.Width || GetScreenHeight() != Loop.Screen.Height)
        {
            int w = GetScreenWidth(), h = GetScreenHeight();
            if (w > 0 && h > 0) Loop.Screen.SetSize(w, h);
        }
        bool minimised = IsWindowMinimized();
        if (minimised != Loop.Application.IsPaused)
        {
            Loop.SetPaused(minimised);
            AudioSystem.Of(Loop).Backend.SetAllPaused(minimised);
        }
        Loop.SetFocus(IsWindowFocused());
    }

    /// <summary>Sleeps most of the way to the deadline, then spins the last stretch, as raylib does (a sleep can overshoot).</summary>
    private static void Wait(long deadline)
    {
        long spin = Stopwatch.Frequency / 1000;
        long left;
        while ((left = deadline - Stopwatch.GetTimestamp()) > spin)
            Thread.Sleep(TimeSpan.FromTicks((left - spin) * TimeSpan.TicksPerSecond / Stopwatch.Frequency));
        while (Stopwatch.GetTimestamp() < deadline) Thread.SpinWait(50);
    }

    /// <summary>Runs frames until the window closes, the game quits, or <paramref name="stop"/> says so.</summary>
    public void Run(Func<bool>? stop = null)
    {
        while (!ShouldClose && (stop is null || !stop())) RunFrame();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Loop.Shutdown();
        Renderer.Dispose();
        _audio?.Dispose();
        CloseWindow();
    }

    private void ApplyFrameRate()
    {
        ApplicationState app = Loop.Application;
        if (app.TargetFrameRate == _appliedFrameRate && app.VSyncCount == _appliedVSync) return;
        _appliedFrameRate = app.TargetFrameRate;
        _appliedVSync = app.VSyncCount;
        SetTargetFPS(0);
        if (app.VSyncCount > 0)
        {
            SetWindowState(ConfigFlags.VSyncHint);
            _periodTicks = 0;
            return;
        }
        ClearWindowState(ConfigFlags.VSyncHint);
        int rate = app.TargetFrameRate switch { < 0 => DefaultFrameRate, var n => n };
        _periodTicks = rate > 0 ? Stopwatch.Frequency / rate : 0;
    }
}
