using Reelfire.Engine.Core;
using Reelfire.Engine.Rendering;
using Reelfire.Engine.UI;

namespace Ostrova;

/// <summary>The stand-ins' own art: a striped poster texture drawn in code, shared by every ad of one game.</summary>
internal static class HouseAdArt
{
    public static Sprite Poster(KestrelContext c) => c.Loop.GetFeature(static _ => new PosterHolder()).Sprite;

    private sealed class PosterHolder
    {
        public readonly Sprite Sprite = Make();

        private const float CornerRadius = 9f;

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
                    var top = new Color(0.98f, 0.55f, 0.12f);
                    var bottom = new Color(0.55f, 0.10f, 0.45f);
                    Color c = Color.Lerp(bottom, top, t);
                    if (stripe) c = Color.Lerp(c, Color.White, 0.12f);
                    // Rounded corners, antialiased over one pixel, so the poster reads as a card wherever it is shown.
                    float edge = Sdf.RoundBox(x + 0.5f, y + 0.5f, w * 0.5f, h * 0.5f, w * 0.5f, h * 0.5f, CornerRadius);
                    texture.SetPixel(x, y, c with { A = Math.Clamp(0.5f - edge, 0f, 1f) });
                }
            }
            texture.Apply();
            return new Sprite("HouseAdPoster", texture);
        }
    }
}
