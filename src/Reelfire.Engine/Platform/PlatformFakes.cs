/*
 * Builds one set of fakes and hands the same instances to a PlatformServices, so what a test sets
 * or reads here is what code given Services works with.
 */
namespace Reelfire.Engine.Platform;

/// <summary>Recording fakes with their concrete types, for tests and headless runs, plus the bundle built from them.</summary>
public sealed class PlatformFakes
{
    private PlatformFakes(int seed)
    {
        Log = new MemoryLog();
        Clock = new FakeLocalClock();
        Reachability = new FakeReachability();
        // Needs Log assigned first: refused URLs are written there as warnings as well as kept in
        // Refused.
        UrlOpener = new RecordingUrlOpener(Log);
        AppInfo = Platform.AppInfo.Desktop("0.0.0-test");
        Haptics = new RecordingHaptics();
        // Real generator, not a fake; equal seeds replay equal draws.
        Random = new GameRandom(seed);
        Services = new PlatformServices(Log, Clock, Reachability, UrlOpener, AppInfo, Haptics, Random);
    }

    public MemoryLog Log { get; }

    public FakeLocalClock Clock { get; }

    public FakeReachability Reachability { get; }

    public RecordingUrlOpener UrlOpener { get; }

    public AppInfo AppInfo { get; }

    public RecordingHaptics Haptics { get; }

    public GameRandom Random { get; }

    public PlatformServices Services { get; }

    public static PlatformFakes Create(int seed = 1) => new(seed);
}
