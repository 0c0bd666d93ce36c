using System.Numerics;
using Reelfire.Engine.Core;

namespace Reelfire.Engine.Rendering;

/// <summary>
/// Builds one mesh out of primitives placed by transforms (a gun from boxes and cylinders, a character from capsules).
/// Primitives are unit-sized in their own space: the box is 1 x 1 x 1, the cylinder has radius 0.5 and height 1
/// along Y, the sphere radius 0.5, all centred on the origin; the transform scales, turns and places them.
/// Every triangle faces outward under the winding rule of <see cref="Mesh"/>, mirroring transforms included.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new(256);
    private readonly List<Vector3> _normals = new(256);
    private readonly List<Vector2> _uvs = new(256);
    private readonly List<Color> _colors = new(256);
    private readonly List<int> _indices = new(512);
    private readonly List<int> _subMeshStarts = [0];
    private bool _hasColors;

    public int VertexCount => _positions.Count;

    public int IndexCount => _indices.Count;

    /// <summary>Starts the next sub-mesh: what follows is drawn with the next material slot.</summary>
    public MeshBuilder BeginSubMesh()
    {
        if (_subMeshStarts[^1] != _indices.Count) _subMeshStarts.Add(_indices.Count);
        return this;
    }

    public MeshBuilder AddBox(Vector3 center, Vector3 size, Color? color = null) =>
        AddBox(Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(center), color);

    public MeshBuilder AddBox(Vector3 center, Vector3 size, Quaternion rotation, Color? color = null) =>
        AddBox(Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(center), color);

    /// <summary>A unit box (edges 1, centred) moved by <paramref name="transform"/>; flat faces, 24 vertices.</summary>
    public MeshBuilder AddBox(in Matrix4x4 transform, Color? color = null)
    {
        int v0 = _positions.Count, i0 = _indices.Count;
        Face(Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitX, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitZ);
        Face(-Vector3.UnitY, -Vector3.UnitZ);
        Face(Vector3.UnitZ, Vector3.UnitY);
        Face(-Vector3.UnitZ, Vector3.UnitY);
        return Finish(v0, i0, transform, color);
    }

    /// <summary>
    /// A box of <paramref name="size"/> whose edges and corners are rounded with <paramref name="radius"/>, as one
    /// closed surface: each face is a grid whose outer rows bend round the edges, <paramref name="segments"/> steps
    /// for the face's half of each quarter circle. Nothing lies inside the box, so no triangle is spent where it
    /// cannot be seen: 12 (2 segments + 1)² triangles in all, 300 for two segments.
    /// </summary>
    public MeshBuilder AddRoundedBox(Vector3 center, Vector3 size, float radius, int segments = 2, Color? color = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 1);
        Vector3 half = size * 0.5f;
        float r = Math.Clamp(radius, 0f, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        Vector3 inner = half - new Vector3(r);
        int v0 = _positions.Count, i0 = _indices.Count;
        RoundedFace(Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, inner, r, segments);
        RoundedFace(-Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, inner, r, segments);
        RoundedFace(Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX, inner, r, segments);
        RoundedFace(-Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX, inner, r, segments);
        RoundedFace(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, inner, r, segments);
        RoundedFace(-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, inner, r, segments);
        return Finish(v0, i0, Matrix4x4.CreateTranslation(center), color);
    }

    /// <summary>A cylinder with caps along the local Y axis, centred on <paramref name="center"/>.</summary>
    public MeshBuilder AddCylinder(Vector3 center, float radius, float height, int slices = 16, Quaternion? rotation = null, Color? color = null) =>
        AddCylinder(Matrix4x4.CreateScale(radius * 2f, height, radius * 2f) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(center), slices, color);

    /// <summary>A unit cylinder (radius 0.5, height 1 along Y, centred) moved by <paramref name="transform"/>.</summary>
    public MeshBuilder AddCylinder(in Matrix4x4 transform, int slices = 16, Color? color = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(slices, 3);
        int v0 = _positions.Count, i0 = _indices.Count;
        const float r = 0.5f, h = 0.5f;
        int side = _positions.Count;
        for (int j = 0; j <= slices; j++)
        {
            float t = j / (float)slices;
            float a = t * MathF.Tau;
            var n = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            Vertex(n * r + new Vector3(0, h, 0), n, new Vector2(t, 1f));
            Vertex(n * r - new Vector3(0, h, 0), n, new Vector2(t, 0f));
        }
        for (int j = 0; j < slices; j++)
        {
            int a = side + j * 2;
            Quad(a, a + 1, a + 3, a + 2);
        }
        Cap(h, Vector3.UnitY, slices, r);
        Cap(-h, -Vector3.UnitY, slices, r);
        return Finish(v0, i0, transform, color);
    }

    public MeshBuilder AddSphere(Vector3 center, float radius, int rings = 12, int slices = 16, Color? color = null) =>
        AddSphere(Matrix4x4.CreateScale(radius * 2f) * Matrix4x4.CreateTranslation(center), rings, slices, color);

    /// <summary>A unit sphere (radius 0.5, centred) of latitude <paramref name="rings"/> and longitude <paramref name="slices"/>.</summary>
    public MeshBuilder AddSphere(in Matrix4x4 transform, int rings = 12, int slices = 16, Color? color = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(rings, 2);
        ArgumentOutOfRangeException.ThrowIfLessThan(slices, 3);
        int v0 = _positions.Count, i0 = _indices.Count;
        int first = _positions.Count;
        for (int i = 0; i <= rings; i++) Ring(i * MathF.PI / rings, 0.5f, 0f, slices, 1f - i / (float)rings);
        Rows(first, rings + 1, slices);
        return Finish(v0, i0, transform, color);
    }

    /// <summary>
    /// A capsule along Y, centred on <paramref name="center"/>: <paramref name="height"/> is the whole length, caps
    /// included (at least twice the radius). <paramref name="rings"/> counts the latitude bands of both caps together.
    /// </summary>
    public MeshBuilder AddCapsule(Vector3 center, float radius, float height, int rings = 8, int slices = 16, Quaternion? rotation = null, Color? color = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(rings, 2);
        ArgumentOutOfRangeException.ThrowIfLessThan(slices, 3);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(radius);
        int v0 = _positions.Count, i0 = _indices.Count;
        if (rings % 2 == 1) rings++;
        float half = MathF.Max(0f, height * 0.5f - radius);
        float total = 2f * (half + radius);
        int first = _positions.Count;
        int rows = 0;
        for (int i = 0; i <= rings / 2; i++, rows++) Ring(i * MathF.PI / rings, radius, half, slices, CapsuleV(i, rings, radius, half, total, true));
        for (int i = rings / 2; i <= rings; i++, rows++) Ring(i * MathF.PI / rings, radius, -half, slices, CapsuleV(i, rings, radius, half, total, false));
        Rows(first, rows, slices);
        Matrix4x4 m = Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(center);
        return Finish(v0, i0, m, color);
    }

    /// <summary>A flat grid in the local XZ plane facing +Y, <paramref name="width"/> along X, <paramref name="depth"/> along Z.</summary>
    public MeshBuilder AddPlane(in Matrix4x4 transform, float width, float depth, int subdivisions = 1, Color? color = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(subdivisions, 1);
        int v0 = _positions.Count, i0 = _indices.Count;
        int n = subdivisions;
        int first = _positions.Count;
        for (int z = 0; z <= n; z++)
        {
            for (int x = 0; x <= n; x++)
            {
                float u = x / (float)n, v = z / (float)n;
                Vertex(new Vector3((u - 0.5f) * width, 0f, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, v));
            }
        }
        for (int z = 0; z < n; z++)
        {
            for (int x = 0; x < n; x++)
            {
                int a = first + z * (n + 1) + x;
                Quad(a, a + 1, a + n + 2, a + n + 1);
            }
        }
        return Finish(v0, i0, transform, color);
    }

    /// <summary>A rectangle in the local XY plane facing -Z (towards a camera that looks along +Z at it).</summary>
    public MeshBuilder AddQuad(in Matrix4x4 transform, float width, float height, Color? color = null)
    {
        int v0 = _positions.Count, i0 = _indices.Count;
        Face(-Vector3.UnitZ, Vector3.UnitY, new Vector2(width, height));
        return Finish(v0, i0, transform, color);
    }

    /// <summary>Appends another mesh's triangles (all its sub-meshes) moved by <paramref name="transform"/>.</summary>
    public MeshBuilder AddMesh(Mesh mesh, in Matrix4x4 transform, Color? color = null)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        int v0 = _positions.Count, i0 = _indices.Count;
        Color[]? src = mesh.Colors;
        if (src is not null) _hasColors = true;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            _positions.Add(mesh.Vertices[i]);
            _normals.Add(mesh.Normals[i]);
            _uvs.Add(mesh.Uvs[i]);
            _colors.Add(src is null ? Color.White : src[i]);
        }
        for (int i = 0; i < mesh.IndexCount; i++) _indices.Add(v0 + mesh.Indices[i]);
        return Finish(v0, i0, transform, color);
    }

    public Mesh Build(string name = "Mesh")
    {
        var mesh = new Mesh(name);
        var subs = new SubMesh[_subMeshStarts.Count];
        for (int i = 0; i < subs.Length; i++)
        {
            int start = _subMeshStarts[i];
            int end = i + 1 < subs.Length ? _subMeshStarts[i + 1] : _indices.Count;
            subs[i] = new SubMesh(start, end - start);
        }
        mesh.SetData([.. _positions], [.. _normals], [.. _uvs], _hasColors ? [.. _colors] : null, [.. _indices], subs);
        return mesh;
    }

    public void Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _uvs.Clear();
        _colors.Clear();
        _indices.Clear();
        _subMeshStarts.Clear();
        _subMeshStarts.Add(0);
        _hasColors = false;
    }

    private void Vertex(Vector3 p, Vector3 n, Vector2 uv)
    {
        _positions.Add(p);
        _normals.Add(n);
        _uvs.Add(uv);
        _colors.Add(Color.White);
    }

    // A square of side 1 (or size) centred on n/2, facing n; v is its up. u = n x v is the right seen from outside.
    private void Face(Vector3 n, Vector3 v, Vector2? size = null)
    {
        Vector3 u = Vector3.Cross(n, v);
        Vector2 s = size ?? Vector2.One;
        Vector3 c = size is null ? n * 0.5f : Vector3.Zero;
        Vector3 hu = u * (s.X * 0.5f), hv = v * (s.Y * 0.5f);
        int a = _positions.Count;
        Vertex(c - hu - hv, n, new Vector2(0, 0));
        Vertex(c - hu + hv, n, new Vector2(0, 1));
        Vertex(c + hu + hv, n, new Vector2(1, 1));
        Vertex(c + hu - hv, n, new Vector2(1, 0));
        Quad(a, a + 1, a + 2, a + 3);
    }

    // One face of a rounded box, facing n, spanned by the axes u and v. Its grid columns come in two halves, one on
    // each side of the flat middle: a vertex sits on the inner box's edge on its side and is pushed out by r along a
    // direction that turns from the face normal (at the flat part) to 45 degrees (where the next face takes over).
    private void RoundedFace(Vector3 n, Vector3 u, Vector3 v, Vector3 inner, float r, int segments)
    {
        int k = 2 * (segments + 1);
        int first = _positions.Count;
        float innerN = Vector3.Dot(inner, Vector3.Abs(n)), innerU = Vector3.Dot(inner, u), innerV = Vector3.Dot(inner, v);
        for (int j = 0; j < k; j++)
        {
            (float sideV, float slopeV) = RoundedStep(j, segments);
            for (int i = 0; i < k; i++)
            {
                (float sideU, float slopeU) = RoundedStep(i, segments);
                Vector3 dir = Vector3.Normalize(n + u * slopeU + v * slopeV);
                Vector3 p = n * innerN + u * (sideU * innerU) + v * (sideV * innerV) + dir * r;
                Vertex(p, dir, new Vector2(i / (k - 1f), j / (k - 1f)));
            }
        }
        for (int j = 0; j + 1 < k; j++)
        {
            for (int i = 0; i + 1 < k; i++)
            {
                int a = first + j * k + i;
                Quad(a, a + 1, a + k + 1, a + k);
            }
        }
    }

    // Column i of a rounded face: which side of the flat middle it is on, and the tangent of its bend (-1 to 1).
    private static (float Side, float Slope) RoundedStep(int i, int segments)
    {
        if (i <= segments) return (-1f, -MathF.Tan((segments - i) / (float)segments * MathF.PI / 4f));
        return (1f, MathF.Tan((i - segments - 1) / (float)segments * MathF.PI / 4f));
    }

    private void Cap(float y, Vector3 n, int slices, float r)
    {
        int centre = _positions.Count;
        Vertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        for (int j = 0; j <= slices; j++)
        {
            float a = j / (float)slices * MathF.Tau;
            float cx = MathF.Cos(a), cz = MathF.Sin(a);
            Vertex(new Vector3(cx * r, y, cz * r), n, new Vector2(0.5f + cx * 0.5f, 0.5f + cz * 0.5f));
        }
        for (int j = 0; j < slices; j++) Triangle(centre, centre + 1 + j, centre + 2 + j);
    }

    // One latitude row of a sphere of radius r at polar angle phi, lifted by yOffset; the normal is the sphere's.
    private void Ring(float phi, float r, float yOffset, int slices, float v)
    {
        float sp = MathF.Sin(phi), cp = MathF.Cos(phi);
        for (int j = 0; j <= slices; j++)
        {
            float t = j / (float)slices;
            float a = t * MathF.Tau;
            var n = new Vector3(sp * MathF.Cos(a), cp, sp * MathF.Sin(a));
            Vertex(n * r + new Vector3(0, yOffset, 0), n, new Vector2(t, v));
        }
    }

    private void Rows(int first, int rows, int slices)
    {
        int stride = slices + 1;
        for (int i = 0; i + 1 < rows; i++)
        {
            for (int j = 0; j < slices; j++)
            {
                int a = first + i * stride + j;
                Quad(a, a + 1, a + stride + 1, a + stride);
            }
        }
    }

    private static float CapsuleV(int i, int rings, float radius, float half, float total, bool top)
    {
        // Arc length from the top pole, as a share of the total length, so the texture does not bunch at the caps.
        float y = (top ? half : -half) + MathF.Cos(i * MathF.PI / rings) * radius;
        return total > 0f ? (y + total * 0.5f) / total : 0f;
    }

    private void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    // Orients the triangle so that its geometric normal agrees with the vertex normals: the emitters above then need
    // not track winding by hand. Triangles collapsed at a pole have no normal and are kept as given.
    private void Triangle(int a, int b, int c)
    {
        Vector3 pa = _positions[a];
        Vector3 g = Vector3.Cross(_positions[b] - pa, _positions[c] - pa);
        if (Vector3.Dot(g, _normals[a] + _normals[b] + _normals[c]) < 0f) (b, c) = (c, b);
        if (g.LengthSquared() < 1e-14f) return;
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    private MeshBuilder Finish(int v0, int i0, in Matrix4x4 m, Color? color)
    {
        Matrix4x4 linear = m with { M41 = 0, M42 = 0, M43 = 0 };
        if (!Matrix4x4.Invert(linear, out Matrix4x4 inv)) throw new ArgumentException("The transform squashes the primitive flat.", nameof(m));
        Matrix4x4 normalMatrix = Matrix4x4.Transpose(inv);
        for (int i = v0; i < _positions.Count; i++)
        {
            _positions[i] = Vector3.Transform(_positions[i], m);
            Vector3 n = Vector3.TransformNormal(_normals[i], normalMatrix);
            _normals[i] = Vector3.Normalize(n);
            if (color is Color c) _colors[i] *= c;
        }
        if (color is Color tint && tint != Color.White) _hasColors = true;
        // A mirroring transform turns every triangle inside out; swap two corners to keep them facing outward.
        if (linear.GetDeterminant() < 0f)
        {
            for (int i = i0; i + 2 < _indices.Count; i += 3) (_indices[i + 1], _indices[i + 2]) = (_indices[i + 2], _indices[i + 1]);
        }
        return this;
    }
}
