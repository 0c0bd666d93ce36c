using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Reelfire.Desktop.Balance;

/// <summary>
/// One headless run of this same program on a prepared data folder: one autoplay stage with instant videos (they pay
/// as a watched video does, without the minute of game time each), its report written into the folder.
/// </summary>
internal static class BalanceChild
{
    public const string ReportName = "balance-run.json";

    /// <summary>A child that outlives this is stuck beyond the bot's own stage limit, and is killed.</summary>
    private static readonly TimeSpan s_wallLimit = TimeSpan.FromMinutes(10);

    /// <summary>Plays the run; the report's text, or null with <paramref name="problem"/>.</summary>
    public static async Task<(string? Report, string? Problem)> PlayAsync(string dataDir, int seed, CancellationToken cancel)
    {
        var psi = StartInfo(dataDir, seed);
        var stderr = new StringBuilder();
        using var process = new Process { StartInfo = psi };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (stderr) stderr.AppendLine(e.Data); };
        process.OutputDataReceived += static (_, _) => { };
        try
        {
            if (!process.Start()) return (null, "the program did not start");
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return (null, $"cannot start {psi.FileName}: {ex.Message}");
        }
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        limit.CancelAfter(s_wallLimit);
        try
        {
            await process.WaitForExitAsync(limit.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync(CancellationToken.None).ConfigureAwait(false);
            return (null, cancel.IsCancellationRequested ? "stopped" : $"still running after {s_wallLimit.TotalMinutes:0} minutes; killed");
        }
        string reportPath = Path.Combine(dataDir, ReportName);
        if (process.ExitCode != 0)
        {
            string last;
            lock (stderr) last = stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).LastOrDefault() ?? "";
            return (null, $"exit code {process.ExitCode.ToString(CultureInfo.InvariantCulture)}{(last.Length > 0 ? ": " + last : "")}");
        }
        if (!File.Exists(reportPath)) return (null, "no report was written");
        return (await File.ReadAllTextAsync(reportPath, cancel).ConfigureAwait(false), null);
    }

    private static ProcessStartInfo StartInfo(string dataDir, int seed)
    {
        // Run as "dotnet Reelfire.dll" or as the native launcher, whichever started this process.
        string host = Environment.ProcessPath ?? "dotnet";
        var psi = new ProcessStartInfo(host)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        if (Path.GetFileNameWithoutExtension(host).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            psi.ArgumentList.Add(typeof(BalanceChild).Assembly.Location);
        string[] args =
        [
            "--headless", "--autoplay", "1", "--seed", seed.ToString(CultureInfo.InvariantCulture),
            "--data-dir", dataDir, "--report", Path.Combine(dataDir, ReportName), "--ads", "instant", "--log-level", "warning",
        ];
        foreach (string a in args) psi.ArgumentList.Add(a);
        return psi;
    }
}
