using Reelfire.Engine.Hosting;
using Reelfire.Game;

namespace Reelfire.Bench.Game;

/// <summary>
/// A headless game loop on a fresh temporary data folder, past the tutorial, for the game's frame benchmarks: made in
/// a benchmark's global set-up, disposed in its clean-up (the stores closed, the folder removed).
/// </summary>
internal sealed class BenchGame : IDisposable
{
    public BenchGame()
    {
        Folder = Path.Combine(Path.GetTempPath(), "reelfire-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Host = new HeadlessHost();
        GameEnvironment.Current.DataFolder = Folder;
        GameEnvironment.Current.SaveStore.SaveBool("TutEnd", true);
    }

    public HeadlessHost Host { get; }

    public string Folder { get; }

    public void Dispose()
    {
        GameEnvironment.Current.CloseStores();
        Host.Dispose();
        Directory.Delete(Folder, recursive: true);
    }
}
