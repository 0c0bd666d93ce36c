namespace Reelfire.Testing;

/// <summary>A fact about Unix file modes, reported as skipped (with the reason) where there are none.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class UnixFactAttribute : FactAttribute
{
    public UnixFactAttribute()
    {
        if (OperatingSystem.IsWindows())
        {
            Skip = "File modes are Unix permissions; on Windows the data folder keeps the access it inherits.";
        }
    }
}
