/*
 * Launches the program under test through `dotnet` and gathers what it prints, so that tests can
 * assert on exit code and output. `Start` builds the command line and environment, and the private
 * constructor begins the asynchronous reads that fill two buffers under one lock. A test then
 * calls `WaitForExit` before it trusts `Stdout` and `Stderr`, since earlier reads give only what
 * has arrived so far. `Run` does all of this in one call, and `Dispose` kills a child that is
 * still running.
 */
using System.Diagnostics;
using System.Text;

namespace Reelfire.Desktop.Tests;

/// <summary>The built program (dotnet Reelfire.dll) run as a child process, its output collected.</summary>
internal sealed class ProgramRun : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _out = new();
    private readonly StringBuilder _err = new();
    /// <summary>
    /// The output handlers run on other threads than the test that reads the text, and
    /// `StringBuilder` is not thread-safe, so appends and reads all take this lock.
    /// </summary>
    private readonly Lock _gate = new();

    private ProgramRun(Process process)
    {
        _process = process;
        // A null `Data` marks the end of the stream, not an empty line, so it is not appended.
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (_gate) _out.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (_gate) _err.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public int ProcessId => _process.Id;

    public string Stdout
    {
        get { lock (_gate) return _out.ToString(); }
    }

    public string Stderr
    {
        get { lock (_gate) return _err.ToString(); }
    }

    /// <summary>The program's dll, built beside this test project in the same configuration.</summary>
    public static string ProgramPath
    {
        get
        {
            string baseDir = AppContext.BaseDirectory;
            var dir = new DirectoryInfo(baseDir);
            // Taken before the loop below moves `dir` upwards: from `bin/Debug/net9.0/` they are
            // `net9.0` and `Debug`, which then pick the matching build of the program.
            string tfm = dir.Name, config = dir.Parent!.Name;
            while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Reelfire.sln"))) dir = dir.Parent;
            if (dir is not null)
            {
                string built = Path.Combine(dir.FullName, "src", "Reelfire.Desktop", "bin", config, tfm, "Reelfire.dll");
                if (File.Exists(built)) return built;
            }
            return Path.Combine(baseDir, "Reelfire.dll");
        }
    }

    public static ProgramRun Start(string? display, params string[] args) => Start(display, null, args);

    /// <summary>Starts the program with <paramref name="environment"/> changes (a null value removes the variable).</summary>
    public static ProgramRun Start(string? display, IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        string program = ProgramPath;
        var psi = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Path.GetDirectoryName(program)!,
        };
        psi.ArgumentList.Add(program);
        foreach (string a in args) psi.ArgumentList.Add(a);
        // The child would otherwise inherit the test runner's DISPLAY, so null removes it. The
        // `environment` changes come afterwards and win over this value.
        if (display is not null) psi.Environment["DISPLAY"] = display;
        else psi.Environment.Remove("DISPLAY");
        foreach ((string name, string? value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) psi.Environment.Remove(name);
            else psi.Environment[name] = value;
        }
        return new ProgramRun(Process.Start(psi) ?? throw new InvalidOperationException("dotnet did not start."));
    }

    /// <summary>Waits for the exit; kills the program and fails when it takes longer than <paramref name="timeout"/>.</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            _process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The program did not finish within {timeout.TotalSeconds} s.\nstdout:\n{Stdout}\nstderr:\n{Stderr}");
        }
        // The timed overload can return before the redirected output has been fully delivered;
        // this one also waits for the end of both streams, so the last lines are not lost.
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public static (int ExitCode, string Stdout, string Stderr) Run(string? display, TimeSpan timeout, params string[] args)
    {
        using ProgramRun run = Start(display, args);
        int code = run.WaitForExit(timeout);
        return (code, run.Stdout, run.Stderr);
    }

    /// <summary>Sends a POSIX signal (SIGTERM 15, SIGINT 2, SIGHUP 1, SIGKILL 9) to the program.</summary>
    public void Signal(int signal)
    {
        if (Kill(_process.Id, signal) != 0) throw new InvalidOperationException($"kill({_process.Id}, {signal}) failed.");
    }

    public bool HasExited => _process.HasExited;

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);

    public void Dispose()
    {
        try
        {
            // The process can end between the check and the kill. An exception leaving `Dispose`
            // would also hide the test failure that is unwinding through the `using`.
            if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
        }
        _process.Dispose();
    }
}
