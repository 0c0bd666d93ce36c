using BenchmarkDotNet.Running;

namespace Reelfire.Bench;

public static class Program
{
    // Run with: dotnet run -c Release --project bench/Reelfire.Bench -- --filter '*'
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
