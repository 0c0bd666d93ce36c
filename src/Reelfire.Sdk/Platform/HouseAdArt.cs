using Reelfire.Engine.Core;
using Reelfire.Engine.Rendering;

namespace Ostrova;

/// <summary>The stand-ins' own art: a striped poster texture drawn in code, shared by every ad of one game.</summary>
internal static class HouseAdArt
{
    public static Sprite Poster(KestrelContext c) => c.Loop.GetFeature(static _ => new PosterHolder()).Sprite;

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
                    var top = new Color(0.98f, 0.55f, 0.12f);
                    var bottom = new Color(0.55f, 0.10f, 0.45f);
                    Color c = Color.Lerp(bottom, top, t);
                    if (stripe) c = Color.Lerp(c, Color.White, 0.12f);
                    texture.SetPixel(x, y, c);
                }
            }
            texture.Apply();
            return new Sprite("HouseAdPoster", texture);
        }
    }
}
