using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Reelfire.Game;

namespace Reelfire.Desktop.Balance;

/// <summary>The options of the balance report: <c>--balance N</c>, <c>--out DIR</c>, <c>--jobs N</c>, <c>--maps LIST</c>.</summary>
internal sealed class BalanceCommandLine
{
    private readonly Option<int?> _balance = WholeNumber("--balance", "Play N seeds of every stage map headless and write balance.csv and balance.png to --out.", "a number of runs per map");
    private readonly Option<string?> _out = new("--out") { Description = "Folder the balance report is written to.", HelpName = "DIR" };
    private readonly Option<int?> _jobs = WholeNumber("--jobs", "Processes the balance report plays at once (default and most: one fewer than the cores).", "a number of processes");
    private readonly Option<string[]?> _maps = new("--maps")
    {
        Description = "Maps the balance report plays, e.g. Stage00,Stage07,StageMap (default: all).",
        HelpName = "LIST",
        CustomParser = r =>
        {
            if (r.Tokens.Count == 0) return null;
            string text = r.Tokens[0].Value;
            string[] names = text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            foreach (string name in names)
            {
                if (MapContent.Names.Contains(name, StringComparer.Ordinal)) continue;
                r.AddError($"--maps: there is no map '{name}' (the maps are Stage00 … Stage{DataManager.DefaultMaxPlayCount - 1:00} and StageMap).");
                return null;
            }
            if (names.Length == 0) r.AddError("--maps expects map names separated by commas, e.g. Stage00,Stage07.");
            return names;
        },
    };

    public void AddTo(RootCommand root)
    {
        root.Options.Add(_balance);
        root.Options.Add(_out);
        root.Options.Add(_jobs);
        root.Options.Add(_maps);
    }

    /// <summary>The balance options, or null for a normal run; <paramref name="error"/> when the options do not go together.</summary>
    public BalanceOptions? Read(ParseResult p, out string? error)
    {
        int? runs = p.GetValue(_balance);
        string? outDir = p.GetValue(_out);
        int? jobs = p.GetValue(_jobs);
        // An option of an array type reads as empty, not null, when it is not given.
        string[]? maps = p.GetValue(_maps) is { Length: > 0 } named ? named : null;
        error = null;
        if (runs is null)
        {
            string? stray = outDir is not null ? "--out" : jobs is not null ? "--jobs" : maps is not null ? "--maps" : null;
            if (stray is not null) error = $"{stray} belongs to --balance N.";
            return null;
        }
        if (string.IsNullOrWhiteSpace(outDir))
        {
            error = "--balance needs --out DIR, the folder balance.csv and balance.png are written to.";
            return null;
        }
        // Play order, whatever order they were named in; each map once.
        IReadOnlyList<string>? ordered = maps is null ? null : MapContent.Names.Where(n => maps.Contains(n, StringComparer.Ordinal)).ToArray();
        return new BalanceOptions { Runs = runs.Value, OutDir = outDir, Jobs = jobs, Maps = ordered };
    }

    private static Option<int?> WholeNumber(string name, string description, string what) => new(name)
    {
        Description = description,
        HelpName = "N",
        CustomParser = r =>
        {
            if (r.Tokens.Count == 0) return null;
            string text = r.Tokens[0].Value;
            if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1) return n;
            r.AddError($"{name} expects {what} of at least 1, not '{text}'.");
            return null;
        },
    };
}
