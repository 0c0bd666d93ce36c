using System.Text.Json;
using Reelfire.Engine.Storage;

namespace Reelfire.Desktop;

/// <summary>
/// Prints a store as one JSON object (key to typed value) for players and support. It only inspects: the store is
/// opened read-only and no file is created, moved or changed; an unreadable store is reported on standard error
/// with exit code 1.
/// </summary>
public static class StoreDump
{
    public const int UnreadableExitCode = 1;

    public static int PrintSave(string dataDir, TextWriter stdout, TextWriter stderr) =>
        Print(Path.Combine(dataDir, DataFolder.SaveFileName), "save store", stdout, stderr);

    public static int PrintPrefs(string dataDir, TextWriter stdout, TextWriter stderr) =>
        Print(Path.Combine(dataDir, DataFolder.PreferencesFileName), "preference store", stdout, stderr);

    private static int Print(string path, string what, TextWriter stdout, TextWriter stderr)
    {
        if (!StoreReader.TryReadAll(path, out IReadOnlyList<StoreEntry> entries, out string? error))
        {
            stderr.WriteLine($"reelfire: cannot read the {what} {path}: {error}");
            return UnreadableExitCode;
        }
        Write(entries, stdout);
        return 0;
    }

    private static void Write(IReadOnlyList<StoreEntry> entries, TextWriter stdout)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            foreach (StoreEntry e in entries.OrderBy(e => e.Key, StringComparer.Ordinal))
            {
                switch (e.Value)
                {
                    case bool b: json.WriteBoolean(e.Key, b); break;
                    case int i: json.WriteNumber(e.Key, i); break;
                    case float f when float.IsFinite(f): json.WriteNumber(e.Key, f); break;
                    case float f: json.WriteString(e.Key, e.FormatValue()); break; // JSON has no NaN or infinity
                    default: json.WriteString(e.Key, e.Value.ToString()); break;
                }
            }
            json.WriteEndObject();
        }
        stdout.WriteLine(System.Text.Encoding.UTF8.GetString(buffer.ToArray()));
    }
}
