using System.Diagnostics;

namespace Reelfire.Desktop.Tests;

/// <summary>An Xvfb server on a free display number, for as long as the object lives.</summary>
internal sealed class XvfbServer : IDisposable
{
    private readonly Process _process;

    private XvfbServer(Process process, string display)
    {
        _process = process;
        Display = display;
    }

    public string Display { get; }

    // The test classes of one run start their servers side by side: one at a time, or two would take the same number.
    private static readonly Lock s_starting = new();

    public static XvfbServer Start(string xvfbPath)
    {
        lock (s_starting) return StartFree(xvfbPath);
    }

    private static XvfbServer StartFree(string xvfbPath)
    {
        for (int n = 97; n < 160; n++)
        {
            if (InUse(n)) continue;
            string socket = $"/tmp/.X11-unix/X{n}";
            DateTime before = DateTime.UtcNow.AddSeconds(-1);
            var psi = new ProcessStartInfo(xvfbPath, $":{n} -screen 0 1280x1024x24 -nolisten tcp")
            {
                UseShellExecute = false,
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            };
            Process p = Process.Start(psi) ?? throw new InvalidOperationException("Xvfb did not start.");
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            // Ready once it holds the lock and has made its socket (a dead server's socket may still be there, so an
            // old one does not count); a lost race for the number makes it exit, then try the next one.
            var ready = Stopwatch.StartNew();
            while (ready.Elapsed < TimeSpan.FromSeconds(10))
            {
                if (p.HasExited) break;
                if (LockOwner(n) == p.Id && File.Exists(socket) && File.GetLastWriteTimeUtc(socket) >= before) return new XvfbServer(p, $":{n}");
                Thread.Sleep(50);
            }
            if (!p.HasExited) p.Kill();
            p.Dispose();
        }
        throw new InvalidOperationException("No free X display number for Xvfb between :97 and :159.");
    }

    /// <summary>
    /// Whether display <paramref name="n"/> is taken. A lock whose server is gone (killed without the chance to clean
    /// up) does not count: Xvfb itself takes such a number over, and on a shared machine stale locks would otherwise
    /// use up the whole range.
    /// </summary>
    private static bool InUse(int n)
    {
        if (!File.Exists($"/tmp/.X{n}-lock")) return File.Exists($"/tmp/.X11-unix/X{n}");
        int pid = LockOwner(n);
        return pid <= 0 || Directory.Exists($"/proc/{pid}");
    }

    /// <summary>The process id written in display <paramref name="n"/>'s lock file; 0 when there is none or it cannot be read.</summary>
    private static int LockOwner(int n)
    {
        try
        {
            return int.TryParse(File.ReadAllText($"/tmp/.X{n}-lock").Trim(), out int pid) ? pid : 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Terminate(int pid, int signal);

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited)
            {
                // SIGTERM lets the server remove its lock file and socket; a kill leaves them behind for good.
                if (Terminate(_process.Id, 15) != 0 || !_process.WaitForExit(5000))
                {
                    _process.Kill();
                    _process.WaitForExit(5000);
                }
            }
        }
        catch (InvalidOperationException)
        {
        }
        _process.Dispose();
    }
}
