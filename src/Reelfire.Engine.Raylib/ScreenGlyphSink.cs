using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Reelfire.Engine.Raylib;

/// <summary>Draws glyphs straight to the screen (or the current render target) at their pixel positions.</summary>
internal struct ScreenGlyphSink : IGlyphSink
{
    public readonly void Glyph(Font font, int codepoint, Vector2 position, int size, RlColor color) =>
        DrawTextCodepoint(font, codepoint, position, size, color);
}
