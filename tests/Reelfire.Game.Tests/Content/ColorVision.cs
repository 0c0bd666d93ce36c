using System.Numerics;
using Reelfire.Engine.Core;

namespace Reelfire.Game.Tests.Content;

/// <summary>
/// How a colour looks to a viewer with a full colour-vision deficiency (the Machado, Oliveira and Fernandes 2009
/// simulation, severity 1, applied in linear RGB), and the CIE L*a*b* distance between two colours.
/// </summary>
public static class ColorVision
{
    public enum Deficiency { None, Protanopia, Deuteranopia, Tritanopia }

    private static readonly Matrix4x4 s_protan = Rows(0.152286f, 1.052583f, -0.204868f, 0.114503f, 0.786281f, 0.099216f, -0.003882f, -0.048116f, 1.051998f);
    private static readonly Matrix4x4 s_deutan = Rows(0.367322f, 0.860646f, -0.227968f, 0.280085f, 0.672501f, 0.047413f, -0.01182f, 0.04294f, 0.968881f);
    private static readonly Matrix4x4 s_tritan = Rows(1.255528f, -0.076749f, -0.178779f, -0.078411f, 0.930809f, 0.147602f, 0.004733f, 0.691367f, 0.3039f);

    /// <summary>The colour as seen with <paramref name="deficiency"/>, in linear RGB 0..1.</summary>
    public static Vector3 Simulate(Color c, Deficiency deficiency)
    {
        var linear = new Vector3(ToLinear(c.R), ToLinear(c.G), ToLinear(c.B));
        Vector3 seen = deficiency switch
        {
            Deficiency.Protanopia => Apply(s_protan, linear),
            Deficiency.Deuteranopia => Apply(s_deutan, linear),
            Deficiency.Tritanopia => Apply(s_tritan, linear),
            _ => linear,
        };
        return Vector3.Clamp(seen, Vector3.Zero, Vector3.One);
    }

    /// <summary>CIE L*a*b* of a linear RGB colour (sRGB primaries, D65 white).</summary>
    public static Vector3 Lab(Vector3 linear)
    {
        float x = 0.4124f * linear.X + 0.3576f * linear.Y + 0.1805f * linear.Z;
        float y = 0.2126f * linear.X + 0.7152f * linear.Y + 0.0722f * linear.Z;
        float z = 0.0193f * linear.X + 0.1192f * linear.Y + 0.9505f * linear.Z;
        float fx = F(x / 0.95047f), fy = F(y), fz = F(z / 1.08883f);
        return new Vector3(116f * fy - 16f, 500f * (fx - fy), 200f * (fy - fz));
    }

    /// <summary>ΔE (CIE 1976) between two colours as seen with <paramref name="deficiency"/>.</summary>
    public static float Distance(Color a, Color b, Deficiency deficiency) =>
        Vector3.Distance(Lab(Simulate(a, deficiency)), Lab(Simulate(b, deficiency)));

    /// <summary>Lightness L* of the colour as seen with <paramref name="deficiency"/>.</summary>
    public static float Lightness(Color c, Deficiency deficiency) => Lab(Simulate(c, deficiency)).X;

    private static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : 7.787f * t + 16f / 116f;

    private static float ToLinear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    private static Vector3 Apply(in Matrix4x4 m, Vector3 v) => new(
        m.M11 * v.X + m.M12 * v.Y + m.M13 * v.Z,
        m.M21 * v.X + m.M22 * v.Y + m.M23 * v.Z,
        m.M31 * v.X + m.M32 * v.Y + m.M33 * v.Z);

    private static Matrix4x4 Rows(float a, float b, float c, float d, float e, float f, float g, float h, float i) =>
        new(a, b, c, 0f, d, e, f, 0f, g, h, i, 0f, 0f, 0f, 0f, 1f);
}
