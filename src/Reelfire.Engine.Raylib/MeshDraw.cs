using System.Numerics;
using RlTexture = Raylib_cs.Texture2D;

namespace Reelfire.Engine.Raylib;

/// <summary>One mesh to draw this frame: a registered GPU mesh, its surface, and its engine world matrix (row-vector).</summary>
internal struct MeshDraw
{
    public int Mesh;
    public RlTexture Texture;
    public Vector4 Color;
    public bool Unlit;
    public Vector3 Emission;
    public Matrix4x4 World;
    public int Layer;

    /// <summary>Draws sharing this key can go in one instanced call.</summary>
    public readonly long BatchKey => (long)Mesh << 33 | (long)Texture.Id << 1 | (Unlit ? 1L : 0L);

    public readonly bool Opaque => Color.W >= 0.999f;
}
