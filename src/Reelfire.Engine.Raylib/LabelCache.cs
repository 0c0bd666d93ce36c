using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = Reelfire.Engine.Core.Color;

namespace Reelfire.Engine.Raylib;

/// <summary>
/// Render textures holding world labels, keyed by text, pixel size and colours; made when first asked for and let go
/// after a while unused. Render textures are stored bottom-up, so draw them with the V axis flipped.
/// </summary>
internal sealed class LabelCache(TextDrawer text) : IDisposable
{
    private const int Padding = 6;
    private const int EvictAfterFrames = 180;

    private readonly Dictionary<(string, int, uint, uint), Entry> _entries = [];
    private readonly List<(string, int, uint, uint)> _stale = [];
    private long _frame;

    public int Count => _entries.Count;

    /// <summary>Makes sure the label's texture exists; call outside any 3D or texture mode.</summary>
    public Entry Prepare(in LabelDraw label)
    {
        var key = (label.Text, label.PixelSize, ColorConvert.Pack(label.Color), ColorConvert.Pack(label.Background));
        if (_entries.TryGetValue(key, out Entry? e))
        {
            e.LastUsed = _frame;
            return e;
        }
        Vector2 size = text.Measure(label.Text, label.PixelSize, rich: true);
        int w = (int)MathF.Ceiling(size.X) + Padding * 2, h = (int)MathF.Ceiling(size.Y) + Padding * 2;
        RenderTexture2D rt = LoadRenderTexture(Math.Max(w, 4), Math.Max(h, 4));
        BeginTextureMode(rt);
        ClearBackground(new Color(0, 0, 0, 0));
        if (label.Background.A > 0f)
            DrawRectangleRounded(new Rectangle(0, 0, w, h), 0.35f, 8, ColorConvert.ToRaylib(label.Background));
        text.Draw(label.Text, new Rectangle(Padding, Padding, w - Padding * 2, h - Padding * 2), label.PixelSize, label.Color, TextAlign.Center, rich: true, wrap: false);
        EndTextureMode();
        SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        e = new Entry(rt, w, h) { LastUsed = _frame };
        _entries[key] = e;
        return e;
    }

    /// <summary>Once per frame: counts frames and frees labels nobody drew for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 60 != 0) return;
        foreach (var kv in _entries)
            if (_frame - kv.Value.LastUsed > EvictAfterFrames) _stale.Add(kv.Key);
        foreach (var k in _stale)
        {
            UnloadRenderTexture(_entries[k].Target);
            _entries.Remove(k);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (Entry e in _entries.Values) UnloadRenderTexture(e.Target);
        _entries.Clear();
    }

    internal sealed class Entry(RenderTexture2D target, int width, int height)
    {
        public RenderTexture2D Target { get; } = target;

        public int Width { get; } = width;

        public int Height { get; } = height;

        public long LastUsed { get; set; }
    }
}
