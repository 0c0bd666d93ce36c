using System.Numerics;
using Reelfire.Engine.Rendering;

namespace Reelfire.Game;

/// <summary>
/// The unit meshes of <see cref="BossShape"/>, one asset each, and the bosses' merged meshes made from them: one per
/// boss and <see cref="BossCoat"/>, each part placed and coloured per vertex. Low-poly on purpose: the bosses are seen
/// from far off, and facets catch the one light better than smooth curves.
/// </summary>
internal static class BossMeshes
{
    private const string Folder = "Meshes/Boss/";
    private const int Slices = 14;
    private static readonly Vector3 s_domeCentre = new(0f, -0.5f, 0f);

    public static string Path(BossShape shape) => Folder + shape;

    /// <summary>Asset path of boss <paramref name="level"/>'s parts in <paramref name="coat"/>, merged.</summary>
    public static string Path(int level, BossCoat coat) => Folder + BossContent.TemplateName(level) + "_" + coat;

    /// <summary>
    /// The parts of <paramref name="parts"/> that wear <paramref name="coat"/>, placed in the boss's space and
    /// coloured with their skin's colour for <paramref name="level"/>.
    /// </summary>
    public static Mesh BuildMerged(int level, BossCoat coat, BossPart[] parts, Func<BossShape, Mesh> meshOf)
    {
        ArgumentNullException.ThrowIfNull(parts);
        ArgumentNullException.ThrowIfNull(meshOf);
        var builder = new MeshBuilder();
        foreach (BossPart part in parts)
        {
            if (BossPalette.CoatOf(part.Skin) != coat) continue;
            builder.AddMesh(meshOf(part.Shape), part.Matrix, BossPalette.ColorOf(level, part.Skin));
        }
        return builder.Build(BossContent.TemplateName(level) + "_" + coat);
    }

    public static Mesh Build(BossShape shape) => shape switch
    {
        BossShape.Box => Mesh.CreateCube(),
        BossShape.Sphere => Named(new MeshBuilder().AddSphere(Matrix4x4.Identity, 8, Slices), shape),
        BossShape.Cylinder => Named(new MeshBuilder().AddCylinder(Matrix4x4.Identity, Slices), shape),
        // A long capsule squeezed into the unit cube: at the usual limb sizes (three times as long as wide) the
        // caps come out round again.
        BossShape.Capsule => Named(new MeshBuilder().AddMesh(Mesh.CreateCapsule(0.5f, 3f, 6, 10), Matrix4x4.CreateScale(1f, 1f / 3f, 1f)), shape),
        BossShape.Cone => Cone(10, shape),
        BossShape.Pyramid => Cone(4, shape),
        BossShape.Dome => Dome(4, Slices),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "Not a boss shape."),
    };

    private static Mesh Named(MeshBuilder builder, BossShape shape) => builder.Build(shape.ToString());

    // A pointed cone, apex up, base on y = -0.5; every side face is flat so spikes and teeth read as sharp.
    private static Mesh Cone(int slices, BossShape shape)
    {
        var tris = new TriangleList();
        var apex = new Vector3(0f, 0.5f, 0f);
        var bottom = new Vector3(0f, -0.5f, 0f);
        // The pyramid's corners reach the unit cube's, so a tooth or a wing shows a whole triangle to the front.
        float offset = slices == 4 ? MathF.PI / 4f : 0f;
        float radius = slices == 4 ? 0.5f * MathF.Sqrt(2f) : 0.5f;
        for (int j = 0; j < slices; j++)
        {
            Vector3 a = Rim(j, slices, offset, radius), b = Rim(j + 1, slices, offset, radius);
            tris.Add(apex, a, b, Vector3.Zero);
            tris.Add(bottom, b, a, apex);
        }
        return tris.Build(shape.ToString());
    }

    // Half a sphere stretched to the unit cube: flat base on y = -0.5, pole at +0.5 (slimes, caps, shells).
    private static Mesh Dome(int rings, int slices)
    {
        var tris = new TriangleList(smooth: true);
        for (int i = 0; i < rings; i++)
        {
            float p0 = i * MathF.PI / 2f / rings, p1 = (i + 1) * MathF.PI / 2f / rings;
            for (int j = 0; j < slices; j++)
            {
                Vector3 a = DomePoint(p0, j, slices), b = DomePoint(p0, j + 1, slices);
                Vector3 c = DomePoint(p1, j, slices), d = DomePoint(p1, j + 1, slices);
                tris.Add(a, c, d, s_domeCentre);
                if (i > 0) tris.Add(a, d, b, s_domeCentre);
            }
        }
        for (int j = 0; j < slices; j++)
        {
            Vector3 a = DomePoint(MathF.PI / 2f, j, slices), b = DomePoint(MathF.PI / 2f, j + 1, slices);
            tris.AddFlat(new Vector3(0f, -0.5f, 0f), a, b, Vector3.UnitY);
        }
        return tris.Build(nameof(BossShape.Dome));
    }

    private static Vector3 Rim(int j, int slices, float offset, float radius)
    {
        float a = j * MathF.Tau / slices + offset;
        return new Vector3(radius * MathF.Cos(a), -0.5f, radius * MathF.Sin(a));
    }

    // Polar angle from the pole; y runs 0.5 at the pole to -0.5 at the rim.
    private static Vector3 DomePoint(float polar, int j, int slices)
    {
        float a = j * MathF.Tau / slices;
        float r = 0.5f * MathF.Sin(polar);
        return new Vector3(r * MathF.Cos(a), MathF.Cos(polar) - 0.5f, r * MathF.Sin(a));
    }

    /// <summary>
    /// Loose triangles that face away from a given inside point. Flat ones take their face normal; smooth ones take
    /// the normal of the unit sphere that the dome is a stretched half of.
    /// </summary>
    private sealed class TriangleList(bool smooth = false)
    {
        private readonly List<Vector3> _positions = [];
        private readonly List<Vector3> _normals = [];

        public void Add(Vector3 a, Vector3 b, Vector3 c, Vector3 inside)
        {
            if (smooth) AddSmooth(a, b, c, inside);
            else AddFlat(a, b, c, inside);
        }

        public void AddFlat(Vector3 a, Vector3 b, Vector3 c, Vector3 inside)
        {
            Vector3 n = Vector3.Cross(b - a, c - a);
            if (n.LengthSquared() < 1e-12f) return;
            if (Vector3.Dot(n, (a + b + c) / 3f - inside) < 0f)
            {
                (b, c) = (c, b);
                n = -n;
            }
            n = Vector3.Normalize(n);
            Push(a, n);
            Push(b, n);
            Push(c, n);
        }

        private void AddSmooth(Vector3 a, Vector3 b, Vector3 c, Vector3 inside)
        {
            Vector3 g = Vector3.Cross(b - a, c - a);
            if (g.LengthSquared() < 1e-12f) return;
            if (Vector3.Dot(g, (a + b + c) / 3f - inside) < 0f) (b, c) = (c, b);
            Push(a, DomeNormal(a));
            Push(b, DomeNormal(b));
            Push(c, DomeNormal(c));
        }

        // The dome is a hemisphere of radius 0.5 doubled in height: the normal of (x, y', z) with y' = 2y is
        // (x, y' / 4, z) up to length.
        private static Vector3 DomeNormal(Vector3 p) => Vector3.Normalize(new Vector3(p.X, (p.Y + 0.5f) / 4f, p.Z));

        private void Push(Vector3 p, Vector3 n)
        {
            _positions.Add(p);
            _normals.Add(n);
        }

        public Mesh Build(string name)
        {
            var mesh = new Mesh(name);
            int[] indices = new int[_positions.Count];
            for (int i = 0; i < indices.Length; i++) indices[i] = i;
            mesh.SetData([.. _positions], [.. _normals], null, null, indices);
            return mesh;
        }
    }
}
