namespace Reelfire.Engine.Raylib;

/// <summary>What a world label's glyphs are drawn as in one layout pass.</summary>
internal enum GlyphPass
{
    /// <summary>A label without an outline: glyphs from the font's own atlas.</summary>
    Plain,

    /// <summary>The outline under an outlined label: glyphs grown by the outline's width, in its colour.</summary>
    Outline,

    /// <summary>The glyphs over the outline, from the same texture as the outline.</summary>
    Fill,
}
