/*
 * Parses the command line and returns its exit code when no options come back; otherwise runs the
 * game, passing on the same startup trace.
 */
using Reelfire.Engine.Diagnostics;

namespace Reelfire.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        StartupTrace trace = StartupTrace.FromEnvironment(Console.Error);
        trace.Mark("runtime up, main entered");
        RunOptions? options = DesktopCommandLine.Parse(args, Console.Out, Console.Error, out int exitCode);
        trace.Mark("command line parsed");
        return options is null ? exitCode : GameRunner.Run(options, Console.Error, trace);
    }
}
