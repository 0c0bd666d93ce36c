/*
 * Turns the argument array into a RunOptions through System.CommandLine. Parse declares the
 * options, lets SdkCommandLine and BalanceCommandLine add theirs, and registers an action that
 * copies the parsed values into a local. It then parses, stops at a syntax error, invokes the
 * action, and checks combinations that no single option can judge. After --help the action has not
 * run, so the local is still null and is returned as such. ReplayConflict holds the rules for
 * recording and replaying, and OneLine flattens the parser's messages.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using Reelfire.Desktop.Balance;
using Reelfire.Engine.Platform;

namespace Reelfire.Desktop;

/// <summary>The program's options. Parse errors become one clear line; <c>--help</c> prints the usual help.</summary>
public static class DesktopCommandLine
{
    /// <summary>
    /// Given for bad syntax and for refused combinations alike; the action itself returns 0.
    /// </summary>
    public const int UsageExitCode = 2;

    /// <summary>Parses; returns the options, or null with <paramref name="exitCode"/> set (help shown, or a usage error printed).</summary>
    public static RunOptions? Parse(string[] args, TextWriter stdout, TextWriter stderr, out int exitCode)
    {
        // DataDir stays null when the option is left out; the fallback named in the description is
        // not worked out here.
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for the save store, preferences and log (default: $REELFIRE_DATA_DIR, else ~/.local/share/Reelfire).", HelpName = "DIR" };
        var seed = new Option<int>("--seed") { Description = "Seed of the game's random source.", DefaultValueFactory = _ => 1, HelpName = "N" };
        var window = new Option<WindowSize>("--window")
        {
            Description = "Window size in pixels.",
            HelpName = "WxH",
            DefaultValueFactory = _ => WindowSize.Default,
            CustomParser = r =>
            {
                string? text = r.Tokens.Count > 0 ? r.Tokens[0].Value : null;
                if (WindowSize.TryParse(text, out WindowSize size, out string error)) return size;
                // An added error ends up in parsed.Errors, and Parse then returns before the
                // action runs, so the default given back below never reaches a RunOptions.
                r.AddError(error);
                return default;
            },
        };
        var headless = new Option<bool>("--headless") { Description = "Run without a window (fixed 1/60 s frames, no sound)." };
        var frames = new Option<int?>("--frames")
        {
            Description = "Stop after N frames.",
            HelpName = "N",
            CustomParser = r =>
            {
                string? text = r.Tokens.Count > 0 ? r.Tokens[0].Value : null;
                // A leading sign is allowed so that -5 parses and gets the message about the
                // minimum, while 1.5 or 1,000 gets the one about whole numbers. The invariant
                // culture keeps this the same under every system locale.
                if (!int.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int n))
                    r.AddError($"--frames expects a whole number, not '{text}'.");
                else if (n < 1) r.AddError("--frames must be at least 1.");
                else return n;
                // Both error branches end here. Null is also what a run without --frames has, but
                // after an error it is not read.
                return null;
            },
        };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame as a PNG before exiting.", HelpName = "FILE" };
        var report = new Option<string?>("--report") { Description = "Write a JSON report at exit (frames, frame times, exceptions, game fields).", HelpName = "FILE" };
        var logLevel = new Option<string>("--log-level") { Description = "Lowest level logged: debug, info, warning or error.", DefaultValueFactory = _ => "info", HelpName = "LEVEL" };
        // Checked while parsing, so the switch in the action meets only these four words.
        logLevel.AcceptOnlyFromAmong("debug", "info", "warning", "error");
        var benchDraw = new Option<bool>("--bench-draw") { Hidden = true, Description = "Drawing benchmark: instanced vs separate draws." };
        var drawStats = new Option<bool>("--draw-stats") { Hidden = true, Description = "With --report in the window: a per-draw breakdown of the run's steady frames (each draw waited for, so frames get slower)." };
        var demo = new Option<bool>("--demo") { Description = "Show the engine's demo scene instead of the game." };
        var gallery = new Option<string?>("--gallery") { Hidden = true, Description = "Show a content gallery: bosses, bosses:N[:run|near|front|side].", HelpName = "WHAT" };
        var dev = new Option<bool>("--dev") { Description = "Developer keys: F swaps the cursor, R deletes the stores and reloads the scene, M pays 120 into the stage, W and L end a match or run won or lost." };
        var heavyRun = new Option<bool>("--heavy-run") { Description = "Stress the run: every run starts with all 32 mounts carrying special shotguns on the triple spray at the shortest interval." };
        var autoplay = new Option<int?>("--autoplay")
        {
            Description = "Play N stages by itself through the real input path (with --headless or in the window).",
            HelpName = "N",
            CustomParser = r =>
            {
                string? text = r.Tokens.Count > 0 ? r.Tokens[0].Value : null;
                // No sign is accepted here, unlike in --frames, so -3, 0 and abc share one
                // message: -3 and abc fail to parse, and 0 parses but fails n < 1.
                if (!int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n) || n < 1)
                    r.AddError($"--autoplay expects a number of stages of at least 1, not '{text}'.");
                else return n;
                return null;
            },
        };
        // Parses without complaint on its own; the need for --autoplay is checked once all values
        // are known.
        var chaos = new Option<bool>("--chaos") { Description = "With --autoplay: add random taps and drags, focus losses, pauses, offline spells and ad faults, and check the game's invariants after every stage." };
        var printSave = new Option<bool>("--print-save") { Description = "Print the save store as one JSON object (key to value) and exit." };
        var printPrefs = new Option<bool>("--print-prefs") { Description = "Print the preference store as one JSON object (key to value) and exit." };
        var tour = new Option<string?>("--tour") { Description = "Play through every screen by itself in the window and save one PNG per screen into DIR.", HelpName = "DIR" };
        var record = new Option<string?>("--record") { Description = "Write a replay of the run (seed, options, frame times, every input event) to FILE at its end.", HelpName = "FILE" };
        var replay = new Option<string?>("--replay") { Description = "Play a replay file back (headless or in the window); the game options come from the file.", HelpName = "FILE" };
        var allocProfile = new Option<string?>("--alloc-profile")
        {
            Hidden = true,
            Description = "With --report: write what each pass, component and timed sequence allocated in the measured frames to FILE.",
            HelpName = "FILE",
        };
        var ackLog = new Option<string?>("--ack-log") { Hidden = true, Description = "Append each save-store write to FILE once it is durable (for kill tests).", HelpName = "FILE" };

        // A new option takes three steps: declare it above, add it to the root here or just below,
        // and copy its value in the action. One that is not added is refused as unknown on the
        // command line.
        var root = new RootCommand("Reelfire: merge guns on a board, then run, gun and shoot through the stage.")
        {
            dataDir, seed, window, headless, frames, screenshot, report, logLevel, benchDraw, drawStats, demo, gallery, dev, heavyRun, autoplay, chaos, printSave, printPrefs,
            record, replay, tour,
        };
        root.Options.Add(ackLog);
        root.Options.Add(allocProfile);
        // This helper and the balance one add their own options before the parse and read them
        // back in the action, so the same instances serve both steps.
        var sdk = new SdkCommandLine();
        sdk.AddTo(root);
        var balance = new BalanceCommandLine();
        balance.AddTo(root);
        // This local and the next are captured by the action and stay null unless it runs, which
        // is how a shown help is told from a real run.
        RunOptions? result = null;
        string? balanceError = null;
        root.SetAction(p =>
        {
            // The word debug falls to the last arm of the switch below, so it gives LogLevel.Info
            // and sets VerboseBackend as well; info gives the same level without it.
            string level = p.GetValue(logLevel) ?? "info";
            // WindowGiven separates a size typed by the user from one supplied by the default
            // factory. The latter has a result marked Implicit, so the two differ even when the
            // sizes are equal.
            result = new RunOptions
            {
                DataDir = p.GetValue(dataDir),
                Seed = p.GetValue(seed),
                Window = p.GetValue(window),
                WindowGiven = p.GetResult(window) is { Implicit: false },
                Headless = p.GetValue(headless),
                Frames = p.GetValue(frames),
                Screenshot = p.GetValue(screenshot),
                Report = p.GetValue(report),
                LogLevel = level switch { "warning" => LogLevel.Warning, "error" => LogLevel.Error, _ => LogLevel.Info },
                VerboseBackend = level == "debug",
                BenchDraw = p.GetValue(benchDraw),
                DrawStats = p.GetValue(drawStats),
                Demo = p.GetValue(demo),
                Gallery = p.GetValue(gallery),
                Dev = p.GetValue(dev),
                HeavyRun = p.GetValue(heavyRun),
                Autoplay = p.GetValue(autoplay),
                Chaos = p.GetValue(chaos),
                PrintSave = p.GetValue(printSave),
                PrintPrefs = p.GetValue(printPrefs),
                AckLog = p.GetValue(ackLog),
                AllocationProfile = p.GetValue(allocProfile),
                Tour = p.GetValue(tour),
                Record = p.GetValue(record),
                Replay = p.GetValue(replay),
                Sdk = sdk.Read(p),
                Balance = balance.Read(p, out balanceError),
            };
            // A balance error does not change this 0: it travels in balanceError and replaces the
            // exit code after Invoke.
            return 0;
        });

        ParseResult parsed = root.Parse(args);
        // Has to come before Invoke, which would otherwise report the errors in the library's own
        // longer form.
        if (parsed.Errors.Count > 0)
        {
            // Further errors are dropped. OneLine joins the pieces of this one with single spaces,
            // so a message with "one of:" on one line and an indented "info" on the next becomes
            // "one of: info".
            ParseError first = parsed.Errors[0];
            stderr.WriteLine($"reelfire: {OneLine(first.Message)} (see --help)");
            exitCode = UsageExitCode;
            return null;
        }
        // Sends help to the writers passed in instead of straight to the console.
        var config = new InvocationConfiguration { Output = stdout, Error = stderr };
        // Runs the action above, or the library's help action, which leaves result null.
        exitCode = parsed.Invoke(config);
        // The action has filled result by now even when balance.Read reported an error, so without
        // this return the run would go ahead.
        if (balanceError is not null)
        {
            stderr.WriteLine($"reelfire: {balanceError} (see --help)");
            exitCode = UsageExitCode;
            return null;
        }
        // A property pattern does not match null, so after --help this check and the ones below
        // are passed over, and the last return gives null with the exit code from Invoke.
        if (result is { Chaos: true, Autoplay: null })
        {
            stderr.WriteLine("reelfire: --chaos needs --autoplay N (the stages to play).");
            exitCode = UsageExitCode;
            return null;
        }
        if (result is { Headless: true, Screenshot: not null })
        {
            stderr.WriteLine("reelfire: --screenshot needs a window; it cannot be used with --headless.");
            exitCode = UsageExitCode;
            return null;
        }
        // The pattern on the left proves result non-null for the tests in brackets. Recording is
        // not among them, so --tour with --record is accepted.
        if (result is { Tour: not null } && (result.Headless || result.Autoplay is not null || result.Demo || result.Sdk.SdkTest || result.Replay is not null
            || result.Balance is not null))
        {
            stderr.WriteLine("reelfire: --tour plays the game by itself in the window; it cannot be used with --headless, --autoplay, --replay, --balance, --demo or --sdk-test.");
            exitCode = UsageExitCode;
            return null;
        }
        // The pattern tests for a conflict and names its text in one step.
        if (result is not null && ReplayConflict(result) is { } conflict)
        {
            stderr.WriteLine("reelfire: " + conflict);
            exitCode = UsageExitCode;
            return null;
        }
        return result;
    }

    /// <summary>Options that cannot go with --record or --replay, as the line to print; null when there are none.</summary>
    private static string? ReplayConflict(RunOptions o)
    {
        // Runs with neither option leave here, so the rules below can assume at least one of them.
        if (o.Record is null && o.Replay is null) return null;
        // With one option set, name is that one; with both, the next line returns before name is
        // used.
        string name = o.Replay is not null ? "--replay" : "--record";
        if (o.Record is not null && o.Replay is not null) return "--record and --replay cannot be used together.";
        // Holds for --replay alone: --record with --autoplay is allowed, which records the run the
        // program plays by itself.
        if (o.Replay is not null && o.Autoplay is not null) return "--replay plays the recorded input; it cannot be used with --autoplay.";
        if (o.Demo || o.Gallery is not null || o.BenchDraw || o.Sdk.SdkTest) return $"{name} is for the game; it cannot be used with --demo, --gallery, --bench-draw or --sdk-test.";
        if (o.PrintSave || o.PrintPrefs) return $"{name} cannot be used with --print-save or --print-prefs.";
        if (o.Balance is not null) return $"{name} cannot be used with --balance (its runs play by themselves).";
        if (o.HeavyRun) return $"{name} cannot be used with --heavy-run (a replay file does not carry it).";
        return null;
    }

    /// <summary>The parser's messages may list choices on several lines; the program prints one.</summary>
    private static string OneLine(string message) =>
        string.Join(' ', message.Split(['\n', '\r', '\t'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
}
