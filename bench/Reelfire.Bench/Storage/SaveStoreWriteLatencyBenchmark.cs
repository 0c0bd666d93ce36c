using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;

namespace Reelfire.Bench.Storage;

/// <summary>
/// The spread of single save-store writes: each measured iteration is one write-through save (a committed, fsync'd
/// write to the write-ahead log), timed on its own, so the percentile columns are per-write latencies. The tail is the
/// disk's: a write is durable before it returns, and that is not traded for speed.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(LatencyConfig))]
public class SaveStoreWriteLatencyBenchmark : FilledSaveStore
{
    protected override int Keys => 100;

    [Benchmark]
    public bool SaveInt() => Store.SaveInt("key50", Counter++);

    [Benchmark]
    public bool SaveString() => Store.SaveString("name", (Counter++ & 1) == 0 ? "Stage 07" : "Stage 08");

    private sealed class LatencyConfig : ManualConfig
    {
        public LatencyConfig()
        {
            AddJob(Job.Default.WithStrategy(RunStrategy.Monitoring).WithWarmupCount(50).WithIterationCount(2000).WithInvocationCount(1).WithUnrollFactor(1));
            AddColumn(StatisticColumn.P50, StatisticColumn.P95, new PercentileColumn(99), StatisticColumn.Max);
        }
    }
}
