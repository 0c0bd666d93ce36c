using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Rendering;
using Reelfire.Engine.UI;

namespace Ostrova;

/// <summary>
/// The stand-ins' own art, drawn in code and shared by every ad of one game: a striped poster texture, and the same
/// poster as a rounded card for the screens.
/// </summary>
internal static class HouseAdArt
{
    public static Sprite Poster(KestrelContext c) => c.Loop.GetFeature(static _ => new PosterHolder()).Sprite;

    /// <summary>
    /// The poster with rounded corners, nine-sliced: the corners keep their size and stay sharp however large the
    /// poster is drawn, and the stripes keep to the stretched middle.
    /// </summary>
    public static Sprite PosterCard(KestrelContext c) => c.Loop.GetFeature(static _ => new PosterCardHolder()).Sprite;

    private static readonly Color s_top = new(0.98f, 0.55f, 0.12f);
    private static readonly Color s_bottom = new(0.55f, 0.10f, 0.45f);

    private sealed class PosterHolder
    {
        public readonly Sprite Sprite = Make();

        private static Sprite Make()
        {
            const int w = 128, h = 128;
            var texture = new Texture2D("HouseAdPoster", w, h);
            for (int y = 0; y < h; y++)
            {
                for (int x = 0; x < w; x++)
                {
                    float t = y / (float)(h - 1);
                    bool stripe = ((x + y) / 12) % 2 == 0;
                    Color c = Color.Lerp(s_bottom, s_top, t);
                    if (stripe) c = Color.Lerp(c, Color.White, 0.12f);
                    texture.SetPixel(x, y, c);
                }
            }
            texture.Apply();
            return new Sprite("HouseAdPoster", texture);
        }
    }

    private sealed class PosterCardHolder
    {
        private const int Size = 128;
        private const int Border = 28;
        private const float Radius = 24f;

        public readonly Sprite Sprite = Make();

        private static Sprite Make()
        {
            // Drawn when first needed, on a worker thread in a window: no cost at start-up.
            var texture = new Texture2D("HouseAdPosterCard", Size, Size, Fill);
            AtlasPacker.StartDrawingForWindow(texture);
            return new Sprite("HouseAdPosterCard", texture, new RectInt(0, 0, Size, Size), new Vector2(0.5f, 0.5f), new Vector4(Border));
        }

        private static void Fill(byte[] dst)
        {
            for (int y = 0; y < Size; y++)
            {
                for (int x = 0; x < Size; x++)
                {
                    // The gradient runs over the middle only: the border rows keep their size on screen, so a
                    // gradient through them would show as bands at the top and bottom.
                    Color c = Color.Lerp(s_bottom, s_top, Math.Clamp((y - Border) / (float)(Size - 2 * Border - 1), 0f, 1f));
                    bool middle = x >= Border && x < Size - Border && y >= Border && y < Size - Border;
                    if (middle && ((x + y) / 12) % 2 == 0) c = Color.Lerp(c, Color.White, 0.12f);
                    float edge = Sdf.RoundBox(x + 0.5f, y + 0.5f, Size * 0.5f, Size * 0.5f, Size * 0.5f, Size * 0.5f, Radius);
                    int i = (y * Size + x) * 4;
                    dst[i] = Color.ToByte(c.R);
                    dst[i + 1] = Color.ToByte(c.G);
                    dst[i + 2] = Color.ToByte(c.B);
                    dst[i + 3] = Color.ToByte(Math.Clamp(0.5f - edge, 0f, 1f));
                }
            }
        }
    }
}
