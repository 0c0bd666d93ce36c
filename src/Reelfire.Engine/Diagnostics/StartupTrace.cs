using System.Diagnostics;
using System.Globalization;

namespace Reelfire.Engine.Diagnostics;

/// <summary>
/// Phase times of the program's start, for finding where the time to the first frame goes: with
/// REELFIRE_TRACE_STARTUP=1 every <see cref="Mark"/> writes one line to stderr with the milliseconds since the
/// process started, since the mark before, and the methods the JIT compiled so far with the time it took (what the
/// ahead-of-time images did not cover). Off, a mark costs one field read.
/// </summary>
public sealed class StartupTrace
{
    public const string EnvironmentVariable = "REELFIRE_TRACE_STARTUP";

    private readonly TextWriter? _output;
    private readonly DateTime _processStart;
    private double _lastMs;

    private StartupTrace(TextWriter? output)
    {
        _output = output;
        if (output is not null) _processStart = Process.GetCurrentProcess().StartTime;
    }

    /// <summary>A trace that writes nothing.</summary>
    public static StartupTrace Off { get; } = new(null);

    public bool Enabled => _output is not null;

    /// <summary>On when the environment variable is "1", writing to <paramref name="output"/>; else <see cref="Off"/>.</summary>
    public static StartupTrace FromEnvironment(TextWriter output) =>
        Environment.GetEnvironmentVariable(EnvironmentVariable) == "1" ? new StartupTrace(output) : Off;

    /// <summary>Notes that the phase called <paramref name="phase"/> has just ended.</summary>
    public void Mark(string phase)
    {
        if (_output is null) return;
        double ms = (DateTime.Now - _processStart).TotalMilliseconds;
        string line = string.Create(CultureInfo.InvariantCulture,
            $"startup: {ms,8:0.0} ms  +{ms - _lastMs,7:0.0}  {phase,-28} jitted {System.Runtime.JitInfo.GetCompiledMethodCount(),5} in {System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds,6:0.0} ms");
        _lastMs = ms;
        lock (_output) _output.WriteLine(line);
    }
}
