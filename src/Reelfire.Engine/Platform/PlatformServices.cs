namespace Reelfire.Engine.Platform;

/// <summary>
/// The platform services a host hands to the engine, SDK and game. Build the desktop set with
/// <see cref="CreateDesktop"/>, or a scriptable one with <see cref="PlatformFakes.Create"/>.
/// </summary>
public sealed class PlatformServices : IDisposable
{
    public const string LogFileName = "reelfire.log";

    public PlatformServices(
        IEngineLog log,
        ILocalClock clock,
        IReachability reachability,
        IUrlOpener urlOpener,
        IAppInfo appInfo,
        IHaptics haptics,
        IRandomSource random)
    {
        Log = log;
        Clock = clock;
        Reachability = reachability;
        UrlOpener = urlOpener;
        AppInfo = appInfo;
        Haptics = haptics;
        Random = random;
    }

    public IEngineLog Log { get; }

    public ILocalClock Clock { get; }

    public IReachability Reachability { get; }

    public IUrlOpener UrlOpener { get; }

    public IAppInfo AppInfo { get; }

    public IHaptics Haptics { get; }

    public IRandomSource Random { get; }

    /// <summary>
    /// The real desktop services. The log appends to <see cref="LogFileName"/> in <paramref name="dataFolder"/>
    /// (null for console only). Does not touch <see cref="EngineLog.Current"/>; the host decides that. A replayable
    /// run passes its own <paramref name="clock"/> and <paramref name="reachability"/> (driven by the loop, or by the
    /// replay file) in place of the system's.
    /// </summary>
    public static PlatformServices CreateDesktop(string? dataFolder, string version, int seed, LogLevel minimumLevel = LogLevel.Info,
        ILocalClock? clock = null, IReachability? reachability = null)
    {
        var log = new DesktopLog(dataFolder is null ? null : Path.Combine(dataFolder, LogFileName), minimumLevel);
        return new PlatformServices(
            log,
            clock ?? new SystemLocalClock(),
            reachability ?? new NetworkReachability(),
            new SystemUrlOpener(log),
            Platform.AppInfo.Desktop(version),
            new RecordingHaptics(),
            new GameRandom(seed));
    }

    public void Dispose() => (Log as IDisposable)?.Dispose();
}
