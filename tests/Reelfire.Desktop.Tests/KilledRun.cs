using System.Text;
using System.Text.Json;

namespace Reelfire.Desktop.Tests;

/// <summary>
/// The game started on a data folder and killed with SIGKILL once its acknowledgement log (the hidden --ack-log) has
/// reached a given line, and what the kill left behind: the log's complete lines and the save as the game prints it.
/// </summary>
internal static class KilledRun
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    /// <summary>
    /// Runs the game with <paramref name="args"/> until <paramref name="ackLog"/> holds <paramref name="lines"/> complete
    /// lines, waits <paramref name="delayMs"/> more, and kills it.
    /// </summary>
    public static void KillAt(string ackLog, int lines, int delayMs, TimeSpan patience, params string[] args)
    {
        using ProgramRun run = ProgramRun.Start(null, args);
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (CompleteLines(ackLog).Length < lines)
        {
            if (run.HasExited) throw new InvalidOperationException($"the game exited on its own before the kill\n{run.Stdout}\n{run.Stderr}");
            if (waited.Elapsed > patience) throw new TimeoutException($"the game acknowledged too little in {patience.TotalSeconds:0} s\n{run.Stderr}");
            Thread.Sleep(5);
        }
        if (delayMs > 0) Thread.Sleep(delayMs);
        if (!run.HasExited) run.Signal(9);
        run.WaitForExit(Timeout);
    }

    public static string? Value(Dictionary<string, string> stored, string key) => stored.TryGetValue(key, out string? v) ? v : null;

    /// <summary>The save as --print-save gives it, every value as text.</summary>
    public static Dictionary<string, string> PrintSave(string data)
    {
        var (code, stdout, stderr) = ProgramRun.Run(display: null, Timeout, "--print-save", "--data-dir", data);
        Assert.True(code == 0, $"the save cannot be read after a kill: {stderr}");
        using JsonDocument doc = JsonDocument.Parse(stdout);
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (JsonProperty p in doc.RootElement.EnumerateObject())
        {
            values[p.Name] = p.Value.ValueKind switch
            {
                JsonValueKind.True => "true",
                JsonValueKind.False => "false",
                JsonValueKind.String => p.Value.GetString()!,
                _ => p.Value.GetRawText(),
            };
        }
        return values;
    }

    // A line counts once its newline is there: each is written in one call, but a kill can still come between calls.
    public static string[] CompleteLines(string path)
    {
        if (!File.Exists(path)) return [];
        string text;
        using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
        using (var reader = new StreamReader(stream, Encoding.UTF8))
        {
            text = reader.ReadToEnd();
        }
        int end = text.LastIndexOf('\n');
        return end < 0 ? [] : text[..end].Split('\n');
    }
}
