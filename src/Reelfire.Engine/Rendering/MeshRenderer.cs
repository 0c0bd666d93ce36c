using System.Numerics;
using Reelfire.Engine.Core;

namespace Reelfire.Engine.Rendering;

/// <summary>
/// Draws the mesh of the object's <see cref="MeshFilter"/> with one material per slot (slot i draws sub-mesh i).
/// While live it sits in the loop's <see cref="RenderRegistry"/> and in one <see cref="RenderBatch"/> per slot.
/// </summary>
public sealed class MeshRenderer : Behaviour, IRegistryItem
{
    private Material?[] _materials = [];
    private RenderBatch?[] _batchOf = [];
    private int[] _batchIndex = [];
    private MeshFilter? _filter;
    private Bounds _worldBounds;
    private int _boundsTransformVersion = -1;
    private int _boundsMeshVersion = -1;
    private Mesh? _boundsMesh;

    int IRegistryItem.RegistrySlot { get; set; } = -1;

    internal int RegistrySlot => ((IRegistryItem)this).RegistrySlot;

    /// <summary>A copy of the material slots; assign a new array to change them (as a gate swaps its sign panel).</summary>
    public Material?[] Materials
    {
        get => (Material?[])_materials.Clone();
        set
        {
            _materials = value is null ? [] : (Material?[])value.Clone();
            Refile();
        }
    }

    public int MaterialCount => _materials.Length;

    /// <summary>The first slot's material; setting it on a renderer without slots makes one.</summary>
    public Material? SharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set => SetMaterial(0, value);
    }

    /// <summary>Whether the renderer throws shadows (board guns held in a match slot stop).</summary>
    public bool CastShadows { get; set; } = true;

    public bool ReceiveShadows { get; set; } = true;

    /// <summary>Per-renderer colour multiplied with the material colour, without touching the shared material.</summary>
    public Color Tint { get; set; } = Color.White;

    public Mesh? Mesh => Filter?.Mesh;

    /// <summary>The mesh's bounds in world space, cached until the transform or the mesh changes.</summary>
    public Bounds Bounds
    {
        get
        {
            Mesh? mesh = Mesh;
            if (mesh is null) return new Bounds(Transform.Position, Vector3.Zero);
            Transform t = Transform;
            if (t.Version != _boundsTransformVersion || mesh.Version != _boundsMeshVersion || !ReferenceEquals(mesh, _boundsMesh))
            {
                _worldBounds = mesh.Bounds.Transformed(t.LocalToWorldMatrix);
                _boundsTransformVersion = t.Version;
                _boundsMeshVersion = mesh.Version;
                _boundsMesh = mesh;
            }
            return _worldBounds;
        }
    }

    public Material? GetMaterial(int slot) => (uint)slot < (uint)_materials.Length ? _materials[slot] : null;

    public void SetMaterial(int slot, Material? material)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(slot);
        if (slot >= _materials.Length)
        {
            if (material is null) return;
            Array.Resize(ref _materials, slot + 1);
        }
        if (ReferenceEquals(_materials[slot], material)) return;
        _materials[slot] = material;
        Refile();
    }

    internal void OnMeshChanged()
    {
        _filter = null;
        Refile();
    }

    internal int BatchSlotCount => _batchOf.Length;

    internal void PrepareBatchSlots(int count)
    {
        if (_batchOf.Length == count) return;
        _batchOf = new RenderBatch?[count];
        _batchIndex = new int[count];
    }

    internal RenderBatch? GetBatch(int slot, out int index)
    {
        index = _batchIndex[slot];
        return _batchOf[slot];
    }

    internal void SetBatch(int slot, RenderBatch? batch, int index)
    {
        _batchOf[slot] = batch;
        _batchIndex[slot] = index;
    }

    internal void SetBatchIndex(int slot, int index) => _batchIndex[slot] = index;

    protected internal override void OnEnable() => RenderRegistry.Of(Loop).AddRenderer(this);

    protected internal override void OnDisable() => RenderRegistry.Of(Loop).RemoveRenderer(this);

    protected internal override void OnCopied(Component source)
    {
        // A field-by-field copy shares the template's arrays and batch places; the copy needs its own.
        _materials = (Material?[])_materials.Clone();
        _batchOf = [];
        _batchIndex = [];
        _filter = null;
        _boundsTransformVersion = -1;
        _boundsMesh = null;
        ((IRegistryItem)this).RegistrySlot = -1;
    }

    private MeshFilter? Filter
    {
        get
        {
            if (_filter is null || _filter.IsDestroyed) _filter = GameObject.GetComponent<MeshFilter>();
            return _filter;
        }
    }

    private void Refile()
    {
        if (RegistrySlot >= 0) RenderRegistry.Of(Loop).RefileRenderer(this);
    }
}
