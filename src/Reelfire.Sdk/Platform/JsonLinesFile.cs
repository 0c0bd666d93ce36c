using System.Text;
using System.Text.Json;
using Reelfire.Engine.Platform;
using Reelfire.Engine.Storage;

namespace Ostrova;

/// <summary>
/// Appends one JSON object per line ({"time", "name", "parameters"}) to a file. Safe from any thread. A failed write
/// is logged and the event is kept in memory only: analytics must never take the game down.
/// </summary>
public sealed class JsonLinesFile
{
    private static readonly UTF8Encoding s_utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly Lock _gate = new();
    private readonly IEngineLog _log;
    private readonly List<string> _lines = [];
    private int _failures;
    private bool _tightened;

    public JsonLinesFile(string? path, IEngineLog log)
    {
        Path = path;
        _log = log;
    }

    public string? Path { get; }

    /// <summary>Every line written in this run (also those whose file write failed).</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_gate) return [.. _lines];
        }
    }

    public void Append(DateTime time, string name, IReadOnlyList<KeyValuePair<string, string>> parameters)
    {
        string line = Format(time, name, parameters);
        lock (_gate)
        {
            _lines.Add(line);
            if (Path is null) return;
            try
            {
                using (var stream = new FileStream(Path, UserOnlyAccess.Options(FileMode.Append, FileAccess.Write, FileShare.ReadWrite)))
                {
                    if (!_tightened)
                    {
                        // A file left by an older build may be readable by others; events are the player's own.
                        UserOnlyAccess.Tighten(Path);
                        _tightened = true;
                    }

                    stream.Write(s_utf8.GetBytes(line + "\n"));
                }
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                // Said once, then every hundredth time, so a full disk does not flood the log.
                if (_failures++ % 100 == 0)
                    _log.Warning($"[KESTREL][WARN] Cannot write {System.IO.Path.GetFileName(Path)}: {ex.Message}");
            }
        }
    }

    public static string Format(DateTime time, string name, IReadOnlyList<KeyValuePair<string, string>> parameters)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", time.ToString("yyyy-MM-ddTHH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture));
            json.WriteString("name", name);
            json.WriteStartObject("parameters");
            foreach (KeyValuePair<string, string> p in parameters) json.WriteString(p.Key, p.Value);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
