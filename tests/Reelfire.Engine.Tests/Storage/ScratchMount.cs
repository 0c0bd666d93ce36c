using System.Diagnostics;

namespace Reelfire.Engine.Tests.Storage;

/// <summary>
/// A real small or read-only file system for store fault tests: a size-limited tmpfs, or a read-only bind mount of
/// a folder. Needs the right to mount (root in a container); <see cref="TryTmpfs"/> and <see cref="TryReadOnlyView"/>
/// return null with the reason otherwise, and the test says so instead of passing silently.
/// </summary>
public sealed class ScratchMount : IDisposable
{
    private ScratchMount(string path) => Path = path;

    public string Path { get; }

    public static ScratchMount? TryTmpfs(string folder, int kilobytes, out string why) =>
        TryMount(folder, out why, "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", folder);

    /// <summary>A read-only view of <paramref name="source"/> at <paramref name="folder"/>; the source stays writable.</summary>
    public static ScratchMount? TryReadOnlyView(string source, string folder, out string why)
    {
        ScratchMount? bind = TryMount(folder, out why, "--bind", source, folder);
        if (bind is null) return null;
        if (Mount(out why, "-o", "remount,ro,bind", folder)) return bind;
        bind.Dispose();
        return null;
    }

    /// <summary>Turns a read-only view writable in place, while files under it may still be open.</summary>
    public bool MakeWritable(out string why) => Mount(out why, "-o", "remount,rw,bind", Path);

    public void Dispose()
    {
        // A store may still hold a file open under the mount for a moment; a lazy unmount does not wait for it.
        Mount(out _, "-u", Path);
    }

    private static ScratchMount? TryMount(string folder, out string why, params string[] args)
    {
        Directory.CreateDirectory(folder);
        return Mount(out why, args) ? new ScratchMount(folder) : null;
    }

    private static bool Mount(out string why, params string[] args)
    {
        bool unmount = args.Length == 2 && args[0] == "-u";
        var psi = new ProcessStartInfo(unmount ? "umount" : "mount") { RedirectStandardError = true, RedirectStandardOutput = true };
        if (unmount) psi.ArgumentList.Add("-l");
        foreach (string a in unmount ? args[1..] : args) psi.ArgumentList.Add(a);
        try
        {
            using Process p = Process.Start(psi)!;
            string err = p.StandardError.ReadToEnd();
            p.WaitForExit();
            why = p.ExitCode == 0 ? "" : $"mount {string.Join(' ', args)}: {err.Trim()}";
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception ex)
        {
            why = "no mount tool: " + ex.Message;
            return false;
        }
    }
}
