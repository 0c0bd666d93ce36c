/*
 * Checks that the replay text format round-trips and that bad input is refused only with a
 * `ReplayFormatException` naming a line. A table of hand-written files pins the line and message,
 * while the properties feed random lines, truncated recordings and recordings with one line
 * replaced into `ReplayFile.Read`. They share `OnlyDescribedFailures`, which lets other exception
 * types escape and so fail the property. Altered recordings that still read are also played
 * through a bare loop.
 */
using System.Text.RegularExpressions;
using FsCheck;
using FsCheck.Fluent;
using FsCheck.Xunit;
using Reelfire.Desktop.Replay;
using Reelfire.Engine.Hosting;

namespace Reelfire.Desktop.Tests;

public sealed class ReplayFileTests
{
    private const string Header = """
        reelfire-replay 1
        seed 3
        window 540x960
        clock 2026-01-01T12:00:00.0000000
        frames

        """;

    /// <summary>
    /// Read once for the class, from the copy of the recording beside the test assembly; if it
    /// cannot be read, the tests here fail in the type initializer.
    /// </summary>
    private static readonly string Fixture = File.ReadAllText(ReplayFixtureTests.FixturePath("won-first-stage"));

    [Theory]
    [InlineData("", 1, "the file is empty")]
    [InlineData("PK\u0003\u0004 zip", 1, "not a replay file")]
    [InlineData("reelfire-replay 2\n", 1, "replay version 2 is not supported")]
    [InlineData("reelfire-replay 1\nwindow 540x960\nclock 2026-01-01T12:00:00.0000000\nframes\nend 0\n", 4, "no 'seed' line")]
    [InlineData("reelfire-replay 1\nseed 1\nseed 2\n", 3, "'seed' is given twice")]
    [InlineData("reelfire-replay 1\nseed 1\nwindow 0x0\n", 3, "window '0x0'")]
    [InlineData("reelfire-replay 1\nseed 1\nad-fill 1.5\n", 3, "ad-fill '1.5' is not a number from 0 to 1")]
    [InlineData("reelfire-replay 1\nseed 1\nsave Money int lots\n", 3, "int 'lots' is not a whole number")]
    [InlineData("reelfire-replay 1\nseed 1\nwindow 540x960\n", 4, "ends in its header")]
    [InlineData(Header + "1 dt 166667\n5 down 1 2\n", 8, "ends before its 'end' line")]
    [InlineData(Header + "5 down 1 2\n4 up 1 2\nend 9\n", 7, "frame 4 comes after frame 5")]
    [InlineData(Header + "5 down 1 NaN\nend 9\n", 6, "'NaN' is not a pointer position")]
    [InlineData(Header + "5 key-down 42\nend 9\n", 6, "'42' is not a key name")]
    [InlineData(Header + "5 dt -3\nend 9\n", 6, "dt '-3'")]
    [InlineData(Header + "5 jump\nend 9\n", 6, "unknown event 'jump'")]
    [InlineData(Header + "5 up 1\nend 9\n", 6, "'up' takes 2 values, not 1")]
    [InlineData(Header + "5 up 1 2\nend 3\n", 7, "end 3 comes before the last event's frame 5")]
    [InlineData(Header + "end 9\nexpect frames 9\n", 8, "ends before its 'hash' line")]
    [InlineData(Header + "end 9\nexpect frames 9\nhash xyz\n", 8, "hash 'xyz' is not 32 hex digits")]
    [InlineData(Header + "end 9\nexpect frames 9\nhash 0123456789abcdef0123456789abcdef\n", 8, "the hash does not sum up the expect lines")]
    public void A_bad_file_is_refused_with_the_line_and_what_is_wrong(string text, int line, string message)
    {
        ReplayFormatException ex = Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(new StringReader(text)));
        Assert.Equal(line, ex.Line);
        Assert.Contains(message, ex.Message, StringComparison.Ordinal);
        Assert.StartsWith($"line {line}: ", ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_recorded_file_reads_back_and_writes_out_as_the_same_text()
    {
        ReplayFile file = ReplayFile.Read(new StringReader(Fixture));
        // The comparison is character for character, so the platform's own line ending must not be
        // used.
        var again = new StringWriter { NewLine = "\n" };
        file.WriteTo(again);

        Assert.Equal(Fixture, again.ToString());
        // Guards against a recording without events or hash, for which the round trip would prove
        // little.
        Assert.True(file.EndFrame > 0 && file.Events.Count > 0 && file.Hash is not null);
        Assert.Equal(file.Hash, StateDigest.Hash(file.Expected));
    }

    /// <summary>
    /// Valid keywords and values are mixed with awkward ones: `1e39` is beyond a float, the run of
    /// nines is beyond 64 bits, and some quotes are left open or end in an escape.
    /// </summary>
    private static readonly string[] Words =
    [
        "reelfire-replay", "1", "0", "2", "-1", "12", "166667", "3.5", "NaN", "1e39", "99999999999999999999", "seed", "window",
        "540x960", "0x0", "frames", "end", "dt", "net", "yes", "no", "down", "up", "move", "key-down", "key-up", "Escape",
        "A", "None", "focus", "pause", "size", "save", "prefs", "int", "bool", "float", "string", "true", "\"x\"", "\"",
        "\"a\\\"", "expect", "hash", "0123456789abcdef0123456789abcdef", "clock", "2026-01-01T12:00:00.0000000", "ads",
        "instant", "#", "", "\t", "é",
    ];

    /// <summary>
    /// Takes at most six words; an empty list gives an empty line, so blank lines are tried too.
    /// </summary>
    private static Gen<string> Line() =>
        Gen.Elements(Words).ListOf().Select(words => string.Join(' ', words.Take(6)));

    /// <summary>
    /// Purely random text seldom gets past the first line. The second choice begins with a valid
    /// header, so that random lines reach the event parser as well.
    /// </summary>
    private static Gen<string> Text() =>
        Gen.OneOf(
            Line().ListOf().Select(lines => string.Join('\n', lines.Take(30))),
            Line().ListOf().Select(lines => Header + string.Join('\n', lines.Take(30))));

    [Property(MaxTest = 400)]
    public Property Random_lines_fail_only_as_a_bad_replay_file() =>
        Prop.ForAll(Text().ToArbitrary(), text => OnlyDescribedFailures(text));

    /// <summary>
    /// Both ends of the range are included: 0 gives an empty text and `Fixture.Length` the whole
    /// recording, which has to read.
    /// </summary>
    [Property(MaxTest = 300)]
    public Property A_recording_cut_anywhere_fails_only_as_a_bad_replay_file() =>
        Prop.ForAll(Gen.Choose(0, Fixture.Length).ToArbitrary(), cut => OnlyDescribedFailures(Fixture[..cut]));

    [Property(MaxTest = 150)]
    public Property A_recording_with_a_line_changed_fails_only_as_a_bad_replay_file_and_any_file_read_plays() =>
        Prop.ForAll(Gen.Choose(0, 5000).Zip(Line()).ToArbitrary(), change =>
        {
            string[] lines = Fixture.Split('\n');
            // The remainder turns the random number into a valid index: with 1200 lines, 5000
            // replaces index 200.
            lines[change.Item1 % lines.Length] = change.Item2;
            string text = string.Join('\n', lines);
            if (!OnlyDescribedFailures(text)) return false;
            // A refused file has already met the rule by its message, so only one that reads goes
            // on to be played.
            if (!TryRead(text, out ReplayFile? file)) return true;
            PlayWithoutTheGame(file!);
            return true;
        });

    private static bool TryRead(string text, out ReplayFile? file)
    {
        try
        {
            file = ReplayFile.Read(new StringReader(text));
            return true;
        }
        catch (ReplayFormatException)
        {
            file = null;
            return false;
        }
    }

    /// <summary>Either the file reads, or it is refused with "line N: ..." for a line of it (or the one after the last).</summary>
    private static bool OnlyDescribedFailures(string text)
    {
        try
        {
            ReplayFile.Read(new StringReader(text));
            return true;
        }
        catch (ReplayFormatException ex)
        {
            // Splitting counts the empty piece after a final newline: `a\nb\n` gives 3, so line
            // numbers from 1 to 4 are accepted.
            int lines = text.Split('\n').Length;
            Match m = Regex.Match(ex.Message, @"^line (\d+): \S");
            return m.Success && int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) is var n && n >= 1 && n <= lines + 1 && n == ex.Line;
        }
    }

    /// <summary>A file that reads plays through the loop's input path without throwing (on an empty loop, for speed).</summary>
    private static void PlayWithoutTheGame(ReplayFile file)
    {
        using var host = new HeadlessHost(file.Setup.Seed);
        var player = new ReplayPlayer(file);
        host.Loop.InputSource = player;
        // A changed line can move the end frame far away, so play stops after 3000 frames.
        // Reaching that limit is not a failure.
        for (int i = 0; i < 3000 && !player.Done(host.Loop); i++)
        {
            // `BeforeFrame` gives the frame's length in ticks and the host wants seconds: 166667
            // ticks become 0.0166667.
            host.FrameTime = player.BeforeFrame(host.Loop) / (double)TimeSpan.TicksPerSecond;
            host.RunFrame();
        }
        Assert.Empty(host.Loop.Exceptions);
    }
}
