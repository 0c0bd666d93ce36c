namespace Reelfire.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        RunOptions? options = DesktopCommandLine.Parse(args, Console.Out, Console.Error, out int exitCode);
        return options is null ? exitCode : GameRunner.Run(options, Console.Error);
    }
}
