using Xunit.Sdk;

namespace Reelfire.Desktop.Tests;

/// <summary>A fact that is reported as skipped, with the reason, when no X display can be had (or xdotool is missing).</summary>
[AttributeUsage(AttributeTargets.Method)]
[XunitTestCaseDiscoverer("Reelfire.Desktop.Tests.ReasonShownFactDiscoverer", "Reelfire.Desktop.Tests")]
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute(bool needsXdotool = false)
    {
        string? why = DisplayEnvironment.WhyNoDisplay();
        if (why is null && needsXdotool && DisplayEnvironment.XdotoolPath is null) why = "xdotool is not installed (apt-get install xdotool, or run .ci/run)";
        if (why is not null) Skip = "Needs a display: " + why;
    }
}
