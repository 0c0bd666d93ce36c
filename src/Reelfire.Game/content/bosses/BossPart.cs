using System.Numerics;

namespace Reelfire.Game;

/// <summary>One piece of a boss: a shared shape in a skin, placed in the boss's own space (front along +Z).</summary>
/// <param name="Size">Full extents along the shape's own axes, before <paramref name="Rotation"/> turns it.</param>
internal readonly record struct BossPart(BossShape Shape, BossSkin Skin, Vector3 Position, Vector3 Size, Quaternion Rotation)
{
    /// <summary>The part's place in the boss's space, as a row-vector matrix: scale, then turn, then move.</summary>
    public Matrix4x4 Matrix => Matrix4x4.CreateScale(Size) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);

    /// <summary>The same part on the other side of the boss's middle plane (x = 0).</summary>
    public BossPart Mirrored() => this with
    {
        Position = Position with { X = -Position.X },
        // Reflecting in x keeps a turn's x component and flips its y and z.
        Rotation = new Quaternion(Rotation.X, -Rotation.Y, -Rotation.Z, Rotation.W),
    };
}
