using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = Reelfire.Engine.Core.Color;

namespace Reelfire.Engine.Raylib;

/// <summary>
/// Render textures holding world labels at the pixel size they show at, keyed by text, size, colours and weight;
/// made when first asked for and freed after a while unused. Render textures are stored bottom-up, so they are drawn
/// with the V axis flipped.
/// </summary>
internal sealed class LabelCache(TextDrawer text) : IDisposable
{
    private const int EvictAfterFrames = 180;

    private readonly Dictionary<LabelKey, Entry> _entries = [];
    private readonly List<LabelKey> _stale = [];
    private long _frame;

    public int Count => _entries.Count;

    /// <summary>Makes sure the label's texture exists; call outside any 3D or texture mode.</summary>
    public Entry Prepare(string label, int pixelSize, EngineColor color, EngineColor outline, int outlinePixels, bool bold)
    {
        var key = new LabelKey(label, pixelSize, ColorConvert.Pack(color), ColorConvert.Pack(outline), outlinePixels, bold);
        if (_entries.TryGetValue(key, out Entry? e))
        {
            e.LastUsed = _frame;
            return e;
        }
        int pad = 2 + outlinePixels;
        Vector2 size = text.Measure(label, pixelSize, rich: true, bold: bold);
        int w = Math.Max(4, (int)MathF.Ceiling(size.X) + pad * 2), h = Math.Max(4, (int)MathF.Ceiling(size.Y) + pad * 2);
        RenderTexture2D rt = LoadRenderTexture(w, h);
        BeginTextureMode(rt);
        ClearBackground(new Color(0, 0, 0, 0));
        var box = new Rectangle(pad, pad, w - pad * 2, h - pad * 2);
        if (outlinePixels > 0)
        {
            // Eight offset copies in the outline colour make a cheap, even outline at label sizes.
            for (int dy = -1; dy <= 1; dy++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dy == 0) continue;
                    var shifted = new Rectangle(box.X + dx * outlinePixels, box.Y + dy * outlinePixels, box.Width, box.Height);
                    text.Draw(label, shifted, pixelSize, outline, TextAlign.Center, rich: false, wrap: false, bold: bold);
                }
        }
        text.Draw(label, box, pixelSize, color, TextAlign.Center, rich: true, wrap: false, bold: bold);
        EndTextureMode();
        SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        e = new Entry(rt, w, h, pad, text.LineHeight(pixelSize)) { LastUsed = _frame };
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
        foreach (LabelKey k in _stale)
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

    internal sealed class Entry(RenderTexture2D target, int width, int height, int padding, float lineHeight)
    {
        public RenderTexture2D Target { get; } = target;

        public int Width { get; } = width;

        public int Height { get; } = height;

        public int Padding { get; } = padding;

        /// <summary>Pixels per text line, to scale the quad so one line is the label's font size in world units.</summary>
        public float LineHeight { get; } = lineHeight;

        public long LastUsed { get; set; }
    }
}
