/*
 * Decides in the attribute's constructor whether a test can run, by setting Skip to a reason when
 * no playback device is found. On Linux either a null device in the user's ALSA settings or a
 * listed sound card is enough.
 */
using Xunit.Sdk;

namespace Reelfire.Engine.Raylib.Tests;

/// <summary>Skipped, with the reason, where no ALSA playback device can be had (no card and no null device configured).</summary>
[AttributeUsage(AttributeTargets.Method)]
[XunitTestCaseDiscoverer("Reelfire.Engine.Raylib.Tests.ReasonShownFactDiscoverer", "Reelfire.Engine.Raylib.Tests")]
public sealed class AudioDeviceFactAttribute : FactAttribute
{
    public AudioDeviceFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "Needs an audio device: the device tests run on Linux (ALSA) only";
            return;
        }
        string home = Environment.GetEnvironmentVariable("HOME") ?? "";
        bool nullDevice = File.Exists(Path.Combine(home, ".asoundrc")) && File.ReadAllText(Path.Combine(home, ".asoundrc")).Contains("type null", StringComparison.Ordinal);
        // The file can exist without a card, so its text decides: a "no soundcards" line or blank
        // content counts as none.
        bool card = File.Exists("/proc/asound/cards") && !File.ReadAllText("/proc/asound/cards").Contains("no soundcards", StringComparison.Ordinal) && File.ReadAllText("/proc/asound/cards").Trim().Length > 0;
        if (!nullDevice && !card) Skip = "Needs an audio device: no sound card and no null device in ~/.asoundrc (.ci/run writes one)";
    }
}
