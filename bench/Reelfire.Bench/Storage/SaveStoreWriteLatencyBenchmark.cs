using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using Reelfire.Engine.Platform;
using Reelfire.Engine.Storage;

namespace Reelfire.Bench.Storage;

/// <summary>
/// The spread of single save-store writes: each measured iteration is one write-through save (a committed, fsync'd
/// write to the write-ahead log), timed on its own, so the percentile columns are per-write latencies. The tail is the
/// disk's: a write is durable before it returns, and that is not traded for speed.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(LatencyConfig))]
public class SaveStoreWriteLatencyBenchmark
{
    private string _folder = string.Empty;
    private SaveStore? _store;
    private int _counter;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "reelfire-bench", Guid.NewGuid().ToString("N"));
        _store = SaveStore.OpenIn(_folder, new MemoryLog());
        for (int i = 0; i < 100; i++) _store.SaveInt("key" + i, i);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _store?.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public bool SaveInt() => _store!.SaveInt("key50", _counter++);

    [Benchmark]
    public bool SaveString() => _store!.SaveString("name", (_counter++ & 1) == 0 ? "Stage 07" : "Stage 08");

    private sealed class LatencyConfig : ManualConfig
    {
        public LatencyConfig()
        {
            AddJob(Job.Default.WithStrategy(RunStrategy.Monitoring).WithWarmupCount(50).WithIterationCount(2000).WithInvocationCount(1).WithUnrollFactor(1));
            AddColumn(StatisticColumn.P50, StatisticColumn.P95, new PercentileColumn(99), StatisticColumn.Max);
        }
    }
}
