/*
 * Checks on Unix that JsonLinesFile leaves its file readable and writable by the owner alone,
 * whether it creates the file or finds one with wider access.
 */
using System.Runtime.Versioning;
using Ostrova;
using Reelfire.Engine.Platform;
using Reelfire.Testing;

namespace Reelfire.Sdk.Tests;

/// <summary>The analytics and attribution event files are the player's alone, as the rest of the data folder.</summary>
[UnsupportedOSPlatform("windows")] // every test is a UnixFact: skipped there
public sealed class EventFileAccessTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each gets its own folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "reelfire-sdk-modes-" + Guid.NewGuid().ToString("N"));

    public EventFileAccessTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [UnixFact]
    public void A_new_event_file_is_user_only_and_an_old_readable_one_is_narrowed_and_appended_to()
    {
        string fresh = Path.Combine(_folder, "analytics.jsonl");
        string old = Path.Combine(_folder, "attribution.jsonl");
        File.WriteAllText(old, "{\"old\":1}\n");
        // The bits are 0644: the owner may write, group and others may read. Setting them
        // explicitly makes the start independent of the process umask.
        File.SetUnixFileMode(old, (UnixFileMode)0b110_100_100);

        new JsonLinesFile(fresh, new MemoryLog()).Append(DateTime.Now, "Try", [new("Stage", "Stage 001")]);
        new JsonLinesFile(old, new MemoryLog()).Append(DateTime.Now, "Clear", [new("Stage", "Stage 001")]);

        const UnixFileMode userOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        Assert.Equal(userOnly, File.GetUnixFileMode(fresh));
        Assert.Equal(userOnly, File.GetUnixFileMode(old));
        // The old line plus the appended one; a file replaced to narrow its mode would hold one.
        Assert.Equal(2, File.ReadAllLines(old).Length);
    }
}
