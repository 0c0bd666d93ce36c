using Raylib_cs;
using Reelfire.Engine.Assets;
using Reelfire.Engine.Loop;
using static Raylib_cs.Raylib;

namespace Reelfire.Engine.Raylib;

/// <summary>
/// One raylib Font per face and size step (every whole pixel size for small text, steps 8% apart above; see
/// <see cref="FontSizeChoice.Step"/>), made on first use: text drawn at its font's native size and whole-pixel
/// positions stays crisp, and one shrunk a little from the step above stays sharp. A size still in motion is drawn
/// from the nearest loaded one (see <see cref="FontSizeChoice"/>), so a font is the size's own only once the text has
/// come to rest; callers scale by <c>size / font.BaseSize</c>.
/// </summary>
internal sealed class FontCache : IDisposable
{
    private const int MinSize = 6;
    private const int MaxSize = 200;

    private readonly byte[]? _regular;
    private readonly byte[]? _bold;
    private readonly Dictionary<int, FontSlot> _fonts = [];
    private int[] _codepoints;
    private bool _latin1;
    private bool _latin1Asked;
    private readonly FontSizeChoice _choice = new();
    private readonly List<int> _unused = [];
    private int _epoch;

    private readonly TraceLogLevel _logLevel;

    public FontCache(Action<string> log, TraceLogLevel logLevel = TraceLogLevel.Warning)
    {
        _logLevel = logLevel;
        _regular = InterFont.Load(InterFont.Regular);
        _bold = InterFont.Load(InterFont.Bold) ?? _regular;
        if (_regular is null) log("The Inter font could not be read; texts use raylib's built-in font.");
        _codepoints = Codepoints(latin1: false);
    }

    /// <summary>Called with the texts' characters, before their layout: the first Latin-1 letter or sign asks for the wide atlases.</summary>
    public void Need(int codepoint)
    {
        if (codepoint is >= 0xA1 and <= 0xFF and not (0xB0 or 0xB7 or 0xD7) && !_latin1) _latin1Asked = true;
    }

    // Printable ASCII and a few symbols a game shows (arrows, multiplication sign, bullet, ellipsis, star) are in every
    // atlas. The rest of Latin-1 joins them the first time a text shows one of its letters: this game's texts are
    // English, so most sessions never do, and each atlas holds half the glyphs (font atlases are most of the
    // drawing's memory). Until the sizes are made again such a letter shows as '?' for a frame.
    private static int[] Codepoints(bool latin1)
    {
        var cps = new List<int>();
        for (int c = 32; c < 127; c++) cps.Add(c);
        if (latin1) for (int c = 160; c < 256; c++) cps.Add(c);
        else cps.AddRange([0xA0, 0xB0, 0xB7, 0xD7]);
        cps.AddRange([0x2022, 0x2026, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x20AC, 0x2013, 0x2014, 0x2019, 0x201C, 0x201D]);
        return [.. cps];
    }

    public bool HasInter => _regular is not null;

    /// <summary>Sizes made so far (regular and bold counted apart).</summary>
    public int Count => _fonts.Count;

    /// <summary>Bytes the atlases of the sizes made so far take in the driver.</summary>
    public long AtlasBytes
    {
        get
        {
            long bytes = 0;
            foreach (FontSlot f in _fonts.Values) bytes += TextureBytes.Of(f.Font.Texture);
            return bytes;
        }
    }

    /// <summary>Call once per drawn frame: sizes settle and load by frames.</summary>
    public void BeginFrame()
    {
        _choice.BeginFrame();
        if (!_latin1Asked) return;
        // Between frames, so no glyph of a size about to go is still waiting in raylib's batch.
        _latin1Asked = false;
        _latin1 = true;
        _codepoints = Codepoints(latin1: true);
        foreach (FontSlot slot in _fonts.Values) slot.Epoch = int.MinValue;
        ReleaseUnused();
    }

    /// <summary>Told the texture id of every size unloaded (caches keyed by it must forget it: the driver reuses ids).</summary>
    public Action<uint>? Unloaded { get; set; }

    /// <summary>The font to draw <paramref name="pixelSize"/> with: that size's own, or a loaded neighbour for now.</summary>
    public Font Get(int pixelSize, bool bold = false)
    {
        pixelSize = Math.Min(FontSizeChoice.Step(Math.Clamp(pixelSize, MinSize, MaxSize)), MaxSize);
        int key = bold ? -pixelSize : pixelSize;
        if (_fonts.TryGetValue(key, out FontSlot? slot))
        {
            slot.Epoch = _epoch;
            return slot.Font;
        }
        int use = _choice.Choose(key, out bool load);
        if (!load)
        {
            slot = _fonts[use];
            slot.Epoch = _epoch;
            return slot.Font;
        }
        byte[]? data = bold ? _bold : _regular;
        // raylib warns for every glyph taller than the nominal size ('|', accents): true of any real font, so
        // loading runs with warnings muted.
        SetTraceLogLevel(TraceLogLevel.Error);
        Font font = data is null ? GetFontDefault() : FontAtlas.Load(data, pixelSize, _codepoints);
        SetTraceLogLevel(_logLevel);
        // Bilinear: screen text sits on whole pixels at the native size, where it samples texel centres exactly (as
        // sharp as point filtering), and world labels drawn from the same atlas at any scale stay smooth.
        if (data is not null) SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _fonts[key] = new FontSlot(font, _epoch);
        _choice.Loaded(key);
        if (GameLoop.HasCurrent) AssetDatabase.Current.NoteMadeByBackend();
        return font;
    }

    /// <summary>The TrueType face <paramref name="font"/> was made from, or null for raylib's built-in font.</summary>
    public byte[]? FaceOf(Font font)
    {
        if (_regular is null) return null;
        foreach (var (key, f) in _fonts)
            if (f.Font.Texture.Id == font.Texture.Id) return key < 0 ? _bold : _regular;
        return null;
    }

    /// <summary>
    /// Unloads the sizes not drawn since the last call, telling <see cref="Unloaded"/> each one's texture id. Text
    /// sizes follow the layouts shown, so over a long session most sizes are drawn for one screen or one stage and
    /// never again; a size wanted later is made again, as on its first use. Returns how many were unloaded.
    /// </summary>
    public int ReleaseUnused()
    {
        foreach (var (key, slot) in _fonts)
            if (slot.Epoch != _epoch) _unused.Add(key);
        foreach (int key in _unused)
        {
            Font font = _fonts[key].Font;
            _fonts.Remove(key);
            _choice.Unloaded(key);
            if (_regular is null) continue;
            Unloaded?.Invoke(font.Texture.Id);
            UnloadFont(font);
        }
        int count = _unused.Count;
        _unused.Clear();
        _epoch++;
        return count;
    }

    public void Dispose()
    {
        if (_regular is not null)
            foreach (FontSlot f in _fonts.Values) UnloadFont(f.Font);
        _fonts.Clear();
    }
}
