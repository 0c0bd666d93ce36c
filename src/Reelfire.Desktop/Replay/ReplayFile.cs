/*
 * Writes a recorded run as line-based text and reads it back with strict checks. Save goes through
 * WriteTo; Load and TryLoad go through Read, which gives the reader to a new Parser. The parser
 * makes one forward pass: the header up to 'frames', the events up to 'end', then the optional
 * expect lines and their hash, and it builds the ReplayFile only once all of that has passed.
 * NextTokens keeps the line number that Fail puts into each error. The words written and the words
 * parsed mirror each other, so a change of format must touch both sides.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Ostrova;
using Reelfire.Engine.Input;
using Reelfire.Engine.Storage;

namespace Reelfire.Desktop.Replay;

/// <summary>
/// A recorded run: what the game was started with, the stores it started from, every outside event by frame, and
/// the state it ended in. Text, one item per line, so a diff of two recordings reads as what changed:
/// <code>
/// reelfire-replay 1
/// seed 3
/// window 540x960
/// ads instant
/// ad-fill 1
/// ad-fail-display 0
/// offline no
/// dev no
/// clock 2026-01-01T12:00:00.0000000      local wall clock at the start; later readings follow the loop's time
/// recorded headless                       where it was recorded (headless or window); information only
/// save Money int 120                      the stores at the start: store key kind value (strings as JSON)
/// prefs OSTV_Sound int 1
/// frames                                  then events, each "FRAME what ...", frames never going back:
/// 1 dt 166667                             from this frame on, each frame is this many 100 ns ticks long
/// 0 net yes                               from this frame on, the network reachability the game saw
/// 12 size 600x900 | 12 focus no | 12 pause yes    the host's window state, set before the frame
/// 40 move 270 480.5 | 40 down 270 480.5 | 42 up 270 480.5   the pointer, pixels from the lower left
/// 50 key-down Escape | 51 key-up Escape
/// end 5321                                the number of frames the run had
/// expect save.Money int:340               the end state (see <see cref="StateDigest"/>), then its hash
/// hash 0123456789abcdef0123456789abcdef      checked against the expect lines when read
/// </code>
/// Blank lines and lines starting with '#' are ignored. The end-state lines are absent from a file saved in the
/// middle of a frame. <see cref="Read"/> throws <see cref="ReplayFormatException"/> naming the line for anything else.
/// </summary>
public sealed class ReplayFile
{
    public const string Magic = "reelfire-replay";
    /// <summary>
    /// The parser accepts exactly this number, so raising it makes every file written before
    /// unreadable unless the parser learns to take both.
    /// </summary>
    public const int Version = 1;

    /// <summary>Longest frame a file may hold (1000 s): anything more is a broken file, not a slow machine.</summary>
    public const long MaxFrameTicks = 1000L * TimeSpan.TicksPerSecond;

    /// <summary>
    /// Upper bound for event frames and the end frame alike: 2^40, about 1.1 million million, or
    /// some 580 years at 60 frames a second.
    /// </summary>
    public const long MaxFrames = 1L << 40;

    public required ReplaySetup Setup { get; init; }

    public List<StoreEntry> InitialSave { get; init; } = [];

    /// <summary>
    /// Read refuses a bool here, though InitialSave may hold one.
    /// </summary>
    public List<StoreEntry> InitialPrefs { get; init; } = [];

    /// <summary>Every event, by frame (stable: events of one frame keep their order).</summary>
    public List<ReplayEvent> Events { get; init; } = [];

    /// <summary>How many frames the recorded run had; the replay stops after as many.</summary>
    public long EndFrame { get; init; }

    /// <summary>The recorded end state, name to value, in digest order; empty when none was recorded.</summary>
    public List<KeyValuePair<string, string>> Expected { get; init; } = [];

    /// <summary>
    /// Null when there is no recorded end state. After a read it is 32 lower-case hex digits that
    /// match Expected; WriteTo writes it as given, without checking it.
    /// </summary>
    public string? Hash { get; init; }

    /// <summary>
    /// Writes to a temporary file beside the target and then renames it, so a failure halfway
    /// through the writing leaves an earlier recording at this path untouched.
    /// </summary>
    public void Save(string path)
    {
        // The full path is taken first because a bare file name has no folder part of its own; the
        // folder is null only for a root.
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        string temp = path + ".tmp";
        // The block has to end before the move: disposing the writer flushes the last buffered
        // lines and closes the file.
        using (var writer = new StreamWriter(temp, false, new UTF8Encoding(false)))
        {
            // The same line ending on every platform, so recordings made on two systems differ
            // only in content.
            writer.NewLine = "\n";
            WriteTo(writer);
        }
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>
    /// Writes in the order the parser needs: header, 'frames', events, 'end', expect lines, hash.
    /// It neither sorts nor checks, so the caller must supply events in frame order, none later
    /// than EndFrame, and a Hash whenever Expected has entries; Read refuses the file otherwise.
    /// </summary>
    public void WriteTo(TextWriter w)
    {
        // Numbers are written culture-free: under a locale with a decimal comma, 0.5 would come
        // out as "0,5" and not be read back as the same number.
        CultureInfo inv = CultureInfo.InvariantCulture;
        ReplaySetup s = Setup;
        w.WriteLine($"{Magic} {Version}");
        w.WriteLine("seed " + s.Seed.ToString(inv));
        w.WriteLine("window " + s.Window);
        w.WriteLine("ads " + s.Ads.ToString().ToLowerInvariant());
        w.WriteLine("ad-fill " + s.FillRate.ToString("R", inv));
        w.WriteLine("ad-fail-display " + s.DisplayFailRate.ToString("R", inv));
        w.WriteLine("offline " + YesNo(s.Offline));
        w.WriteLine("dev " + YesNo(s.Dev));
        w.WriteLine("clock " + s.ClockStart.ToString(ClockFormat, inv));
        w.WriteLine("recorded " + (s.RecordedHeadless ? "headless" : "window"));
        foreach (StoreEntry e in InitialSave) w.WriteLine("save " + Entry(e));
        foreach (StoreEntry e in InitialPrefs) w.WriteLine("prefs " + Entry(e));
        w.WriteLine("frames");
        foreach (ReplayEvent e in Events) w.WriteLine(e.Frame.ToString(inv) + " " + e.Text());
        w.WriteLine("end " + EndFrame.ToString(inv));
        // Only the name is quoted when needed. The value goes out raw, since the parser takes the
        // rest of the line as it stands; it must therefore be non-empty and hold no line break.
        foreach (KeyValuePair<string, string> kv in Expected) w.WriteLine("expect " + Token(kv.Key) + " " + kv.Value);
        if (Hash is not null) w.WriteLine("hash " + Hash);
    }

    /// <summary>
    /// Shared by writer and parser. Seven decimals are one tick of 100 ns, so a time survives the
    /// round trip exactly; no time zone is stored.
    /// </summary>
    internal const string ClockFormat = "yyyy-MM-dd'T'HH:mm:ss.fffffff";

    private static string YesNo(bool value) => value ? "yes" : "no";

    /// <summary>
    /// Strings go out as JSON because that escapes quotes and line breaks, which keeps any text on
    /// one line and lets the tokenizer find its end.
    /// </summary>
    private static string Entry(StoreEntry e) => e.Kind switch
    {
        StoreValueKind.String => $"{Token(e.Key)} string {JsonSerializer.Serialize((string)e.Value)}",
        _ => $"{Token(e.Key)} {KindName(e.Kind)} {e.FormatValue()}",
    };

    /// <summary>
    /// These words are the cases StoreLine switches on, so a kind added here needs a case there.
    /// </summary>
    internal static string KindName(StoreValueKind kind) => kind switch
    {
        StoreValueKind.Bool => "bool",
        StoreValueKind.Int => "int",
        StoreValueKind.Float => "float",
        _ => "string",
    };

    /// <summary>A key as one token: bare when it is plain, else a JSON string.</summary>
    internal static string Token(string key)
    {
        // An empty key would leave two spaces in a row, and a leading quote would make the
        // tokenizer read JSON, so such keys take the quoted form below.
        if (key.Length > 0 && key[0] != '"' && key[0] != '#')
        {
            bool plain = true;
            // Plain means printable ASCII without spaces: Money stays bare, while "my key" is
            // quoted, as its space would split it into two tokens.
            foreach (char c in key) plain &= c > ' ' && c < 127;
            if (plain) return key;
        }
        return JsonSerializer.Serialize(key);
    }

    /// <summary>Reads a replay file; one <see cref="ReplayFormatException"/> (or an I/O error) for a file it cannot use.</summary>
    public static ReplayFile Load(string path)
    {
        // UTF-8 unless the file starts with a byte order mark, which then decides; Save writes
        // none.
        using var reader = new StreamReader(path, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return Read(reader);
    }

    /// <summary>Loads, or gives the one line the program prints for a file it cannot use.</summary>
    public static bool TryLoad(string path, out ReplayFile? file, out string error)
    {
        // Format errors bring their own line number in the message, while file and path errors get
        // a general prefix. Exceptions of other types pass through to the caller.
        try
        {
            file = Load(path);
            error = "";
            return true;
        }
        catch (ReplayFormatException ex)
        {
            error = $"replay file {path}, {ex.Message}";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"cannot read the replay file {path}: {ex.Message}";
        }
        // Reached only after a caught failure, so file is null exactly when the result is false
        // and error is then set.
        file = null;
        return false;
    }

    public static ReplayFile Read(TextReader reader) => new Parser(reader).Parse();

    /// <summary>
    /// Good for one Parse call: the reader's position and the line count only move forward.
    /// </summary>
    private sealed class Parser(TextReader reader)
    {
        /// <summary>
        /// Number of the line read last, counted from 1 and including blank and comment lines, so
        /// errors match what an editor shows.
        /// </summary>
        private int _line;
        private bool _atEnd;

        /// <summary>
        /// Any broken rule throws through Fail, so a caller gets a fully checked file or none at
        /// all.
        /// </summary>
        public ReplayFile Parse()
        {
            string? first = reader.ReadLine();
            _line = 1;
            if (first is null) throw Fail("the file is empty (expected '" + Magic + " " + Version + "')");
            // The first line skips the tokenizer: it has to be the magic word, one space and the
            // version, with no comment or blank line before it.
            string[] head = first.Split(' ');
            if (head.Length != 2 || head[0] != Magic)
                throw Fail($"not a replay file (expected '{Magic} {Version}' on the first line)");
            // NumberStyles.None takes digits only, so "+1" or "-1" is reported as not a number,
            // not as an unsupported version.
            if (!int.TryParse(head[1], NumberStyles.None, CultureInfo.InvariantCulture, out int version))
                throw Fail($"the version '{Short(head[1])}' is not a number");
            if (version != Version) throw Fail($"replay version {version} is not supported (this program reads version {Version})");

            // Seed, window and clock start as null so that a missing line can be told from any
            // real value; the check after the loop demands them. The other settings may be left
            // out and keep the defaults given here.
            int? seed = null;
            WindowSize? window = null;
            AdsMode ads = AdsMode.Normal;
            double fill = 1, fail = 0;
            bool offline = false, dev = false, headless = true;
            DateTime? clock = null;
            var save = new List<StoreEntry>();
            var prefs = new List<StoreEntry>();
            var seen = new HashSet<string>(StringComparer.Ordinal);

            // The header, up to "frames".
            while (true)
            {
                string[]? t = NextTokens();
                if (t is null) throw Fail("the file ends in its header, before the 'frames' line (truncated?)");
                string word = t[0];
                if (word == "frames")
                {
                    Expect(t, 1);
                    break;
                }
                // Header lines may come in any order, but each setting only once; save and prefs
                // lines repeat, one for each stored key.
                if (word is not ("save" or "prefs") && !seen.Add(word)) throw Fail($"'{Short(word)}' is given twice");
                switch (word)
                {
                    case "seed":
                        Expect(t, 2);
                        seed = int.TryParse(t[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) ? n : throw Fail($"seed '{Short(t[1])}' is not a whole number");
                        break;
                    case "window":
                        Expect(t, 2);
                        window = WindowSize.TryParse(t[1], out WindowSize w, out _) ? w : throw Fail($"window '{Short(t[1])}' is not WIDTHxHEIGHT with sides from 1 to {WindowSize.MaxSide}");
                        break;
                    case "ads":
                        Expect(t, 2);
                        ads = t[1] switch
                        {
                            "normal" => AdsMode.Normal,
                            "instant" => AdsMode.Instant,
                            "off" => AdsMode.Off,
                            _ => throw Fail($"ads '{Short(t[1])}' is not normal, instant or off"),
                        };
                        break;
                    case "ad-fill":
                        Expect(t, 2);
                        fill = Chance(t[1], word);
                        break;
                    case "ad-fail-display":
                        Expect(t, 2);
                        fail = Chance(t[1], word);
                        break;
                    case "offline":
                        Expect(t, 2);
                        offline = Bool(t[1], word);
                        break;
                    case "dev":
                        Expect(t, 2);
                        dev = Bool(t[1], word);
                        break;
                    case "recorded":
                        Expect(t, 2);
                        headless = t[1] switch
                        {
                            "headless" => true,
                            "window" => false,
                            _ => throw Fail($"recorded '{Short(t[1])}' is not headless or window"),
                        };
                        break;
                    case "clock":
                        Expect(t, 2);
                        // Parsing gives a time of unspecified kind. SpecifyKind only labels it as
                        // local and shifts nothing, so a replay in another time zone starts at the
                        // same wall-clock reading.
                        clock = DateTime.TryParseExact(t[1], ClockFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out DateTime c)
                            ? DateTime.SpecifyKind(c, DateTimeKind.Local)
                            : throw Fail($"clock '{Short(t[1])}' is not a time like 2026-01-01T12:00:00.0000000");
                        break;
                    case "save":
                        save.Add(StoreLine(t));
                        break;
                    case "prefs":
                        StoreEntry p = StoreLine(t);
                        // Checked here because StoreLine serves both stores and accepts bool for
                        // the save store.
                        if (p.Kind == StoreValueKind.Bool) throw Fail("the preference store holds no bool values");
                        prefs.Add(p);
                        break;
                    default:
                        throw Fail($"unknown header line '{Short(word)}' (expected seed, window, ads, ad-fill, ad-fail-display, offline, dev, clock, recorded, save, prefs or frames)");
                }
            }
            // These errors carry the number of the 'frames' line, the point by which the settings
            // had to be given.
            if (seed is null) throw Fail("the header has no 'seed' line");
            if (window is null) throw Fail("the header has no 'window' line");
            if (clock is null) throw Fail("the header has no 'clock' line");

            // The events, up to "end".
            var events = new List<ReplayEvent>();
            // Frame of the latest event. Equal frames are allowed, and their order in the file is
            // kept.
            long last = 0;
            long? end = null;
            while (true)
            {
                string[]? t = NextTokens();
                if (t is null) throw Fail("the file ends before its 'end' line (truncated?)");
                if (t[0] == "end")
                {
                    Expect(t, 2);
                    end = Frame(t[1]);
                    // After an event at frame 40, "end 40" is accepted and "end 39" is not.
                    if (end < last) throw Fail($"end {end} comes before the last event's frame {last}");
                    break;
                }
                long frame = Frame(t[0]);
                if (frame < last) throw Fail($"frame {frame} comes after frame {last}: events must not go back in time");
                last = frame;
                if (t.Length < 2) throw Fail("an event line needs a frame and what happened");
                events.Add(Event(frame, t));
            }

            // The end state, optional.
            var expected = new List<KeyValuePair<string, string>>();
            var names = new HashSet<string>(StringComparer.Ordinal);
            string? hash = null;
            // With keepRest the value of an expect line is kept as written, inner spaces included;
            // the normal split would reject two spaces in a row.
            while (NextTokens(keepRest: true) is { } t)
            {
                if (hash is not null) throw Fail("nothing may follow the 'hash' line");
                if (t[0] == "expect")
                {
                    // An empty third token means the line stopped at the space after the name.
                    if (t.Length != 3 || t[2].Length == 0) throw Fail("an expect line is 'expect NAME VALUE'");
                    if (!names.Add(t[1])) throw Fail($"expect '{Short(t[1])}' is given twice");
                    expected.Add(new(t[1], t[2]));
                }
                else if (t[0] == "hash")
                {
                    // With keepRest, one space after the digits yields an empty third token; that
                    // is let through, anything more is not.
                    if (t.Length != 2 && !(t.Length == 3 && t[2].Length == 0)) throw Fail("a hash line is 'hash HEX'");
                    string h = t[1];
                    if (h.Length != 32 || !h.All(Uri.IsHexDigit)) throw Fail($"hash '{Short(h)}' is not 32 hex digits");
                    if (expected.Count == 0) throw Fail("a hash needs the expect lines it sums up");
                    // The comparison on the next line is case-sensitive, so upper-case digits are
                    // lowered first.
                    hash = h.ToLowerInvariant();
                    // The hash is recomputed from the expect lines in file order, so moving,
                    // changing or dropping one of them makes the file fail here.
                    if (hash != StateDigest.Hash(expected)) throw Fail("the hash does not sum up the expect lines above it (was the file edited?)");
                }
                else
                {
                    throw Fail($"'{Short(t[0])}' after the end line (expected expect or hash lines)");
                }
            }
            // Having neither expect lines nor a hash is valid; expect lines alone suggest the tail
            // was lost.
            if (expected.Count > 0 && hash is null) throw Fail("the file ends before its 'hash' line (truncated?)");

            return new ReplayFile
            {
                Setup = new ReplaySetup
                {
                    Seed = seed.Value,
                    Window = window.Value,
                    Ads = ads,
                    FillRate = fill,
                    DisplayFailRate = fail,
                    Offline = offline,
                    Dev = dev,
                    ClockStart = clock.Value,
                    RecordedHeadless = headless,
                },
                InitialSave = save,
                InitialPrefs = prefs,
                Events = events,
                EndFrame = end.Value,
                Expected = expected,
                Hash = hash,
            };
        }

        /// <summary>
        /// Turns the tokens of one event line into an event; t[0] is the frame, already parsed by
        /// the caller. Apart from 'net', each event must be at frame 1 or later.
        /// </summary>
        private ReplayEvent Event(long frame, string[] t)
        {
            string what = t[1];
            switch (what)
            {
                case "dt":
                    Expect(t, 3);
                    // The digits-only style rules out negatives, so only the upper limit needs a
                    // test; a number too big for a long fails to parse. A dt of 166667 is 16.6667
                    // ms.
                    long ticks = long.TryParse(t[2], NumberStyles.None, CultureInfo.InvariantCulture, out long d) && d <= MaxFrameTicks
                        ? d
                        : throw Fail($"dt '{Short(t[2])}' is not a frame time in 100 ns ticks from 0 to {MaxFrameTicks}");
                    if (frame < 1) throw Fail("dt starts at frame 1");
                    return new ReplayEvent(frame, ReplayEventKind.FrameTicks, Value: ticks);
                case "net":
                    Expect(t, 3);
                    // Frame 0 is allowed here, because FrameReachability answers as frame 0 while
                    // it has no loop yet.
                    return new ReplayEvent(frame, ReplayEventKind.Reachable, Value: Bool(t[2], what) ? 1 : 0);
                case "focus":
                case "pause":
                    Expect(t, 3);
                    if (frame < 1) throw Fail($"{what} starts at frame 1");
                    return new ReplayEvent(frame, what == "focus" ? ReplayEventKind.Focus : ReplayEventKind.Pause, Value: Bool(t[2], what) ? 1 : 0);
                case "size":
                    Expect(t, 3);
                    if (frame < 1) throw Fail("size starts at frame 1");
                    WindowSize s = WindowSize.TryParse(t[2], out WindowSize w, out _) ? w : throw Fail($"size '{Short(t[2])}' is not WIDTHxHEIGHT with sides from 1 to {WindowSize.MaxSide}");
                    return new ReplayEvent(frame, ReplayEventKind.Size, s.Width, s.Height);
                case "down":
                case "move":
                case "up":
                    Expect(t, 4);
                    if (frame < 1) throw Fail("input starts at frame 1");
                    float x = Coordinate(t[2]), y = Coordinate(t[3]);
                    ReplayEventKind k = what switch { "down" => ReplayEventKind.PointerDown, "move" => ReplayEventKind.PointerMove, _ => ReplayEventKind.PointerUp };
                    return new ReplayEvent(frame, k, x, y);
                case "key-down":
                case "key-up":
                    Expect(t, 3);
                    if (frame < 1) throw Fail("input starts at frame 1");
                    // Names are matched by case, so "escape" is refused where "Escape" is read,
                    // and renaming a Key member breaks recordings that use the old name.
                    if (!ReplayEvent.TryParseKey(t[2], out Key key)) throw Fail($"'{Short(t[2])}' is not a key name");
                    return new ReplayEvent(frame, what == "key-down" ? ReplayEventKind.KeyDown : ReplayEventKind.KeyUp, Value: (long)key);
                default:
                    throw Fail($"unknown event '{Short(what)}' (expected dt, net, size, focus, pause, down, move, up, key-down or key-up)");
            }
        }

        private StoreEntry StoreLine(string[] t)
        {
            if (t.Length < 4) throw Fail($"a {t[0]} line is '{t[0]} KEY KIND VALUE'");
            string key = t[1];
            string kind = t[2];
            // Puts back the spaces the tokenizer split on, so "int 12 3" fails as the value "12 3"
            // and the error shows all of it.
            string value = string.Join(' ', t.Skip(3));
            switch (kind)
            {
                case "bool":
                    return new StoreEntry(key, StoreValueKind.Bool, value switch { "true" => true, "false" => false, _ => throw Fail($"bool '{Short(value)}' is not true or false") });
                case "int":
                    return int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i)
                        ? new StoreEntry(key, StoreValueKind.Int, i)
                        : throw Fail($"int '{Short(value)}' is not a whole number");
                case "float":
                    return float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float f)
                        ? new StoreEntry(key, StoreValueKind.Float, f)
                        : throw Fail($"float '{Short(value)}' is not a number");
                case "string":
                    // A quoted string is one token however many spaces it holds, so a fifth token
                    // means text after the closing quote.
                    if (t.Length != 4 || !value.StartsWith('"')) throw Fail("a string value is written as one JSON string");
                    return new StoreEntry(key, StoreValueKind.String, JsonText(value));
                default:
                    throw Fail($"kind '{Short(kind)}' is not bool, int, float or string");
            }
        }

        /// <summary>
        /// Decodes a quoted token. Bad escapes raise a JsonException, which TryLoad does not catch,
        /// so it is turned into a format error with the line number.
        /// </summary>
        private string JsonText(string token)
        {
            try
            {
                return JsonSerializer.Deserialize<string>(token) ?? throw Fail("a string value is written as one JSON string");
            }
            catch (JsonException)
            {
                throw Fail("a string value is written as one JSON string");
            }
        }

        private long Frame(string text) =>
            long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out long f) && f <= MaxFrames
                ? f
                : throw Fail($"'{Short(text)}' is not a frame number");

        /// <summary>
        /// The finite test is needed because a text such as "1e999" can parse to infinity. Negative
        /// positions are accepted, down to minus a million.
        /// </summary>
        private float Coordinate(string text) =>
            float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v) && Math.Abs(v) <= 1e6f
                ? v
                : throw Fail($"'{Short(text)}' is not a pointer position in pixels");

        /// <summary>
        /// NaN parses as a double but fails both comparisons, so it is refused along with values
        /// outside the range.
        /// </summary>
        private double Chance(string text, string what) =>
            double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) && v >= 0 && v <= 1
                ? v
                : throw Fail($"{what} '{Short(text)}' is not a number from 0 to 1");

        private bool Bool(string text, string what) => text switch
        {
            "yes" => true,
            "no" => false,
            _ => throw Fail($"{what} '{Short(text)}' is not yes or no"),
        };

        /// <summary>
        /// Checks the token count, keywords included. For the error it counts only the values: "12
        /// down 270" has 3 tokens where 4 are wanted, so after taking off frame and word it says
        /// that 'down' takes 2 values, not 1.
        /// </summary>
        private void Expect(string[] t, int count)
        {
            if (t.Length == count) return;
            bool isEvent = char.IsDigit(t[0][0]) && t.Length > 1;
            string what = isEvent ? t[1] : t[0];
            int given = t.Length - (isEvent ? 2 : 1), wanted = count - (isEvent ? 2 : 1);
            throw Fail($"'{Short(what)}' takes {wanted} value{(wanted == 1 ? "" : "s")}, not {given}");
        }

        /// <summary>The next line's tokens, skipping blank and comment lines; null at the end of the file.</summary>
        private string[]? NextTokens(bool keepRest = false)
        {
            while (true)
            {
                string? line = reader.ReadLine();
                // At the end, the line number is the one after the last: that is where the missing line belongs.
                if (line is null)
                {
                    // The flag keeps a second call at the end from counting the missing line
                    // twice.
                    if (!_atEnd) _line++;
                    _atEnd = true;
                    return null;
                }
                _line++;
                // Only a '#' in the first column marks a comment; a line of spaces is not blank
                // and fails in the tokenizer.
                if (line.Length == 0 || line[0] == '#') continue;
                return Tokenize(line, keepRest);
            }
        }

        /// <summary>
        /// Tokens split on single spaces; a token starting with '"' is a JSON string up to its closing quote. With
        /// <paramref name="keepRest"/>, the third token is the rest of the line (an expect line's value).
        /// </summary>
        private string[] Tokenize(string line, bool keepRest)
        {
            var tokens = new List<string>(4);
            int i = 0;
            // The bound includes the line's length on purpose: after a trailing space, i equals
            // the length and one more turn reports it. After a normal last token, i is the length
            // plus one and the loop ends.
            while (i <= line.Length)
            {
                if (keepRest && tokens.Count == 2)
                {
                    tokens.Add(line[i..]);
                    break;
                }
                if (i < line.Length && line[i] == '"')
                {
                    // A backslash skips the character after it, so an escaped quote does not close
                    // the string. That step may go past the line's end, hence the >= in the check
                    // below.
                    int j = i + 1;
                    while (j < line.Length && line[j] != '"') j += line[j] == '\\' ? 2 : 1;
                    if (j >= line.Length) throw Fail("a quoted string is not closed");
                    string quoted = line[i..(j + 1)];
                    // Only the second token, where keys and names stand, is decoded here. A quoted
                    // string elsewhere keeps its quotes, so StoreLine can tell a JSON string from
                    // a bare word.
                    tokens.Add(tokens.Count == 1 ? JsonText(quoted) : quoted);
                    i = j + 1;
                    if (i < line.Length && line[i] != ' ') throw Fail("a quoted string must be followed by a space or the line's end");
                    i++;
                    continue;
                }
                int space = line.IndexOf(' ', i);
                if (space < 0) space = line.Length;
                // An empty token is either a trailing space or a doubled one; for "seed  3" the
                // second space is found at i itself.
                if (space == i) throw Fail(i == line.Length ? "the line ends in a space" : "two spaces in a row (tokens are separated by one)");
                tokens.Add(line[i..space]);
                i = space + 1;
            }
            return [.. tokens];
        }

        /// <summary>
        /// Keeps error messages to one readable line when a broken file holds very long tokens: at
        /// most 24 characters and three dots.
        /// </summary>
        private static string Short(string text) => text.Length <= 24 ? text : text[..24] + "...";

        /// <summary>
        /// Returns the exception instead of throwing it, so callers can write "throw Fail(...)"
        /// inside conditional and switch expressions.
        /// </summary>
        private ReplayFormatException Fail(string message) => new(_line, message);
    }
}
