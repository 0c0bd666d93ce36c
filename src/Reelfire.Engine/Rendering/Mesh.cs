using System.Numerics;
using Reelfire.Engine.Core;

namespace Reelfire.Engine.Rendering;

/// <summary>
/// Triangles in engine space (left-handed: +X right, +Y up, +Z forward). A triangle (a, b, c) faces the side its
/// geometric normal <c>Vector3.Cross(b - a, c - a)</c> points to: seen from the front its corners run clockwise.
/// Mirroring Z into a right-handed space (OpenGL) keeps that winding clockwise from the front, the opposite of OpenGL's
/// default front face, so such a backend culls GL "front" faces (the desktop renderer does).
/// <para>
/// The arrays are handed out as they are, without copies, so a backend reads them for free. Whoever writes into them
/// in place must call <see cref="MarkChanged"/>; the backend re-uploads when <see cref="Version"/> changes.
/// </para>
/// </summary>
public sealed partial class Mesh : EngineObject
{
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uvs = [];
    private Color[]? _colors;
    private int[] _indices = [];
    private SubMesh[] _subMeshes = [];

    public Mesh(string name = "Mesh") => Name = name;

    public Vector3[] Vertices => _vertices;

    /// <summary>Unit normals, one per vertex.</summary>
    public Vector3[] Normals => _normals;

    /// <summary>Texture coordinates, one per vertex; (0, 0) is the texture's lower left.</summary>
    public Vector2[] Uvs => _uvs;

    /// <summary>Per-vertex colours multiplied with the material colour, or null for white.</summary>
    public Color[]? Colors => _colors;

    /// <summary>Triangle list, three indices per triangle.</summary>
    public int[] Indices => _indices;

    public int VertexCount => _vertices.Length;

    public int IndexCount => _indices.Length;

    /// <summary>Index runs per material slot; a mesh has at least one covering all indices.</summary>
    public ReadOnlySpan<SubMesh> SubMeshes => _subMeshes;

    public int SubMeshCount => _subMeshes.Length;

    public Bounds Bounds { get; private set; }

    /// <summary>Bumped on every change of the data; the backend re-uploads when it differs from what it holds.</summary>
    public int Version { get; private set; }

    /// <summary>True when every index is below 65536, so a 16-bit index buffer suffices.</summary>
    public bool FitsUInt16Indices => _vertices.Length <= ushort.MaxValue + 1;

    /// <summary>Replaces all data. Normals and uvs default to zero vectors, colours to none; the sub-meshes to one.</summary>
    public void SetData(Vector3[] vertices, Vector3[]? normals, Vector2[]? uvs, Color[]? colors, int[] indices, SubMesh[]? subMeshes = null)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(indices);
        int n = vertices.Length;
        if (normals is not null && normals.Length != n) throw new ArgumentException("One normal per vertex is needed.", nameof(normals));
        if (uvs is not null && uvs.Length != n) throw new ArgumentException("One uv per vertex is needed.", nameof(uvs));
        if (colors is not null && colors.Length != n) throw new ArgumentException("One colour per vertex is needed.", nameof(colors));
        if (indices.Length % 3 != 0) throw new ArgumentException("The index count must be a multiple of three.", nameof(indices));
        for (int i = 0; i < indices.Length; i++)
        {
            if ((uint)indices[i] >= (uint)n) throw new ArgumentException($"Index {indices[i]} at {i} is outside the {n} vertices.", nameof(indices));
        }
        _vertices = vertices;
        _normals = normals ?? new Vector3[n];
        _uvs = uvs ?? new Vector2[n];
        _colors = colors;
        _indices = indices;
        if (subMeshes is null || subMeshes.Length == 0)
        {
            _subMeshes = [new SubMesh(0, indices.Length)];
        }
        else
        {
            foreach (SubMesh s in subMeshes)
            {
                if (s.IndexStart < 0 || s.IndexCount < 0 || s.IndexStart + s.IndexCount > indices.Length || s.IndexStart % 3 != 0 || s.IndexCount % 3 != 0)
                    throw new ArgumentException($"Sub-mesh {s} does not fit the {indices.Length} indices in whole triangles.", nameof(subMeshes));
            }
            _subMeshes = subMeshes;
        }
        MarkChanged();
    }

    /// <summary>Recomputes the bounds and bumps <see cref="Version"/> after the arrays were written in place.</summary>
    public void MarkChanged()
    {
        Bounds = Bounds.FromPoints(_vertices);
        Version++;
    }

    /// <summary>Area-weighted smooth normals from the triangles (shared vertices blend, split vertices stay sharp).</summary>
    public void RecalculateNormals()
    {
        var normals = _normals.Length == _vertices.Length ? _normals : new Vector3[_vertices.Length];
        Array.Clear(normals);
        for (int i = 0; i + 2 < _indices.Length; i += 3)
        {
            int a = _indices[i], b = _indices[i + 1], c = _indices[i + 2];
            Vector3 n = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        for (int i = 0; i < normals.Length; i++)
        {
            float len = normals[i].Length();
            normals[i] = len > 1e-12f ? normals[i] / len : Vector3.UnitY;
        }
        _normals = normals;
        Version++;
    }
}
