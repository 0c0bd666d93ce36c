using BenchmarkDotNet.Attributes;
using Reelfire.Engine.Platform;
using Reelfire.Engine.Storage;

namespace Reelfire.Bench.Storage;

/// <summary>
/// The set-up of the store benchmarks: a save store in a fresh folder under the temp folder, holding
/// <see cref="Keys"/> integers ("key0", "key1", ...) written through it before the measurements; removed afterwards.
/// </summary>
public abstract class FilledSaveStore
{
    private string _folder = string.Empty;

    protected SaveStore Store { get; private set; } = null!;

    /// <summary>A running number, so that every measured write changes its value.</summary>
    protected int Counter { get; set; }

    protected abstract int Keys { get; }

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "reelfire-bench", Guid.NewGuid().ToString("N"));
        Store = SaveStore.OpenIn(_folder, new MemoryLog());
        for (int i = 0; i < Keys; i++) Store.SaveInt("key" + i, i);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
