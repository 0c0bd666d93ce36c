using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Reelfire.Engine.Raylib;

/// <summary>
/// Meshes on the GPU, by a small integer id. The primitives are raylib's generated ones: their triangles are
/// counter-clockwise about the outward normal in plain numbers, which is the engine's front-face rule too.
/// </summary>
internal sealed class GpuMeshes : IDisposable
{
    private readonly List<Mesh> _meshes = [];

    public GpuMeshes()
    {
        Cube = Add(GenMeshCube(1f, 1f, 1f));
        Sphere = Add(GenMeshSphere(0.5f, 16, 24));
        Cylinder = Add(GenMeshCylinder(0.5f, 1f, 24));
        Quad = Add(GenMeshPlane(1f, 1f, 1, 1));
    }

    /// <summary>Unit cube centred on the origin.</summary>
    public int Cube { get; }

    /// <summary>Diameter 1, centred.</summary>
    public int Sphere { get; }

    /// <summary>Diameter 1, height 1, standing on the origin (raylib's cylinder starts at y = 0).</summary>
    public int Cylinder { get; }

    /// <summary>1 x 1 in the XZ plane, facing +Y.</summary>
    public int Quad { get; }

    public int Count => _meshes.Count;

    public Mesh this[int id] => _meshes[id];

    /// <summary>Registers a mesh that is already uploaded.</summary>
    public int Add(Mesh mesh)
    {
        _meshes.Add(mesh);
        return _meshes.Count - 1;
    }

    public void Dispose()
    {
        foreach (Mesh m in _meshes) UnloadMesh(m);
        _meshes.Clear();
    }
}
