using Raylib_cs;

namespace Reelfire.Engine.Raylib;

/// <summary>
/// The <see cref="OutlineGlyphAtlas"/>es made so far, one per font atlas and outline radius: labels come in a few
/// pixel sizes and a few outline widths, so there are a handful.
/// </summary>
internal sealed class OutlineGlyphCache(FontCache fonts, Action flush) : IDisposable
{
    private readonly Dictionary<(uint Texture, int Radius), OutlineGlyphAtlas?> _atlases = [];

    /// <summary>The atlas for glyphs of <paramref name="font"/> grown by <paramref name="radius"/> of its pixels; null for raylib's built-in font.</summary>
    public OutlineGlyphAtlas? Get(Font font, int radius)
    {
        var key = (font.Texture.Id, radius);
        if (_atlases.TryGetValue(key, out OutlineGlyphAtlas? atlas)) return atlas;
        byte[]? face = fonts.FaceOf(font);
        atlas = face is null ? null : new OutlineGlyphAtlas(face, font.BaseSize, font.GlyphPadding, radius, flush);
        _atlases[key] = atlas;
        return atlas;
    }

    public void Dispose()
    {
        foreach (OutlineGlyphAtlas? a in _atlases.Values) a?.Dispose();
        _atlases.Clear();
    }
}
