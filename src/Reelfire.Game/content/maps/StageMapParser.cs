/*
 * Turns the text of a stage map into a StageMapData in two passes. The first goes line by line,
 * has Entry.Read split each line into a kind and raw name/value strings, and picks out the single
 * track entry. The second converts the fields of each entry kind by kind and adds the results to
 * the map's lists in line order. The track's length is read between the passes because it bounds
 * the z of everything else, so the track entry may stand anywhere in the file. The first problem
 * met throws, so a caller never receives a half-filled map.
 */
using System.Globalization;
using static Reelfire.Game.Define;

namespace Reelfire.Game;

/// <summary>
/// Reads a stage map file. One entry a line: a kind, then <c>name=value</c> fields in any order; blank lines and
/// lines starting with '#' are skipped. Kinds: <c>track length=</c> (once), <c>gate x= z= type= sign= value=</c>,
/// <c>block x= z= hp= reward=</c>, <c>spray z= left= right=</c>, <c>spot z= [left=] [right=] [made=]</c>.
/// Every problem stops the read with a <see cref="StageMapException"/> naming the file, the line and the field.
/// </summary>
public static class StageMapParser
{
    public const string FileExtension = ".map";

    /// <summary>
    /// These lists only reject unknown names. A required field that is absent is caught when its
    /// value is read, so a new field needs both a name here and a read in the matching case.
    /// </summary>
    private static readonly string[] s_trackFields = ["length"];
    private static readonly string[] s_gateFields = ["x", "z", "type", "sign", "value"];
    private static readonly string[] s_blockFields = ["x", "z", "hp", "reward"];
    private static readonly string[] s_sprayFields = ["z", "left", "right"];
    private static readonly string[] s_spotFields = ["z", "left", "right", "made"];

    /// <summary>Parses <paramref name="text"/>, the contents of the file <paramref name="fileName"/> (its name also names the map).</summary>
    /// <exception cref="StageMapException">The text is not a valid stage map.</exception>
    public static StageMapData Parse(string fileName, string text)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        ArgumentNullException.ThrowIfNull(text);

        var entries = new List<Entry>();
        // Splitting at the line feed alone keeps blank lines, so i + 1 stays the true line number;
        // the Trim below drops the carriage return of a Windows line ending.
        string[] lines = text.Split('\n');
        Entry? track = null;
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            var entry = Entry.Read(fileName, i + 1, line);
            if (entry.Kind == "track")
            {
                if (track is not null)
                {
                    throw new StageMapException(fileName, entry.Line, null, $"a second \"track\" entry; the first is on line {track.Line.ToString(CultureInfo.InvariantCulture)}.");
                }
                track = entry;
            }
            entries.Add(entry);
        }
        if (track is null) throw new StageMapException(fileName, 0, null, "there is no \"track\" entry giving the track's length.");

        track.CheckFields(s_trackFields);
        float length = track.Number("length");
        // Both ends are allowed: 390 and 1000 pass, 389.5 does not.
        if (length < StageTrack.MinLength || length > StageTrack.MaxLength)
        {
            throw track.Fault("length", $"{Show(length)} is outside {Show(StageTrack.MinLength)} to {Show(StageTrack.MaxLength)} (the boss stands near z = {Show(StageTrack.BossZ)}).");
        }

        var map = new StageMapData(Path.GetFileNameWithoutExtension(fileName), fileName, length);
        foreach (Entry e in entries)
        {
            switch (e.Kind)
            {
                // The track stays in the list and was read above; without this case it would fall
                // to the default and be refused as an unknown kind.
                case "track":
                    break;
                case "gate":
                    map.Gates.Add(ReadGate(e, length));
                    break;
                case "block":
                    e.CheckFields(s_blockFields);
                    // Arguments are evaluated left to right, so with several bad fields the first
                    // of x, z, hp and reward is reported, whatever their order on the line.
                    map.Blocks.Add(new StageBlock(e.X("x"), e.Z("z", length), e.Whole("hp", min: 1), e.Whole("reward", min: 0), e.Line));
                    break;
                case "spray":
                {
                    e.CheckFields(s_sprayFields);
                    float z = e.Z("z", length);
                    float left = e.X("left");
                    float right = e.X("right");
                    // Equal sides are refused as well, so a spray always has some width to slide
                    // across.
                    if (left >= right) throw e.Fault("right", $"{Show(right)} must be greater than left ({Show(left)}).");
                    map.Sprays.Add(new StageSpray(z, left, right, e.Line));
                    break;
                }
                case "spot":
                {
                    e.CheckFields(s_spotFields);
                    float z = e.Z("z", length);
                    // Each side falls back on its own: left=-1 with no right gives -1 to 3.
                    float left = e.Has("left") ? e.X("left") : StageTrack.DefaultLeft;
                    float right = e.Has("right") ? e.X("right") : StageTrack.DefaultRight;
                    // Has comes first because Bool throws on an absent field; leaving made out
                    // means false.
                    bool made = e.Has("made") && e.Bool("made");
                    map.Spots.Add(new StageSpot(z, left, right, made, e.Line));
                    break;
                }
                default:
                    throw new StageMapException(fileName, e.Line, null, $"\"{e.Kind}\" is not an entry kind (track, gate, block, spray or spot).");
            }
        }
        return map;
    }

    private static StageGate ReadGate(Entry e, float length)
    {
        e.CheckFields(s_gateFields);
        float x = e.X("x");
        float z = e.Z("z", length);
        // Names match exactly, case included, so "damage" is refused.
        ePillerType type = e.Text("type") switch
        {
            "Damage" => ePillerType.Damage,
            "FireRate" => ePillerType.FireRate,
            string other => throw e.Fault("type", $"\"{other}\" is not a gate type (Damage or FireRate)."),
        };
        bool isPlus = e.Text("sign") switch
        {
            "plus" or "+" => true,
            "minus" or "-" => false,
            string other => throw e.Fault("sign", $"\"{other}\" is not a sign (plus or minus)."),
        };
        // The lowest int switches off the minimum check, since the allowed range depends on the
        // sign and is tested next.
        int value = e.Whole("value", min: int.MinValue);
        // The value carries its own sign and must agree with the sign field: plus with 5 and minus
        // with -3 or 0 pass, plus with 0 and minus with 3 fail.
        if (isPlus && value <= 0) throw e.Fault("value", $"{Show(value)} does not suit a plus gate, whose value is above 0.");
        if (!isPlus && value > 0) throw e.Fault("value", $"{Show(value)} does not suit a minus gate, whose value is 0 or below.");
        return new StageGate(x, z, type, isPlus, value, e.Line);
    }

    /// <summary>
    /// Invariant formatting shows numbers in messages as the file writes them, with a decimal point
    /// under any system culture.
    /// </summary>
    private static string Show(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Show(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>One line's kind and fields, with the checks that name the line and the field.</summary>
    private sealed class Entry
    {
        private readonly string _file;
        /// <summary>
        /// Kept in written order, so CheckFields reports the leftmost unknown field. Read refuses
        /// repeats, so a lookup can stop at its first match.
        /// </summary>
        private readonly List<KeyValuePair<string, string>> _fields = [];

        private Entry(string file, int line, string kind)
        {
            _file = file;
            Line = line;
            Kind = kind;
        }

        public int Line { get; }

        public string Kind { get; }

        public static Entry Read(string file, int line, string text)
        {
            // A null separator splits at any white space, so "x = 3" becomes three parts and is
            // refused. The first part exists because Parse passes only trimmed, non-empty lines.
            string[] parts = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            var entry = new Entry(file, line, parts[0]);
            for (int i = 1; i < parts.Length; i++)
            {
                string part = parts[i];
                int eq = part.IndexOf('=', StringComparison.Ordinal);
                // -1 means no equals sign, 0 means no name before it.
                if (eq <= 0) throw new StageMapException(file, line, null, $"\"{part}\" is not a field; write name=value.");
                string name = part[..eq];
                if (entry.Has(name)) throw entry.Fault(name, "is given twice.");
                // Only the first equals sign divides. "x=" stores an empty value, which the typed
                // read later refuses.
                entry._fields.Add(new KeyValuePair<string, string>(name, part[(eq + 1)..]));
            }
            return entry;
        }

        public void CheckFields(string[] allowed)
        {
            foreach (KeyValuePair<string, string> f in _fields)
            {
                if (Array.IndexOf(allowed, f.Key) < 0)
                {
                    throw Fault(f.Key, $"is not a field of a \"{Kind}\" entry (its fields: {string.Join(", ", allowed)}).");
                }
            }
        }

        public bool Has(string name)
        {
            foreach (KeyValuePair<string, string> f in _fields)
            {
                if (f.Key == name) return true;
            }
            return false;
        }

        /// <summary>
        /// Throws when the field is absent, so optional fields must be tested with Has first.
        /// </summary>
        public string Text(string name)
        {
            foreach (KeyValuePair<string, string> f in _fields)
            {
                if (f.Key == name) return f.Value;
            }
            throw Fault(name, "is missing.");
        }

        public float Number(string name)
        {
            string text = Text(name);
            // Exponents are accepted ("1e2" is 100), a decimal comma is not. NaN has to be stopped
            // here, because the range checks in Parse, X and Z compare false for it and would let
            // it through.
            if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || !float.IsFinite(value))
            {
                throw Fault(name, $"\"{text}\" is not a number.");
            }
            return value;
        }

        public int Whole(string name, int min)
        {
            string text = Text(name);
            // Only a leading sign is allowed, so "5.0" fails, and so does 3000000000, which
            // overflows int.
            if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
            {
                throw Fault(name, $"\"{text}\" is not a whole number.");
            }
            if (value < min) throw Fault(name, $"{Show(value)} is below {Show(min)}.");
            return value;
        }

        public bool Bool(string name) => Text(name) switch
        {
            "true" => true,
            "false" => false,
            string other => throw Fault(name, $"\"{other}\" is not true or false."),
        };

        /// <summary>A sideways position on the track, kept inside its edges.</summary>
        public float X(string name)
        {
            float x = Number(name);
            // The limit itself is allowed: 6 and -6 pass, 6.1 does not.
            if (MathF.Abs(x) > StageTrack.MaxPlacementX)
            {
                throw Fault(name, $"{Show(x)} is off the track (x from {Show(-StageTrack.MaxPlacementX)} to {Show(StageTrack.MaxPlacementX)}).");
            }
            return x;
        }

        /// <summary>A position along the track, between the runner's start and the track's end.</summary>
        public float Z(string name, float length)
        {
            float z = Number(name);
            // Both ends are allowed: with a length of 400, z may be 36 or 400, but not 35.
            if (z < StageTrack.FirstPlacementZ || z > length)
            {
                throw Fault(name, $"{Show(z)} is off the track (z from {Show(StageTrack.FirstPlacementZ)} to the length, {Show(length)}).");
            }
            return z;
        }

        /// <summary>
        /// Builds the exception without throwing it; callers write the throw, which lets it stand
        /// in switch arms and end a method without a return.
        /// </summary>
        public StageMapException Fault(string field, string problem) => new(_file, Line, field, problem);
    }
}
