using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Reelfire.Engine.Raylib;

/// <summary>What a GPU texture takes in the driver's memory (main memory, with a software renderer).</summary>
internal static class TextureBytes
{
    // A full mip chain adds a third.
    public static long Of(Texture2D texture) =>
        texture.Id == 0 ? 0 : GetPixelDataSize(texture.Width, texture.Height, texture.Format) * (texture.Mipmaps > 1 ? 4L : 3L) / 3;
}
