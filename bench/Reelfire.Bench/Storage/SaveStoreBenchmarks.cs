using BenchmarkDotNet.Attributes;

namespace Reelfire.Bench.Storage;

/// <summary>
/// Cost of one write-through save (an fsync'd commit, so it depends on the disk) and of one load.
/// Saves belong at checkpoints, not in per-frame code; this shows why.
/// </summary>
[MemoryDiagnoser]
public class SaveStoreBenchmarks : FilledSaveStore
{
    protected override int Keys => 1000;

    [Benchmark]
    public bool SaveInt() => Store.SaveInt("key500", Counter++);

    [Benchmark]
    public int LoadInt() => Store.LoadInt("key500", -1);

    [Benchmark]
    public bool HasKey() => Store.HasKey("absent");
}
