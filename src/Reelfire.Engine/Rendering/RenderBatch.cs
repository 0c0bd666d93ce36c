using System.Numerics;
using Reelfire.Engine.Core;

namespace Reelfire.Engine.Rendering;

/// <summary>
/// The live renderers that draw one sub-mesh of one mesh with one material: a single instanced draw call.
/// A renderer with several material slots sits in one batch per slot. Membership changes only when a renderer is
/// enabled, disabled, destroyed or given another mesh or material, so walking the batches each frame costs nothing
/// beyond the visible instances.
/// </summary>
public sealed class RenderBatch
{
    private readonly List<(MeshRenderer Renderer, int Slot)> _members = new(16);
    private Matrix4x4[] _matrices = new Matrix4x4[16];
    private Color[] _colors = new Color[16];

    internal RenderBatch(Mesh mesh, Material material, int subMeshIndex)
    {
        Mesh = mesh;
        Material = material;
        SubMeshIndex = subMeshIndex;
    }

    public Mesh Mesh { get; }

    public Material Material { get; }

    /// <summary>The material slot; it draws sub-mesh min(slot, count - 1), so extra slots redraw the last sub-mesh.</summary>
    public int SubMeshIndex { get; }

    public SubMesh SubMesh
    {
        get
        {
            ReadOnlySpan<SubMesh> subs = Mesh.SubMeshes;
            return subs.Length == 0 ? default : subs[Math.Min(SubMeshIndex, subs.Length - 1)];
        }
    }

    /// <summary>Live members, visible or not.</summary>
    public int Count => _members.Count;

    public MeshRenderer GetRenderer(int index) => _members[index].Renderer;

    /// <summary>World matrices (row-vector) of the instances found by the last gather; the first N are valid.</summary>
    public Matrix4x4[] Matrices => _matrices;

    /// <summary>Final instance colours (material colour times renderer tint) of the last gather.</summary>
    public Color[] Colors => _colors;

    /// <summary>How many instances the last gather found.</summary>
    public int GatheredCount { get; private set; }

    internal int RegistrySlot { get; set; } = -1;

    internal long EmptySinceFrame { get; set; } = -1;

    /// <summary>
    /// Fills <see cref="Matrices"/> and <see cref="Colors"/> with the members the camera sees (layer in its culling
    /// mask, world bounds in its frustum) and returns their count. The arrays grow when needed and are reused.
    /// </summary>
    public int Gather(Camera camera, bool shadowCastersOnly = false) =>
        Gather(camera.CullingMask, camera.GetFrustum(), shadowCastersOnly);

    /// <summary>As <see cref="Gather(Camera, bool)"/> with a frustum computed once per camera by the caller.</summary>
    public int Gather(LayerMask mask, in Frustum frustum, bool shadowCastersOnly = false) => GatherCore(mask, frustum, true, shadowCastersOnly);

    /// <summary>Every member whose layer is in the mask, without frustum culling.</summary>
    public int Gather(LayerMask mask, bool shadowCastersOnly = false) => GatherCore(mask, default, false, shadowCastersOnly);

    private int GatherCore(LayerMask mask, in Frustum frustum, bool cull, bool shadowCastersOnly)
    {
        GrowGathered();
        Color baseColor = Material.Color;
        int n = 0;
        for (int i = 0; i < _members.Count; i++)
        {
            MeshRenderer r = _members[i].Renderer;
            if (!mask.Contains(r.GameObject.Layer)) continue;
            if (shadowCastersOnly && !r.CastShadows) continue;
            if (cull && !frustum.Intersects(r.Bounds)) continue;
            _matrices[n] = r.Transform.LocalToWorldMatrix;
            _colors[n] = baseColor * r.Tint;
            n++;
        }
        GatheredCount = n;
        return n;
    }

    internal int Add(MeshRenderer renderer, int slot)
    {
        _members.Add((renderer, slot));
        EmptySinceFrame = -1;
        // Grown as members join (a pool's warm-up takes them all out at once), not in the frame that first draws them.
        GrowGathered();
        return _members.Count - 1;
    }

    private void GrowGathered()
    {
        if (_matrices.Length >= _members.Count) return;
        int size = Math.Max(_members.Count, _matrices.Length * 2);
        _matrices = new Matrix4x4[size];
        _colors = new Color[size];
    }

    /// <summary>Removes the member at <paramref name="index"/> by moving the last one into its place.</summary>
    internal void RemoveAt(int index, long frame)
    {
        int last = _members.Count - 1;
        if (index != last)
        {
            (MeshRenderer moved, int slot) = _members[last];
            _members[index] = (moved, slot);
            moved.SetBatchIndex(slot, index);
        }
        _members.RemoveAt(last);
        if (_members.Count == 0) EmptySinceFrame = frame;
    }
}
