namespace Reelfire.Engine.Tests.Platform;

/// <summary>A fact reported as skipped, with the reason, where there is no /dev/full to stand in for a full disk.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class FullDeviceFactAttribute : FactAttribute
{
    public const string DevicePath = "/dev/full";

    public FullDeviceFactAttribute()
    {
        if (!File.Exists(DevicePath)) Skip = $"Needs {DevicePath} (a device whose every write fails as on a full disk)";
    }
}
