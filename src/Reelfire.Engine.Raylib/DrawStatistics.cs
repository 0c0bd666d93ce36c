using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Reelfire.Engine.Raylib;

/// <summary>
/// A developer's breakdown of what the renderer sends to the GPU: per pass, material and mesh, the draw calls,
/// instances and triangles of a frame and the time the GPU took for them. To time one draw on its own, the GL is
/// made to finish all work before and after it, so frames get slower while this is on and the figures are shares of
/// the GPU's work rather than what a normal frame takes. Frames are kept or dropped as a whole by the caller, so only
/// the frames it cares about (steady frames of one phase) end up in the figures.
/// </summary>
public sealed partial class DrawStatistics
{
    private readonly Dictionary<Key, Entry> _kept = [];
    private readonly Dictionary<Key, Entry> _frame = [];
    private long _openTicks;

    /// <summary>Frames kept so far.</summary>
    public int Frames { get; private set; }

    /// <summary>Lets the GPU finish what is queued, so the next draw's time is its own.</summary>
    internal void Begin()
    {
        GlFinish();
        _openTicks = Stopwatch.GetTimestamp();
    }

    /// <summary>Waits for the draw(s) since <see cref="Begin"/> and books them.</summary>
    internal void End(string pass, string material, string mesh, int calls, int instances, long triangles)
    {
        GlFinish();
        long ticks = Stopwatch.GetTimestamp() - _openTicks;
        var key = new Key(pass, material, mesh);
        _frame.TryGetValue(key, out Entry e);
        _frame[key] = new Entry(e.Calls + calls, e.Instances + instances, e.Triangles + triangles, e.Ticks + ticks);
    }

    /// <summary>Ends a frame: its figures join the kept ones when <paramref name="keep"/>, else they are dropped.</summary>
    public void EndFrame(bool keep)
    {
        if (keep)
        {
            foreach (var (key, e) in _frame)
            {
                _kept.TryGetValue(key, out Entry k);
                _kept[key] = new Entry(k.Calls + e.Calls, k.Instances + e.Instances, k.Triangles + e.Triangles, k.Ticks + e.Ticks);
            }
            Frames++;
        }
        _frame.Clear();
    }

    /// <summary>The kept figures per frame, costliest first, as rows a JSON report can hold.</summary>
    public List<Dictionary<string, object>> Rows()
    {
        var rows = new List<Dictionary<string, object>>();
        if (Frames == 0) return rows;
        double f = Frames;
        foreach (var (key, e) in _kept.OrderByDescending(p => p.Value.Ticks))
            rows.Add(new Dictionary<string, object>
            {
                ["pass"] = key.Pass,
                ["material"] = key.Material,
                ["mesh"] = key.Mesh,
                ["calls"] = Math.Round(e.Calls / f, 2),
                ["instances"] = Math.Round(e.Instances / f, 1),
                ["triangles"] = Math.Round(e.Triangles / f),
                ["gpuMs"] = Math.Round(e.Ticks * 1000.0 / Stopwatch.Frequency / f, 3),
            });
        return rows;
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void GlFinish();

    private readonly record struct Key(string Pass, string Material, string Mesh);

    private readonly record struct Entry(int Calls, int Instances, long Triangles, long Ticks);
}
