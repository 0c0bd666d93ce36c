namespace Reelfire.Engine.Loop;

/// <summary>Shortcuts to the current loop's <see cref="GameTime"/>.</summary>
public static class Time
{
    public static GameTime Current => GameLoop.Current.Time;

    public static float DeltaTime => Current.DeltaTime;

    public static float UnscaledDeltaTime => Current.UnscaledDeltaTime;

    public static float FixedDeltaTime => Current.FixedDeltaTime;

    public static float TimeScale
    {
        get => Current.TimeScale;
        set => Current.TimeScale = value;
    }

    /// <summary>Game seconds since start, as float for gameplay maths.</summary>
    public static float GameSeconds => (float)Current.Time;

    public static float RealtimeSinceStartup => (float)Current.RealtimeSinceStartup;

    public static long FrameCount => Current.FrameCount;
}
