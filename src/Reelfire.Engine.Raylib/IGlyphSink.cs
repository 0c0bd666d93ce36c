using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Reelfire.Engine.Raylib;

/// <summary>Receives the glyphs of a laid-out text: the font, the codepoint, its pen position in pixels (y down).</summary>
internal interface IGlyphSink
{
    void Glyph(Font font, int codepoint, Vector2 position, int size, RlColor color);
}
