using Raylib_cs;

namespace Reelfire.Engine.Raylib;

/// <summary>
/// The <see cref="LabelGlyphAtlas"/>es made so far, one per font atlas: labels come in a few pixel sizes, so there
/// are a handful.
/// </summary>
internal sealed class LabelGlyphCache(FontCache fonts, Action flush) : IDisposable
{
    private readonly Dictionary<uint, LabelGlyphAtlas?> _atlases = [];

    /// <summary>The label glyphs of <paramref name="font"/>; null for raylib's built-in font.</summary>
    public LabelGlyphAtlas? Get(Font font)
    {
        uint key = font.Texture.Id;
        if (_atlases.TryGetValue(key, out LabelGlyphAtlas? atlas)) return atlas;
        byte[]? face = fonts.FaceOf(font);
        atlas = face is null ? null : new LabelGlyphAtlas(face, font.BaseSize, font.GlyphPadding, flush);
        _atlases[key] = atlas;
        return atlas;
    }

    /// <summary>Drops the label glyphs of a font atlas that was unloaded (its texture id may come back for another).</summary>
    public void Forget(uint fontTextureId)
    {
        if (_atlases.Remove(fontTextureId, out LabelGlyphAtlas? atlas)) atlas?.Dispose();
    }

    /// <summary>Bytes the atlases' textures take in the driver.</summary>
    public long Bytes
    {
        get
        {
            long bytes = 0;
            foreach (LabelGlyphAtlas? a in _atlases.Values)
                if (a is not null) bytes += TextureBytes.Of(a.Texture);
            return bytes;
        }
    }

    public void Dispose()
    {
        foreach (LabelGlyphAtlas? a in _atlases.Values) a?.Dispose();
        _atlases.Clear();
    }
}
