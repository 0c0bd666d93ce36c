using System.Globalization;
using System.Text;
using Reelfire.Engine.Storage;

namespace Reelfire.Desktop;

/// <summary>
/// --ack-log: appends "key=value" for every save-store write once it is durable, one write call per line, so a test
/// that kills the program knows which values must have survived. A diagnostic for tests, hidden from --help.
/// </summary>
internal sealed class AckLog : IDisposable
{
    private readonly FileStream _stream;
    private readonly SaveStore _store;
    private readonly Action<string, object?> _onWrite;

    private AckLog(string path, SaveStore store)
    {
        _stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        _store = store;
        _onWrite = OnWrite;
        store.WriteAcknowledged += _onWrite;
    }

    public static AckLog Attach(string path, SaveStore store) => new(Path.GetFullPath(path), store);

    public void Dispose()
    {
        _store.WriteAcknowledged -= _onWrite;
        _stream.Dispose();
    }

    private void OnWrite(string key, object? value)
    {
        string text = value switch
        {
            null => "(deleted)",
            bool b => b ? "true" : "false",
            IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
            _ => value.ToString() ?? "",
        };
        try
        {
            // The whole line in one write: a kill between two lines never leaves half of one.
            _stream.Write(Encoding.UTF8.GetBytes(key + "=" + text + "\n"));
            _stream.Flush();
        }
        catch (IOException)
        {
            // A full disk must not stop the game over a test aid; the test then sees fewer acknowledgements.
        }
    }
}
