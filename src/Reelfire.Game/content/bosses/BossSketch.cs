using System.Numerics;
using Reelfire.Engine.Core;

namespace Reelfire.Game;

/// <summary>
/// Collects the parts of one boss. Most monsters are symmetric, so pairs are drawn on the right (+X) and mirrored;
/// limbs are given by their two ends rather than by angles, which keeps joints closed.
/// </summary>
internal sealed class BossSketch
{
    private readonly List<BossPart> _parts = new(25);

    public BossPart[] Parts => [.. _parts];

    /// <param name="euler">Turn in degrees, applied Z, then X, then Y.</param>
    public BossSketch Add(BossShape shape, BossSkin skin, Vector3 position, Vector3 size, Vector3 euler = default)
    {
        _parts.Add(new BossPart(shape, skin, position, size, EulerMath.FromEulerDegrees(euler)));
        return this;
    }

    /// <summary>The part as given (on the right) and its mirror image on the left.</summary>
    public BossSketch Pair(BossShape shape, BossSkin skin, Vector3 position, Vector3 size, Vector3 euler = default)
    {
        var part = new BossPart(shape, skin, position, size, EulerMath.FromEulerDegrees(euler));
        _parts.Add(part);
        _parts.Add(part.Mirrored());
        return this;
    }

    /// <summary>A shape stretched from <paramref name="from"/> to <paramref name="to"/> (its Y axis along the span).</summary>
    public BossSketch Limb(BossShape shape, BossSkin skin, Vector3 from, Vector3 to, float thickness)
    {
        _parts.Add(Span(shape, skin, from, to, thickness));
        return this;
    }

    public BossSketch LimbPair(BossShape shape, BossSkin skin, Vector3 from, Vector3 to, float thickness)
    {
        BossPart part = Span(shape, skin, from, to, thickness);
        _parts.Add(part);
        _parts.Add(part.Mirrored());
        return this;
    }

    /// <summary>Two eyes looking forward: whites at ±x, pupils just in front of them.</summary>
    public BossSketch Eyes(BossSkin white, BossSkin pupil, Vector3 right, float size, float pupilSize)
    {
        Pair(BossShape.Sphere, white, right, new Vector3(size));
        Pair(BossShape.Sphere, pupil, right + new Vector3(0f, 0f, (size - pupilSize) * 0.5f + pupilSize * 0.2f), new Vector3(pupilSize));
        return this;
    }

    /// <summary><paramref name="count"/> equal parts spaced evenly from x = -<paramref name="halfWidth"/> to +.</summary>
    public BossSketch Row(BossShape shape, BossSkin skin, int count, float halfWidth, float y, float z, Vector3 size, Vector3 euler = default)
    {
        for (int i = 0; i < count; i++)
        {
            float x = count == 1 ? 0f : -halfWidth + 2f * halfWidth * i / (count - 1);
            Add(shape, skin, new Vector3(x, y, z), size, euler);
        }
        return this;
    }

    private static BossPart Span(BossShape shape, BossSkin skin, Vector3 from, Vector3 to, float thickness)
    {
        Vector3 d = to - from;
        float length = d.Length();
        Vector3 dir = d / length;
        Vector3 axis = Vector3.Cross(Vector3.UnitY, dir);
        float sin = axis.Length();
        Quaternion turn = sin < 1e-5f
            ? (dir.Y > 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI))
            : Quaternion.CreateFromAxisAngle(axis / sin, MathF.Atan2(sin, dir.Y));
        return new BossPart(shape, skin, (from + to) * 0.5f, new Vector3(thickness, length, thickness), turn);
    }
}
