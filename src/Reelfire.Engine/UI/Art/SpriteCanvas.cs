using Reelfire.Engine.Core;

namespace Reelfire.Engine.UI;

/// <summary>
/// A small RGBA image painted in layers from signed-distance shapes. Layers are blended "over" in premultiplied form
/// and stored as straight alpha at the end; pixels that stay empty are transparent white, so bilinear sampling
/// of a tinted sprite does not darken its edges.
/// </summary>
public sealed class SpriteCanvas
{
    private readonly float[] _premultiplied;

    public SpriteCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        _premultiplied = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Paints <paramref name="color"/> where <paramref name="distance"/> is negative, with a one-pixel soft edge.</summary>
    public SpriteCanvas Fill(Func<float, float, float> distance, Color color) => Fill(distance, (_, _) => color);

    /// <summary>Like <see cref="Fill(Func{float, float, float}, Color)"/> with a colour per point (gradients).</summary>
    public SpriteCanvas Fill(Func<float, float, float> distance, Func<float, float, Color> color, float softness = 1f)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                float coverage = Math.Clamp(0.5f - distance(px, py) / softness, 0f, 1f);
                if (coverage <= 0f) continue;
                Blend(x, y, color(px, py), coverage);
            }
        }

        return this;
    }

    /// <summary>Paints <paramref name="color"/> with an alpha computed per point (glows, shadows).</summary>
    public SpriteCanvas FillAlpha(Func<float, float, float> alpha, Color color)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                float a = Math.Clamp(alpha(x + 0.5f, y + 0.5f), 0f, 1f);
                if (a > 0f) Blend(x, y, color, a);
            }
        }

        return this;
    }

    /// <summary>Straight RGBA bytes, rows from the top.</summary>
    public byte[] ToBytes()
    {
        var bytes = new byte[Width * Height * 4];
        for (int i = 0; i < bytes.Length; i += 4)
        {
            float a = _premultiplied[i + 3];
            if (a <= 0f)
            {
                bytes[i] = bytes[i + 1] = bytes[i + 2] = 255;
                continue;
            }

            bytes[i] = Color.ToByte(_premultiplied[i] / a);
            bytes[i + 1] = Color.ToByte(_premultiplied[i + 1] / a);
            bytes[i + 2] = Color.ToByte(_premultiplied[i + 2] / a);
            bytes[i + 3] = Color.ToByte(a);
        }

        return bytes;
    }

    private void Blend(int x, int y, Color c, float coverage)
    {
        int i = (y * Width + x) * 4;
        float a = c.A * coverage;
        float keep = 1f - a;
        _premultiplied[i] = c.R * a + _premultiplied[i] * keep;
        _premultiplied[i + 1] = c.G * a + _premultiplied[i + 1] * keep;
        _premultiplied[i + 2] = c.B * a + _premultiplied[i + 2] * keep;
        _premultiplied[i + 3] = a + _premultiplied[i + 3] * keep;
    }
}
