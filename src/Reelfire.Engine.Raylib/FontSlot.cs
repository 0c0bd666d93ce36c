using Raylib_cs;

namespace Reelfire.Engine.Raylib;

/// <summary>A loaded font size and the last trim period (epoch) it was drawn in.</summary>
internal sealed class FontSlot(Font font, int epoch)
{
    public Font Font { get; } = font;

    public int Epoch { get; set; } = epoch;
}
