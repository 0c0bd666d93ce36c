using System.Globalization;
using System.Text;
using Reelfire.Engine.Storage;
using Reelfire.Game;

namespace Reelfire.Desktop;

/// <summary>
/// --ack-log: appends "key=value" for every save-store write once it is durable, one write call per line, so a test
/// that kills the program knows which values must have survived. The game's money announcements go in as well, as
/// "#money Kind Amount What", each before the wallet write it announces, so a test can keep the ledger the wallet
/// must agree with. A diagnostic for tests, hidden from --help.
/// </summary>
internal sealed class AckLog : IDisposable
{
    private readonly FileStream _stream;
    private readonly SaveStore _store;
    private readonly Action<string, object?> _onWrite;
    private readonly Action<MoneyEvent> _onMoney;
    private DataManager? _money;

    private AckLog(string path, SaveStore store)
    {
        _stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        _store = store;
        _onWrite = OnWrite;
        _onMoney = OnMoney;
        store.WriteAcknowledged += _onWrite;
    }

    /// <summary>Logs the money announcements of <paramref name="data"/> from now on (once per data manager).</summary>
    public void WatchMoney(DataManager data)
    {
        if (_money == data) return;
        if (_money is not null) _money.MoneyChanging -= _onMoney;
        _money = data;
        data.MoneyChanging += _onMoney;
    }

    public static AckLog Attach(string path, SaveStore store) => new(Path.GetFullPath(path), store);

    public void Dispose()
    {
        _store.WriteAcknowledged -= _onWrite;
        if (_money is not null) _money.MoneyChanging -= _onMoney;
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
        Append(key + "=" + text);
    }

    private void OnMoney(MoneyEvent e) =>
        Append("#money " + e.Kind + " " + e.Amount.ToString(CultureInfo.InvariantCulture) + " " + e.What);

    private void Append(string line)
    {
        try
        {
            // The whole line in one write: a kill between two lines never leaves half of one.
            _stream.Write(Encoding.UTF8.GetBytes(line + "\n"));
            _stream.Flush();
        }
        catch (IOException)
        {
            // A full disk must not stop the game over a test aid; the test then sees fewer acknowledgements.
        }
    }
}
