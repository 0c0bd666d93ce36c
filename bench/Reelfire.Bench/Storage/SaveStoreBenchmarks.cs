using BenchmarkDotNet.Attributes;
using Reelfire.Engine.Platform;
using Reelfire.Engine.Storage;

namespace Reelfire.Bench.Storage;

/// <summary>
/// Cost of one write-through save (an fsync'd commit, so it depends on the disk) and of one load.
/// Saves belong at checkpoints, not in per-frame code; this shows why.
/// </summary>
[MemoryDiagnoser]
public class SaveStoreBenchmarks
{
    private string _folder = string.Empty;
    private SaveStore? _store;
    private int _counter;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "reelfire-bench", Guid.NewGuid().ToString("N"));
        _store = SaveStore.OpenIn(_folder, new MemoryLog());
        for (int i = 0; i < 1000; i++)
        {
            _store.SaveInt("key" + i, i);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _store?.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public bool SaveInt() => _store!.SaveInt("key500", _counter++);

    [Benchmark]
    public int LoadInt() => _store!.LoadInt("key500", -1);

    [Benchmark]
    public bool HasKey() => _store!.HasKey("absent");
}
