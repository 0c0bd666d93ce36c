using System.Buffers;
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Reelfire.Engine.Platform;
using Reelfire.Engine.Storage;

namespace Ostrova;

/// <summary>
/// Appends one JSON object per line ({"time", "name", "parameters"}) to a file. Safe from any thread. A failed write
/// is logged and the event is kept in memory only: analytics must never take the game down.
/// </summary>
/// <remarks>
/// A banner's paid impression comes by every half minute for as long as the game runs, so a line costs no allocation
/// once the file is open: it is written by one reused JSON writer into one reused buffer and goes out through one
/// stream, kept open (unbuffered, so every line is on disk at once). A failed write closes the stream and the next line
/// opens it again, so a transient fault (a full disk, a read-only file) heals by itself; so does a file removed meanwhile.
/// </remarks>
public sealed class JsonLinesFile
{
    /// <summary>How many of the latest lines <see cref="Lines"/> keeps.</summary>
    public const int RememberedLines = 128;

    // Room each remembered line's slot starts with: an ad revenue line, the longest usual one, takes about 200 bytes.
    private const int SlotBytes = 256;

    private const string TimeFormat = "yyyy-MM-ddTHH:mm:ss.fff";

    private static readonly Action<Utf8JsonWriter, IReadOnlyList<KeyValuePair<string, string>>> s_writePairs = WritePairs;

    private readonly Lock _gate = new();
    private readonly IEngineLog _log;
    private readonly ArrayBufferWriter<byte> _buffer = new(512);
    private readonly Utf8JsonWriter _json;
    private byte[][]? _recent;
    private readonly int[] _recentLengths = new int[RememberedLines];
    private int _recentNext;
    private int _recentCount;
    private FileStream? _stream;
    private int _failures;
    private bool _tightened;

    public JsonLinesFile(string? path, IEngineLog log)
    {
        Path = path;
        _log = log;
        _json = new Utf8JsonWriter(_buffer);
    }

    public string? Path { get; }

    /// <summary>The lines written in this run, oldest first, the latest <see cref="RememberedLines"/> at most (also those whose file write failed).</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_gate)
            {
                var lines = new string[_recentCount];
                int first = (_recentNext - _recentCount + RememberedLines) % RememberedLines;
                for (int i = 0; i < _recentCount; i++)
                {
                    int slot = (first + i) % RememberedLines;
                    lines[i] = Encoding.UTF8.GetString(_recent![slot].AsSpan(0, _recentLengths[slot]));
                }
                return lines;
            }
        }
    }

    public void Append(DateTime time, string name, IReadOnlyList<KeyValuePair<string, string>> parameters) =>
        Append(time, name, parameters, s_writePairs);

    /// <summary>
    /// Appends an event whose parameters <paramref name="writeParameters"/> writes into the "parameters" object from
    /// <paramref name="state"/> (string values only), so a caller can format a number straight into the line.
    /// </summary>
    public void Append<TState>(DateTime time, string name, TState state, Action<Utf8JsonWriter, TState> writeParameters)
    {
        lock (_gate)
        {
            _buffer.ResetWrittenCount();
            _json.Reset(_buffer);
            WriteEvent(_json, time, name, state, writeParameters);
            Remember(_buffer.WrittenSpan);
            if (Path is null) return;
            _buffer.GetSpan(1)[0] = (byte)'\n';
            _buffer.Advance(1);
            WriteToFile(Path, _buffer.WrittenSpan);
        }
    }

    public static string Format(DateTime time, string name, IReadOnlyList<KeyValuePair<string, string>> parameters)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var json = new Utf8JsonWriter(buffer)) WriteEvent(json, time, name, parameters, s_writePairs);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private static void WriteEvent<TState>(Utf8JsonWriter json, DateTime time, string name, TState state, Action<Utf8JsonWriter, TState> writeParameters)
    {
        Span<char> stamp = stackalloc char[32];
        time.TryFormat(stamp, out int stampLength, TimeFormat, CultureInfo.InvariantCulture);
        json.WriteStartObject();
        json.WriteString("time", stamp[..stampLength]);
        json.WriteString("name", name);
        json.WriteStartObject("parameters");
        writeParameters(json, state);
        json.WriteEndObject();
        json.WriteEndObject();
        json.Flush();
    }

    private static void WritePairs(Utf8JsonWriter json, IReadOnlyList<KeyValuePair<string, string>> parameters)
    {
        // By index: a foreach through the interface would box the list's enumerator on every line.
        for (int i = 0; i < parameters.Count; i++) json.WriteString(parameters[i].Key, parameters[i].Value);
    }

    private void Remember(ReadOnlySpan<byte> line)
    {
        // Every slot is made with the first line, so later lines reuse them; one grows only for a longer line than it has held.
        if (_recent is null)
        {
            _recent = new byte[RememberedLines][];
            for (int i = 0; i < RememberedLines; i++) _recent[i] = new byte[SlotBytes];
        }
        byte[] slot = _recent[_recentNext];
        if (slot.Length < line.Length) _recent[_recentNext] = slot = new byte[(int)BitOperations.RoundUpToPowerOf2((uint)line.Length)];
        line.CopyTo(slot);
        _recentLengths[_recentNext] = line.Length;
        _recentNext = (_recentNext + 1) % RememberedLines;
        if (_recentCount < RememberedLines) _recentCount++;
    }

    private void WriteToFile(string path, ReadOnlySpan<byte> line)
    {
        try
        {
            // Removed or replaced while open (by the player, a tool): the lines would go on into a file no one can
            // see, so a new one starts, as a fresh open for append would do.
            if (_stream is not null && !File.Exists(path)) CloseStream();
            if (_stream is null)
            {
                // Others may read, write and remove the file while it is held open, as when it was opened per line.
                FileStreamOptions options = UserOnlyAccess.Options(FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
                options.BufferSize = 0;
                _stream = new FileStream(path, options);
                if (!_tightened)
                {
                    // A file left by an older build may be readable by others; events are the player's own.
                    UserOnlyAccess.Tighten(path);
                    _tightened = true;
                }
            }
            // At the file's end as it is now, as a fresh open for append would be: another writer may have added to it.
            _stream.Seek(0, SeekOrigin.End);
            _stream.Write(line);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            CloseStream();
            // Said once, then every hundredth time, so a full disk does not flood the log.
            if (_failures++ % 100 == 0)
                _log.Warning($"[KESTREL][WARN] Cannot write {System.IO.Path.GetFileName(path)}: {ex.Message}");
        }
    }

    private void CloseStream()
    {
        FileStream? stream = _stream;
        _stream = null;
        try
        {
            stream?.Dispose();
        }
        catch (IOException)
        {
            // Nothing is buffered: there is nothing left to lose in closing it.
        }
    }
}
