using System.Text.Json;
using System.Text.Json.Serialization;

namespace Reelfire.Desktop;

/// <summary>The JSON written by --report at exit.</summary>
public sealed class RunReport
{
    private static readonly JsonSerializerOptions s_json = new() { WriteIndented = true, PropertyNamingPolicy = JsonNamingPolicy.CamelCase, DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull };

    public string Mode { get; init; } = "window";

    public long Frames { get; init; }

    /// <summary>From the process's start to the end of the first frame: the start-up time the player waits.</summary>
    public double? FirstFrameMs { get; init; }

    /// <summary>In a window: from the process's start to the end of the game scene's first frame, which follows the loading frame.</summary>
    public double? FirstSceneFrameMs { get; init; }

    public double MeanFrameMs { get; init; }

    public double P99FrameMs { get; init; }

    /// <summary>Managed bytes allocated per frame over the second half of the run (0 is the goal).</summary>
    public double SteadyAllocatedBytesPerFrame { get; init; }

    /// <summary>The steady frames of match play and of the run: frame times and managed bytes allocated per frame.</summary>
    public IReadOnlyDictionary<string, Dictionary<string, double>>? Phases { get; init; }

    /// <summary>
    /// The longest frame around each kind of screen change (lobby to match, match to run, run to result, result to
    /// lobby, shop open): how often it happened, its first time, its worst and its mean.
    /// </summary>
    public IReadOnlyDictionary<string, Dictionary<string, double>>? ScreenChanges { get; init; }

    /// <summary>The process's peak working set over the whole run, in MB.</summary>
    public double PeakWorkingSetMb { get; init; }

    /// <summary>The managed heap at the end of the run, in MB: what of the working set is the game's own objects.</summary>
    public double ManagedHeapMb { get; init; }

    /// <summary>The working set as each stage ended, in MB, with what that stage's run and result screen needed.</summary>
    public IReadOnlyList<double>? StageWorkingSetMb { get; init; }

    /// <summary>
    /// The working set as each stage after the first started, once the last stage's leftovers were given back, in MB:
    /// a steady figure from stage to stage means nothing leaks.
    /// </summary>
    public IReadOnlyList<double>? StageStartWorkingSetMb { get; init; }

    /// <summary>
    /// Where the working set went as each stage ended: resident anonymous, file and shared memory, the managed heap
    /// (live and committed) and, in a window, the fonts, textures, meshes and sounds the backends hold (MB).
    /// </summary>
    public IReadOnlyList<Dictionary<string, double>>? StageMemory { get; init; }

    /// <summary>The same split as each stage after the first started, beside <see cref="StageStartWorkingSetMb"/>.</summary>
    public IReadOnlyList<Dictionary<string, double>>? StageStartMemory { get; init; }

    /// <summary>The same split at the end of the run.</summary>
    public IReadOnlyDictionary<string, double>? Memory { get; init; }

    public int ExceptionCount { get; init; }

    public IReadOnlyList<string> Exceptions { get; init; } = [];

    /// <summary>Set when the run ended on an error.</summary>
    public string? Fatal { get; init; }

    public bool AudioDevice { get; init; }

    /// <summary>The drawing surface at the end of the run ("540x960"); follows window resizes.</summary>
    public string? Screen { get; init; }

    public string? DataDir { get; init; }

    public int Seed { get; init; }

    /// <summary>Fields added by the game (or the demo).</summary>
    public IReadOnlyDictionary<string, object?> Fields { get; init; } = new Dictionary<string, object?>();

    public string ToJson()
    {
        // The game's fields sit at the top level beside the fixed ones, so readers need not know who wrote them.
        var doc = JsonSerializer.SerializeToNode(this, s_json)!.AsObject();
        doc.Remove("fields");
        foreach (var (key, value) in Fields) doc[key] = JsonSerializer.SerializeToNode(value, s_json);
        return doc.ToJsonString(s_json);
    }

    public void WriteTo(string path)
    {
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, ToJson());
    }
}
