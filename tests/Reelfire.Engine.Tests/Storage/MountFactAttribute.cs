namespace Reelfire.Engine.Tests.Storage;

/// <summary>A fact reported as skipped, with the reason, where this process may not mount a small file system.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class MountFactAttribute : FactAttribute
{
    private static readonly Lazy<string?> s_whyNot = new(Probe);

    public MountFactAttribute()
    {
        if (s_whyNot.Value is { } why) Skip = "Needs the right to mount a tmpfs: " + why;
    }

    private static string? Probe()
    {
        string folder = Path.Combine(Path.GetTempPath(), "reelfire-tests", "mount-probe-" + Guid.NewGuid().ToString("N"));
        ScratchMount? mount = ScratchMount.TryTmpfs(folder, 64, out string why);
        mount?.Dispose();
        try
        {
            Directory.Delete(folder);
        }
        catch (IOException)
        {
            // A leftover empty folder under the temp folder is harmless.
        }
        return mount is null ? why : null;
    }
}
