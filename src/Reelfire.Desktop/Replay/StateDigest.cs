using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.Loop;
using Reelfire.Engine.Platform;
using Reelfire.Engine.Storage;
using Reelfire.Game;

namespace Reelfire.Desktop.Replay;

/// <summary>
/// The end state a replay must reach, as named text values, and their hash. The names, in this order (version 1;
/// change the list only together with <see cref="ReplayFile.Version"/> or by re-recording the fixtures):
/// <list type="bullet">
/// <item><c>frames</c>, <c>time</c>, <c>realtime</c>: the loop's frame count, game seconds and real seconds (exact);</item>
/// <item><c>random</c>: the game's random source's state words;</item>
/// <item><c>scene</c>, <c>objects</c>, <c>active-objects</c>: the active scene, and the live game objects of it and of the
///   persistent scene (all, and those active in the hierarchy);</item>
/// <item><c>game-state</c>: the stage's state (Ready, MatchPlay, RunPlay, End...);</item>
/// <item><c>exceptions</c>: exceptions the loop caught;</item>
/// <item><c>report.NAME[.FIELD]</c>: the game's report fields (the SDK stand-ins' counts), not the autoplay bot's own (nor its chaos block);</item>
/// <item><c>save.KEY</c> and <c>prefs.KEY</c>: every entry of the save and preference stores, as "kind:value".</item>
/// </list>
/// The hash is the first 128 bits of SHA-256 over "name=value\n" for every line, in hex.
/// </summary>
public static class StateDigest
{
    public static List<KeyValuePair<string, string>> Capture(GameLoop loop, string dataFolder)
    {
        CultureInfo inv = CultureInfo.InvariantCulture;
        var lines = new List<KeyValuePair<string, string>>();
        void Add(string name, string value) => lines.Add(new(name, value));

        Add("frames", loop.Time.FrameCount.ToString(inv));
        Add("time", loop.Time.Time.ToString("R", inv));
        Add("realtime", loop.Time.RealtimeSinceStartup.ToString("R", inv));
        Add("random", loop.Random is GameRandom g ? g.StateText : loop.Random.GetType().Name);
        Add("scene", loop.Scenes.ActiveScene.Name);
        (int all, int active) = Count(loop.Scenes.ActiveScene);
        (int pAll, int pActive) = Count(loop.Scenes.Persistent);
        Add("objects", (all + pAll).ToString(inv));
        Add("active-objects", (active + pActive).ToString(inv));
        Add("game-state", loop.Scenes.FindFirstObjectOfType<GameManager>()?._curGameState.ToString() ?? "none");
        Add("exceptions", loop.Exceptions.Count.ToString(inv));
        foreach (KeyValuePair<string, object?> field in ReportFields.Of(loop).Values)
        {
            if (field.Key.StartsWith("autoplay", StringComparison.Ordinal) || field.Key is "replay" or "chaos") continue;
            AddJson("report." + field.Key, JsonSerializer.SerializeToElement(field.Value), lines);
        }
        AddStore("save.", Path.Combine(dataFolder, DataFolder.SaveFileName), lines);
        AddStore("prefs.", Path.Combine(dataFolder, DataFolder.PreferencesFileName), lines);
        return lines;
    }

    public static string Hash(IEnumerable<KeyValuePair<string, string>> lines)
    {
        var text = new StringBuilder();
        foreach (KeyValuePair<string, string> kv in lines) text.Append(kv.Key).Append('=').Append(kv.Value).Append('\n');
        byte[] sum = SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString()));
        return Convert.ToHexStringLower(sum, 0, 16);
    }

    /// <summary>Every name whose value differs, or that only one side has, as "name: recorded X, replayed Y".</summary>
    public static List<string> Differences(IReadOnlyList<KeyValuePair<string, string>> recorded, IReadOnlyList<KeyValuePair<string, string>> replayed)
    {
        var mine = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (KeyValuePair<string, string> kv in replayed) mine[kv.Key] = kv.Value;
        var differences = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (KeyValuePair<string, string> kv in recorded)
        {
            seen.Add(kv.Key);
            if (!mine.TryGetValue(kv.Key, out string? now)) differences.Add($"{kv.Key}: recorded {kv.Value}, replayed (absent)");
            else if (now != kv.Value) differences.Add($"{kv.Key}: recorded {kv.Value}, replayed {now}");
        }
        foreach (KeyValuePair<string, string> kv in replayed)
        {
            if (!seen.Contains(kv.Key)) differences.Add($"{kv.Key}: recorded (absent), replayed {kv.Value}");
        }
        return differences;
    }

    private static void AddStore(string prefix, string path, List<KeyValuePair<string, string>> lines)
    {
        if (!StoreReader.TryReadAll(path, out IReadOnlyList<StoreEntry> entries, out string? error))
        {
            lines.Add(new(prefix + "(unreadable)", error ?? "?"));
            return;
        }
        foreach (StoreEntry e in entries.OrderBy(e => e.Key, StringComparer.Ordinal))
        {
            string value = e.Kind == StoreValueKind.String ? JsonSerializer.Serialize((string)e.Value) : e.FormatValue();
            lines.Add(new(prefix + e.Key, ReplayFile.KindName(e.Kind) + ":" + value));
        }
    }

    private static void AddJson(string name, JsonElement value, List<KeyValuePair<string, string>> lines)
    {
        if (value.ValueKind == JsonValueKind.Object)
        {
            foreach (JsonProperty p in value.EnumerateObject()) lines.Add(new(name + "." + p.Name, p.Value.GetRawText()));
            return;
        }
        lines.Add(new(name, value.GetRawText()));
    }

    private static (int All, int Active) Count(Scene scene)
    {
        int all = 0, active = 0;
        for (int i = 0; i < scene.RootCount; i++) Walk(scene.GetRoot(i).Transform, ref all, ref active);
        return (all, active);
    }

    private static void Walk(Transform t, ref int all, ref int active)
    {
        if (t.GameObject.IsDestroyed) return;
        all++;
        if (t.GameObject.ActiveInHierarchy) active++;
        for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i), ref all, ref active);
    }
}
