using System.Globalization;
using System.Text;
using Reelfire.Engine.Storage;

namespace Reelfire.Engine.Platform;

/// <summary>
/// The desktop log: info lines to stdout, warnings and errors to stderr, and every line appended to an
/// optional log file, flushed per line so a crash right after a warning still leaves it on disk.
/// </summary>
public sealed class DesktopLog : IEngineLog, IDisposable
{
    private readonly Lock _gate = new();
    private readonly TextWriter _out;
    private readonly TextWriter _err;
    private StreamWriter? _file;

    /// <param name="logFilePath">File to append to, or null for console only. The folder is created if missing.</param>
    public DesktopLog(string? logFilePath = null, LogLevel minimumLevel = LogLevel.Info, TextWriter? stdout = null, TextWriter? stderr = null)
    {
        MinimumLevel = minimumLevel;
        _out = stdout ?? Console.Out;
        _err = stderr ?? Console.Error;
        LogFilePath = logFilePath;
        if (logFilePath is not null)
        {
            try
            {
                string? folder = Path.GetDirectoryName(Path.GetFullPath(logFilePath));
                if (!string.IsNullOrEmpty(folder))
                {
                    UserOnlyAccess.CreateFolder(folder);
                }

                // The log names the player's folder and what happened in the game: theirs to read, nobody else's.
                var stream = new FileStream(logFilePath, UserOnlyAccess.Options(FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete));
                UserOnlyAccess.Tighten(logFilePath);
                _file = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                // A read-only or missing data folder must not stop the game; keep logging to the console.
                _err.WriteLine($"[warn] cannot open log file {logFilePath}: {ex.Message}");
            }
        }
    }

    public LogLevel MinimumLevel { get; set; }

    public string? LogFilePath { get; }

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel)
        {
            return;
        }

        string tag = level switch
        {
            LogLevel.Error => "error",
            LogLevel.Warning => "warn",
            _ => "info",
        };

        lock (_gate)
        {
            WriteConsole(level == LogLevel.Info ? _out : _err, $"[{tag}] {message}");

            if (_file is not null)
            {
                try
                {
                    string stamp = DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
                    _file.WriteLine($"{stamp} [{tag}] {message}");
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException)
                {
                    // Disk full or file gone: stop writing the file, keep the console, and say so there once.
                    DropFile();
                    WriteConsole(_err, $"[warn] log file {LogFilePath} can no longer be written ({ex.Message}); logging to the console only.");
                }
            }
        }
    }

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Dispose()
    {
        lock (_gate)
        {
            DropFile();
        }
    }

    private static void WriteConsole(TextWriter writer, string line)
    {
        try
        {
            writer.WriteLine(line);
        }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException)
        {
            // A closed console (e.g. a broken pipe) must not take the game down.
        }
    }

    // Closing a writer flushes what it still buffers, and on a full disk that flush fails again: the file is let go
    // whatever its close says, so no later line touches a half-disposed writer.
    private void DropFile()
    {
        StreamWriter? file = _file;
        _file = null;
        if (file is null)
        {
            return;
        }

        try
        {
            file.Dispose();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            try
            {
                file.BaseStream.Dispose();
            }
            catch (Exception inner) when (inner is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                // The handle is gone either way.
            }
        }
    }
}
