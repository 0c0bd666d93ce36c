using System.Text.Json;
using Reelfire.Engine.Platform;
using Reelfire.Engine.Storage;

namespace Reelfire.Desktop;

/// <summary>Prints a store as one JSON object (key to typed value) for players and support; never changes it.</summary>
public static class StoreDump
{
    public static int PrintSave(string dataDir, TextWriter stdout, IEngineLog log)
    {
        using SaveStore store = SaveStore.OpenIn(dataDir, log);
        Write(store.ReadAll(), stdout);
        return 0;
    }

    public static int PrintPrefs(string dataDir, TextWriter stdout, IEngineLog log)
    {
        using PreferenceStore store = PreferenceStore.OpenIn(dataDir, log);
        Write(store.ReadAll(), stdout);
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
