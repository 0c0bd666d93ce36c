using Reelfire.Engine.Assets;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.Platform;

namespace Reelfire.Game.Tests.Services;

/// <summary>
/// A headless game with its data folder in a temporary directory and the shipped tables and service content
/// registered. The managers root is made on first use.
/// </summary>
internal sealed class GameFixture : IDisposable
{
    private readonly TempSaveFolder _folder = new();

    public GameFixture()
    {
        Host = new HeadlessHost();
        GameEnvironment.Current.DataFolder = _folder.Path;
        Db = AssetDatabase.Current;
        TableAssets.Register(Db, Path.Combine(AppContext.BaseDirectory, TableAssets.Folder));
        ServiceContent.Register(Db);
    }

    public HeadlessHost Host { get; }

    public AssetDatabase Db { get; }

    public PlatformFakes Fakes => Host.Fakes!;

    public MemoryLog Log => Fakes.Log;

    /// <summary>Makes the root (and its managers) now.</summary>
    public Managers Start() => Managers.Instance ?? throw new InvalidOperationException("The game is not running.");

    /// <summary>Runs frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void RunRealSeconds(double seconds)
    {
        double end = Host.Loop.Time.RealtimeSinceStartup + seconds - 1e-9;
        while (Host.Loop.Time.RealtimeSinceStartup < end) Host.RunFrame();
    }

    public void Dispose()
    {
        Host.Dispose();
        GameEnvironment.Current.CloseStores();
        _folder.Dispose();
    }
}
