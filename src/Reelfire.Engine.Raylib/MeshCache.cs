using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineMesh = Reelfire.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Reelfire.Engine.Raylib;

/// <summary>
/// GPU copies of engine meshes, one raylib mesh per sub-mesh (raylib draws one index range per mesh). Uploaded on
/// first use, again when the mesh's <see cref="EngineMesh.Version"/> moves on, freed once the mesh is destroyed.
/// Uvs go up as they are (origin lower left); the shader flips them to the texture's top-down rows.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private readonly Dictionary<EngineMesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> _dead = [];
    private int _epoch;

    public int Count => _entries.Count;

    /// <summary>Bytes of vertex and index buffers the uploaded meshes hold in the driver.</summary>
    public long Bytes
    {
        get
        {
            long bytes = 0;
            foreach (Entry e in _entries.Values)
                foreach (RlMesh m in e.Parts)
                    if (m.VertexCount > 0) bytes += BufferBytes(m);
            return bytes;
        }
    }

    // Positions, normals, uvs (and colours when there are any) per vertex; 16-bit indices.
    private static unsafe long BufferBytes(RlMesh m) =>
        (long)m.VertexCount * (3 + 3 + 2) * sizeof(float) + (m.VboId is not null && m.VboId[3] != 0 ? m.VertexCount * 4L : 0)
        + (m.Indices is not null ? m.TriangleCount * 3L * sizeof(ushort) : 0);

    /// <summary>The GPU mesh of sub-mesh <paramref name="subMesh"/>; false when the mesh has nothing to draw.</summary>
    public bool TryGet(EngineMesh mesh, int subMesh, out RlMesh gpu)
    {
        if (!_entries.TryGetValue(mesh, out Entry? e) || e.Version != mesh.Version)
        {
            if (e is not null) Unload(e);
            e = Upload(mesh);
            _entries[mesh] = e;
        }
        e.Epoch = _epoch;
        if (e.Parts.Length == 0)
        {
            gpu = default;
            return false;
        }
        gpu = e.Parts[Math.Clamp(subMesh, 0, e.Parts.Length - 1)];
        return gpu.VertexCount > 0;
    }

    /// <summary>Frees the GPU copies of destroyed meshes (call now and then).</summary>
    public void Sweep()
    {
        foreach (EngineMesh m in _entries.Keys)
            if (m.IsDestroyed) _dead.Add(m);
        UnloadListed();
    }

    /// <summary>
    /// Frees the GPU copies of meshes not drawn since the last call (a stage's map and boss once the stage is over);
    /// the engine mesh keeps its data, so one drawn again is uploaded again. Returns how many were freed.
    /// </summary>
    public int ReleaseUnused()
    {
        foreach (var (m, e) in _entries)
            if (e.Epoch != _epoch) _dead.Add(m);
        _epoch++;
        return UnloadListed();
    }

    // Frees and forgets the meshes gathered in _dead; returns how many.
    private int UnloadListed()
    {
        foreach (EngineMesh m in _dead)
        {
            Unload(_entries[m]);
            _entries.Remove(m);
        }
        int count = _dead.Count;
        _dead.Clear();
        return count;
    }

    public void Dispose()
    {
        foreach (Entry e in _entries.Values) Unload(e);
        _entries.Clear();
    }

    private static Entry Upload(EngineMesh mesh)
    {
        ReadOnlySpan<Rendering.SubMesh> subs = mesh.SubMeshes;
        var parts = new RlMesh[subs.Length];
        for (int s = 0; s < subs.Length; s++) parts[s] = UploadPart(mesh, subs[s]);
        return new Entry(parts, mesh.Version);
    }

    /// <summary>
    /// raylib indexes with 16 bits, so a part is uploaded indexed when the mesh fits, otherwise expanded to one
    /// vertex per index.
    /// </summary>
    private static unsafe RlMesh UploadPart(EngineMesh mesh, Rendering.SubMesh sub)
    {
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var uv = mesh.Uvs;
        var colors = mesh.Colors;
        int[] indices = mesh.Indices;
        bool indexed = mesh.FitsUInt16Indices;
        int count = indexed ? v.Length : sub.IndexCount;
        if (count == 0 || sub.IndexCount == 0) return default;
        var m = new RlMesh
        {
            VertexCount = count,
            TriangleCount = sub.IndexCount / 3,
            Vertices = (float*)MemAlloc((uint)(count * 3 * sizeof(float))),
            Normals = (float*)MemAlloc((uint)(count * 3 * sizeof(float))),
            TexCoords = (float*)MemAlloc((uint)(count * 2 * sizeof(float))),
        };
        if (colors is not null) m.Colors = (byte*)MemAlloc((uint)(count * 4));
        for (int k = 0; k < count; k++)
        {
            int i = indexed ? k : indices[sub.IndexStart + k];
            m.Vertices[k * 3] = v[i].X;
            m.Vertices[k * 3 + 1] = v[i].Y;
            m.Vertices[k * 3 + 2] = v[i].Z;
            m.Normals[k * 3] = n[i].X;
            m.Normals[k * 3 + 1] = n[i].Y;
            m.Normals[k * 3 + 2] = n[i].Z;
            m.TexCoords[k * 2] = uv[i].X;
            m.TexCoords[k * 2 + 1] = uv[i].Y;
            if (colors is not null)
            {
                m.Colors[k * 4] = Core.Color.ToByte(colors[i].R);
                m.Colors[k * 4 + 1] = Core.Color.ToByte(colors[i].G);
                m.Colors[k * 4 + 2] = Core.Color.ToByte(colors[i].B);
                m.Colors[k * 4 + 3] = Core.Color.ToByte(colors[i].A);
            }
        }
        if (indexed)
        {
            m.Indices = (ushort*)MemAlloc((uint)(sub.IndexCount * sizeof(ushort)));
            for (int k = 0; k < sub.IndexCount; k++) m.Indices[k] = (ushort)indices[sub.IndexStart + k];
        }
        UploadMesh(ref m, false);
        // The buffers live with the driver now; only the index pointer is read again (raylib draws indexed meshes
        // by it), so the vertex arrays are freed rather than kept as a second copy for the mesh's lifetime.
        MemFree(m.Vertices);
        MemFree(m.Normals);
        MemFree(m.TexCoords);
        if (m.Colors is not null) MemFree(m.Colors);
        m.Vertices = null;
        m.Normals = null;
        m.TexCoords = null;
        m.Colors = null;
        return m;
    }

    private static void Unload(Entry e)
    {
        foreach (RlMesh m in e.Parts)
            if (m.VertexCount > 0) UnloadMesh(m);
    }

    private sealed class Entry(RlMesh[] parts, int version)
    {
        public RlMesh[] Parts { get; } = parts;

        public int Version { get; } = version;

        /// <summary>The last trim period the mesh was drawn in.</summary>
        public int Epoch { get; set; }
    }
}
