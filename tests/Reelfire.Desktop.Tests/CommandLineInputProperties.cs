/*
 * Feeds random command lines to DesktopCommandLine.Parse and checks that each ends in one of three
 * ways. The generator mixes option names, values and NearValidInput tokens without pairing them,
 * so options turn up without values and values without options. The property then sorts the
 * outcome by the returned options and the exit code, and checks what was written to the two
 * streams.
 */
using FsCheck;
using FsCheck.Fluent;
using FsCheck.Xunit;
using Reelfire.Testing;

namespace Reelfire.Desktop.Tests;

/// <summary>Any command line: options parsed, help shown, or one line saying what is wrong with exit code 2; never an exception.</summary>
public sealed class CommandLineInputProperties
{
    private static readonly string[] s_options =
    [
        "--data-dir", "--seed", "--window", "--headless", "--frames", "--screenshot", "--report", "--log-level", "--demo", "--dev",
        "--autoplay", "--print-save", "--print-prefs", "--ads", "--ad-fill", "--ad-fail-display", "--offline", "--sdk-test",
        "--gallery", "--ack-log", "--bench-draw", "--sdk-demo", "--help", "-h", "-?", "--version", "--", "-", "--unknown", "--frames=3",
    ];

    /// <summary>
    /// Several values sit just past a limit, such as 2147483648, one more than an int holds. The
    /// one with a line break would split an error message in two if it were echoed as it is.
    /// </summary>
    private static readonly string[] s_values =
    [
        "540x960", "0x0", "16385x1", "x960", "540x", "1", "0", "-1", "lots", "2147483648", "debug", "info", "warning", "error", "loud",
        "normal", "instant", "off", "0.5", "1.0001", "NaN", "-0", "1e400", "bosses", "bosses:99:side", "/tmp/r.json", "a\nb", "",
    ];

    /// <summary>
    /// Options and values are each drawn three times as often as near-valid tokens, and a line is
    /// cut to eight arguments at most.
    /// </summary>
    private static readonly Gen<string[]> s_commandLine =
        Gen.ArrayOf(Gen.Frequency((3, Gen.Elements(s_options)), (3, Gen.Elements(s_values)), (1, Gen.Elements(NearValidInput.Tokens))))
            .Select(a => a.Take(8).ToArray());

    /// <summary>
    /// The fixed replay seed makes each run try the same cases, so a failure can be repeated.
    /// </summary>
    [Property(MaxTest = 1000, Replay = "(20261243,41)")]
    public Property Any_command_line_is_parsed_or_answered_with_help_or_one_line_and_exit_code_2() =>
        Prop.ForAll(s_commandLine.ToArbitrary(), args =>
        {
            var stdout = new StringWriter();
            var stderr = new StringWriter();
            RunOptions? options = DesktopCommandLine.Parse(args, stdout, stderr, out int code);

            string[] errors = stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            if (options is not null)
            {
                Assert.Equal(0, code);
                Assert.Empty(errors);
            }
            else if (code == DesktopCommandLine.UsageExitCode)
            {
                Assert.StartsWith("reelfire: ", Assert.Single(errors), StringComparison.Ordinal);
            }
            else
            {
                // --help or --version: their text on standard output.
                Assert.Equal(0, code);
                Assert.NotEmpty(stdout.ToString());
            }
        });
}
