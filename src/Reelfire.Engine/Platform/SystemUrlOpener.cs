using System.ComponentModel;
using System.Diagnostics;

namespace Reelfire.Engine.Platform;

/// <summary>
/// Hands accepted URLs to the desktop's opener. The URL is one argv entry (ArgumentList), never a shell
/// command line, so nothing in it can be interpreted as shell syntax.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    private readonly IEngineLog _log;

    public SystemUrlOpener(IEngineLog log) => _log = log;

    public bool Open(string? url)
    {
        if (!UrlPolicy.TryAccept(url, out Uri? uri, out string reason))
        {
            _log.Warning($"Refused to open URL {UrlPolicy.ForLog(url)}: {reason}");
            return false;
        }

        ProcessStartInfo start = CreateStartInfo(uri);
        try
        {
            using Process? process = Process.Start(start);
            return process is not null;
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            _log.Warning($"Could not open URL {uri.AbsoluteUri}: {ex.Message}");
            return false;
        }
    }

    internal static ProcessStartInfo CreateStartInfo(Uri uri)
    {
        if (OperatingSystem.IsWindows())
        {
            // ShellExecute of an http(s) URL goes to the default browser; the scheme check above is what keeps it safe.
            return new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true };
        }

        var start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open")
        {
            UseShellExecute = false,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
        };
        start.ArgumentList.Add(uri.AbsoluteUri);
        return start;
    }
}
