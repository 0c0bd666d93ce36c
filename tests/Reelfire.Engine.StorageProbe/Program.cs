using System.Globalization;
using Reelfire.Engine.Platform;
using Reelfire.Engine.Storage;

namespace Reelfire.Engine.StorageProbe;

/// <summary>
/// Usage: StorageProbe &lt;store file&gt; &lt;first index&gt; &lt;count&gt;.
/// Saves "n{i}" = i and "last" = "i" for each i, printing "ack i" only after both saves returned true.
/// The kill test trusts exactly the acknowledged indices, so nothing may be printed before the writes.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 3)
        {
            Console.Error.WriteLine("usage: <store file> <first index> <count>");
            return 2;
        }

        int first = int.Parse(args[1], CultureInfo.InvariantCulture);
        int count = int.Parse(args[2], CultureInfo.InvariantCulture);
        var log = new DesktopLog();
        using var store = new SaveStore(args[0], log);
        TextWriter stdout = Console.Out;
        for (int i = first; i < first + count; i++)
        {
            string text = i.ToString(CultureInfo.InvariantCulture);
            if (!store.SaveInt("n" + text, i) || !store.SaveString("last", text))
            {
                return 1;
            }

            stdout.WriteLine("ack " + text);
            stdout.Flush();
        }

        return 0;
    }
}
