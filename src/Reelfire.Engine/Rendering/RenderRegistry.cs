using Reelfire.Engine.Loop;

namespace Reelfire.Engine.Rendering;

/// <summary>
/// Everything one loop draws, in flat lists kept up to date by the components themselves (they join when enabled on
/// an active object and leave when disabled, deactivated or destroyed). A backend walks these lists each frame and
/// never the scene tree. See <see cref="RenderBatch"/> for the instanced groups of mesh renderers.
/// </summary>
public sealed class RenderRegistry
{
    /// <summary>Frames an empty batch is kept for reuse before it is dropped (bullets come and go in waves).</summary>
    public const int EmptyBatchLifetimeFrames = 600;

    private readonly GameLoop _loop;
    private readonly List<Camera> _cameras = new(4);
    private readonly SlotList<MeshRenderer> _renderers = new(256);
    private readonly SlotList<Light> _lights = new(4);
    private readonly SlotList<TextMesh3D> _texts = new(64);
    private readonly SlotList<ParticleSystem> _particles = new(32);
    private readonly SlotList<SpriteRenderer> _sprites = new(32);
    private readonly List<RenderBatch> _batches = new(64);
    private readonly Dictionary<(Mesh, Material, int), RenderBatch> _batchByKey = new(64);
    private readonly List<Camera> _stackScratch = new(4);
    private uint _nextSeed = 0x9E3779B9u;

    private RenderRegistry(GameLoop loop)
    {
        _loop = loop;
        Settings = new RenderSettings();
    }

    public static RenderRegistry Of(GameLoop loop) => loop.GetFeature(static l => new RenderRegistry(l));

    public static RenderRegistry Current => Of(GameLoop.Current);

    public RenderSettings Settings { get; }

    /// <summary>Enabled cameras in the order they were enabled; use <see cref="GetDrawOrder"/> to draw.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    public IReadOnlyList<MeshRenderer> MeshRenderers => _renderers.Items;

    /// <summary>Instanced groups by (mesh, material, slot). Empty ones linger for a while for reuse; skip them.</summary>
    public IReadOnlyList<RenderBatch> Batches => _batches;

    public IReadOnlyList<Light> Lights => _lights.Items;

    public IReadOnlyList<TextMesh3D> Texts => _texts.Items;

    public IReadOnlyList<ParticleSystem> ParticleSystems => _particles.Items;

    public IReadOnlyList<SpriteRenderer> SpriteRenderers => _sprites.Items;

    /// <summary>
    /// The cameras to draw, in order: base cameras by ascending <see cref="Camera.Depth"/> (ties in enabling order),
    /// each followed by the enabled overlay cameras of its stack in stack order. Overlay cameras outside every stack,
    /// and stack entries that are not overlays, are not drawn. Fills <paramref name="result"/> after clearing it.
    /// </summary>
    public void GetDrawOrder(List<Camera> result)
    {
        result.Clear();
        List<Camera> bases = _stackScratch;
        bases.Clear();
        for (int i = 0; i < _cameras.Count; i++)
        {
            Camera c = _cameras[i];
            if (c.RenderType != CameraRenderType.Base) continue;
            // Insertion sort: stable and allocation-free for the handful of cameras a scene has.
            int at = bases.Count;
            while (at > 0 && bases[at - 1].Depth > c.Depth) at--;
            bases.Insert(at, c);
        }
        for (int i = 0; i < bases.Count; i++)
        {
            Camera b = bases[i];
            result.Add(b);
            List<Camera> stack = b.Stack;
            for (int j = 0; j < stack.Count; j++)
            {
                Camera o = stack[j];
                if (o.IsActiveAndEnabled && o.RenderType == CameraRenderType.Overlay && !result.Contains(o)) result.Add(o);
            }
        }
        bases.Clear();
    }

    /// <summary>Call once per drawn frame before walking the lists: drops batches that stayed empty too long.</summary>
    public void PrepareFrame()
    {
        long frame = _loop.Time.FrameCount;
        for (int i = _batches.Count - 1; i >= 0; i--)
        {
            RenderBatch b = _batches[i];
            if (b.Count > 0 || b.EmptySinceFrame < 0) continue;
            if (frame - b.EmptySinceFrame < EmptyBatchLifetimeFrames && !b.Mesh.IsDestroyed && !b.Material.IsDestroyed) continue;
            DropBatch(b);
        }
    }

    /// <summary>A fresh seed for a particle system's random source; repeats run for run in creation order.</summary>
    internal uint NextSeed()
    {
        _nextSeed = _nextSeed * 747796405u + 2891336453u;
        return _nextSeed == 0 ? 1u : _nextSeed;
    }

    internal void AddCamera(Camera c)
    {
        if (!_cameras.Contains(c)) _cameras.Add(c);
    }

    internal void RemoveCamera(Camera c) => _cameras.Remove(c);

    internal void AddRenderer(MeshRenderer r)
    {
        if (_renderers.Add(r)) FileRenderer(r);
    }

    internal void RemoveRenderer(MeshRenderer r)
    {
        if (_renderers.Remove(r)) UnfileRenderer(r);
    }

    /// <summary>Puts a live renderer into the batches of its current mesh and materials again.</summary>
    internal void RefileRenderer(MeshRenderer r)
    {
        if (r.RegistrySlot < 0) return;
        UnfileRenderer(r);
        FileRenderer(r);
    }

    internal void AddLight(Light l) => _lights.Add(l);

    internal void RemoveLight(Light l) => _lights.Remove(l);

    internal void AddText(TextMesh3D t) => _texts.Add(t);

    internal void RemoveText(TextMesh3D t) => _texts.Remove(t);

    internal void AddParticles(ParticleSystem p) => _particles.Add(p);

    internal void RemoveParticles(ParticleSystem p) => _particles.Remove(p);

    internal void AddSprite(SpriteRenderer s) => _sprites.Add(s);

    internal void RemoveSprite(SpriteRenderer s) => _sprites.Remove(s);

    private void FileRenderer(MeshRenderer r)
    {
        Mesh? mesh = r.Mesh;
        int slots = r.MaterialCount;
        r.PrepareBatchSlots(slots);
        if (mesh is null) return;
        for (int slot = 0; slot < slots; slot++)
        {
            Material? m = r.GetMaterial(slot);
            if (m is null) continue;
            RenderBatch batch = GetOrCreateBatch(mesh, m, slot);
            r.SetBatch(slot, batch, batch.Add(r, slot));
        }
    }

    private void UnfileRenderer(MeshRenderer r)
    {
        long frame = _loop.Time.FrameCount;
        int slots = r.BatchSlotCount;
        for (int slot = 0; slot < slots; slot++)
        {
            RenderBatch? batch = r.GetBatch(slot, out int index);
            if (batch is null) continue;
            batch.RemoveAt(index, frame);
            r.SetBatch(slot, null, -1);
        }
    }

    private RenderBatch GetOrCreateBatch(Mesh mesh, Material material, int slot)
    {
        if (_batchByKey.TryGetValue((mesh, material, slot), out RenderBatch? b)) return b;
        b = new RenderBatch(mesh, material, slot) { RegistrySlot = _batches.Count };
        _batches.Add(b);
        _batchByKey.Add((mesh, material, slot), b);
        return b;
    }

    private void DropBatch(RenderBatch b)
    {
        int slot = b.RegistrySlot;
        int last = _batches.Count - 1;
        if (slot != last)
        {
            RenderBatch moved = _batches[last];
            _batches[slot] = moved;
            moved.RegistrySlot = slot;
        }
        _batches.RemoveAt(last);
        _batchByKey.Remove((b.Mesh, b.Material, b.SubMeshIndex));
        b.RegistrySlot = -1;
    }
}
