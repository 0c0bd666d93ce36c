/*
 * Tests that RenderRegistry.Current keeps its lists and batches in step with live components, and
 * that gathering and camera ordering read them correctly. Each test starts a HeadlessHost first
 * and then reads the current registry. Renderers built by MakeRenderer are grouped into batches by
 * mesh, submesh index and material. Tests change a renderer's state and call AssertConsistent,
 * which counts filled material slots on the listed renderers and compares them with batch
 * membership. Emptied batches can stay in the list for some frames, so several checks look at
 * Count and not at the number of batches.
 */
using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.Rendering;

namespace Reelfire.Engine.Tests.Rendering;

public sealed class RenderRegistryTests
{
    /// <summary>
    /// The mesh and material are assigned when the object is already active, so the renderer must
    /// enter its batch through these later changes and not only when the component is added.
    /// </summary>
    private static MeshRenderer MakeRenderer(string name, Mesh mesh, Material material, Vector3 position, int layer = Layers.Default, Transform? parent = null)
    {
        var go = new GameObject(name) { Layer = layer };
        if (parent is not null) go.Transform.SetParent(parent, false);
        go.Transform.Position = position;
        go.AddComponent<MeshFilter>().Mesh = mesh;
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.SharedMaterial = material;
        return r;
    }

    // Every listed renderer must be live, and the batches must hold exactly the live renderers, once per slot.
    private static void AssertConsistent(RenderRegistry reg, int expectedRenderers)
    {
        Assert.Equal(expectedRenderers, reg.MeshRenderers.Count);
        // A slot counts only when it has a material and the renderer has a mesh. A renderer with
        // one mesh and two materials counts as 2 and must appear in two batches.
        int slots = 0;
        for (int i = 0; i < reg.MeshRenderers.Count; i++)
        {
            MeshRenderer r = reg.MeshRenderers[i];
            Assert.True(r.IsActiveAndEnabled && !r.IsDestroyed, $"{r.Name} is listed but not live");
            for (int s = 0; s < r.MaterialCount; s++) if (r.GetMaterial(s) is not null && r.Mesh is not null) slots++;
        }
        int members = 0;
        foreach (RenderBatch b in reg.Batches)
        {
            for (int i = 0; i < b.Count; i++)
            {
                MeshRenderer r = b.GetRenderer(i);
                Assert.True(r.IsActiveAndEnabled && !r.IsDestroyed, $"{r.Name} is batched but not live");
                Assert.Same(b.Mesh, r.Mesh);
                // The batch's submesh index doubles as the material slot number on the renderer.
                Assert.Same(b.Material, r.GetMaterial(b.SubMeshIndex));
            }
            members += b.Count;
        }
        // A stale batch entry would push members above slots, and a missing one would leave it
        // below.
        Assert.Equal(slots, members);
    }

    [Fact]
    public void Renderers_join_and_leave_on_activation_enabling_and_destruction_without_stale_entries()
    {
        using var host = new HeadlessHost();
        RenderRegistry reg = RenderRegistry.Current;
        Mesh cube = Mesh.CreateCube();
        var mat = new Material("Bullet", Color.Yellow);
        var root = new GameObject("Root");
        MeshRenderer a = MakeRenderer("A", cube, mat, Vector3.Zero);
        MeshRenderer b = MakeRenderer("B", cube, mat, Vector3.One, parent: root.Transform);
        MeshRenderer c = MakeRenderer("C", cube, mat, -Vector3.One, parent: root.Transform);
        AssertConsistent(reg, 3);
        // Three renderers with the same mesh and material share a single batch.
        Assert.Single(reg.Batches);

        // B and C sit under the root and go inactive with it. A has no parent, so one renderer
        // remains.
        root.SetActive(false);
        AssertConsistent(reg, 1);
        root.SetActive(true);
        a.Enabled = false;
        AssertConsistent(reg, 2);
        a.Enabled = true;
        AssertConsistent(reg, 3);

        // Destroyed in a frame: gone once the frame ends.
        var killer = root.AddComponent<DestroyOnUpdate>();
        killer.Target = b.GameObject;
        host.RunFrame();
        Assert.True(b.IsDestroyed);
        AssertConsistent(reg, 2);

        // This destroys only the renderer component. Its GameObject lives on, but the renderer
        // must leave the registry at once, without a frame being run.
        EngineObject.DestroyImmediate(c);
        AssertConsistent(reg, 1);
        EngineObject.DestroyImmediate(root);
        EngineObject.DestroyImmediate(a.GameObject);
        AssertConsistent(reg, 0);
        // The batch list itself may still hold emptied batches, so the check is that none has
        // members.
        Assert.All(reg.Batches, x => Assert.Equal(0, x.Count));
    }

    [Fact]
    public void Changing_mesh_or_materials_moves_a_live_renderer_between_batches()
    {
        using var host = new HeadlessHost();
        RenderRegistry reg = RenderRegistry.Current;
        Mesh cube = Mesh.CreateCube(), sphere = Mesh.CreateSphere();
        Material red = new("Red", Color.Red), blue = new("Blue", Color.Blue);
        MeshRenderer r = MakeRenderer("Gate", cube, red, Vector3.Zero);
        MakeRenderer("Other", cube, red, Vector3.Zero);

        // The renderer now fills two slots: red in slot 0, shared with "Other", and blue in slot
        // 1. That makes three memberships for two renderers.
        r.Materials = [red, blue];
        AssertConsistent(reg, 2);
        // A new mesh must move both slots, since the mesh is part of what identifies a batch.
        r.GetComponent<MeshFilter>()!.Mesh = sphere;
        AssertConsistent(reg, 2);
        r.Enabled = false;
        // While disabled the renderer is in no batch, so this change must not add it to one.
        // Enabling it must then use the new list and not the old red and blue pair.
        r.Materials = [blue];
        r.Enabled = true;
        AssertConsistent(reg, 2);
        // The two filled batches are cube with red, holding "Other", and sphere with blue, holding
        // this renderer. Batches emptied by the earlier moves are filtered out by Count.
        Assert.Equal(2, reg.Batches.Count(x => x.Count > 0));
        Assert.Contains(reg.Batches, x => x.Count == 1 && x.Mesh == sphere && x.Material == blue);
    }

    [Fact]
    public void Gather_keeps_only_layers_in_the_culling_mask_and_objects_in_view()
    {
        using var host = new HeadlessHost();
        var camGo = new GameObject("Cam");
        camGo.Transform.Position = new Vector3(0, 0, -10);
        Camera cam = camGo.AddComponent<Camera>();
        cam.CullingMask = LayerMask.GetMask("Default", "Bullet");
        Mesh cube = Mesh.CreateCube(0.2f);
        var mat = new Material("Shot", new Color(1f, 0.5f, 0f));

        MeshRenderer tinted = MakeRenderer("Bullet0", cube, mat, new Vector3(0, 0, 0), Layers.Bullet);
        tinted.Tint = new Color(0.5f, 1f, 1f, 0.5f);
        MakeRenderer("Bullet1", cube, mat, new Vector3(1, 0, 5), Layers.Bullet);
        MakeRenderer("Hidden", cube, mat, new Vector3(0, 1, 0), Layers.Boss);
        MakeRenderer("Behind", cube, mat, new Vector3(0, 0, -30), Layers.Bullet);
        MakeRenderer("Aside", cube, mat, new Vector3(500, 0, 0), Layers.Default);

        // All five objects share a mesh and material, so they share one batch although their
        // layers differ. Layers are sorted out only when gathering.
        RenderBatch batch = Assert.Single(RenderRegistry.Current.Batches);
        // The camera stands at z = -10. Bullet0 and Bullet1 are in front of it, Hidden is on a
        // masked layer, Behind is at z = -30 and Aside is 500 units to the side. Gathering by mask
        // alone skips the view test, so it drops only Hidden and gives 4.
        Assert.Equal(2, batch.Gather(cam));
        Assert.Equal(4, batch.Gather(cam.CullingMask));
        Assert.Equal(5, batch.Gather(LayerMask.Everything));

        // The previous call gathered for every layer, so the camera's result must be gathered
        // again before Matrices and Colors are read.
        batch.Gather(cam);
        // Only the first 2 entries belong to this result, so the search stops there. It looks for
        // the position because the order within the batch is not assumed.
        int i = Array.FindIndex(batch.Matrices, 0, 2, m => m.Translation == Vector3.Zero);
        // The tint multiplies the material colour channel by channel: (1, 0.5, 0, 1) times (0.5,
        // 1, 1, 0.5) gives (0.5, 0.5, 0, 0.5).
        Assert.Equal(new Color(0.5f, 0.5f, 0f, 0.5f), batch.Colors[i]);

        // Of the two bullets in view, only Bullet1 still casts a shadow.
        tinted.CastShadows = false;
        Assert.Equal(1, batch.Gather(cam, shadowCastersOnly: true));
    }

    [Fact]
    public void Draw_order_puts_base_cameras_by_depth_each_followed_by_its_overlay_stack()
    {
        using var host = new HeadlessHost();
        Camera Make(string name, float depth, CameraRenderType type)
        {
            Camera c = new GameObject(name).AddComponent<Camera>();
            c.Depth = depth;
            c.RenderType = type;
            return c;
        }

        Camera main = Make("Main", 0, CameraRenderType.Base);
        Camera ui = Make("UI", 5, CameraRenderType.Overlay);
        Camera hud = Make("Hud", -3, CameraRenderType.Overlay);
        Camera back = Make("Back", -1, CameraRenderType.Base);
        Camera stray = Make("Stray", 0, CameraRenderType.Overlay);
        Camera late = Make("Late", 0, CameraRenderType.Base);
        // Overlays follow the order of the stack and not their depth: UI at depth 5 is added first
        // and is drawn before Hud at -3.
        main.Stack.Add(ui);
        main.Stack.Add(hud);
        main.Stack.Add(back); // not an overlay: ignored in a stack

        var order = new List<Camera>();
        RenderRegistry.Current.GetDrawOrder(order);
        // Back comes first with depth -1. Main and Late tie at 0 and keep their creation order,
        // and Main's overlays come before Late. Stray is an overlay in no stack, so it is not
        // drawn.
        Assert.Equal(["Back", "Main", "UI", "Hud", "Late"], order.Select(c => c.GameObject.Name));

        ui.GameObject.SetActive(false);
        // The same list is passed again and must end up with four names, so GetDrawOrder has to
        // replace earlier contents and not append to them.
        RenderRegistry.Current.GetDrawOrder(order);
        Assert.Equal(["Back", "Main", "Hud", "Late"], order.Select(c => c.GameObject.Name));
        Assert.DoesNotContain(stray, order);
    }

    [Fact]
    public void Lights_texts_sprites_and_particle_systems_are_listed_while_live()
    {
        using var host = new HeadlessHost();
        RenderRegistry reg = RenderRegistry.Current;
        var go = new GameObject("Things");
        go.AddComponent<Light>();
        TextMesh3D text = go.AddComponent<TextMesh3D>();
        go.AddComponent<SpriteRenderer>();
        go.AddComponent<ParticleSystem>();
        Assert.Equal((1, 1, 1, 1), (reg.Lights.Count, reg.Texts.Count, reg.SpriteRenderers.Count, reg.ParticleSystems.Count));

        // Disabling one component must remove only that one from its list, while deactivating the
        // object below removes the others too.
        text.Enabled = false;
        Assert.Empty(reg.Texts);
        go.SetActive(false);
        Assert.Equal((0, 0, 0, 0), (reg.Lights.Count, reg.Texts.Count, reg.SpriteRenderers.Count, reg.ParticleSystems.Count));
        go.SetActive(true);
        // Text is enabled again so that all four components are live when the object is destroyed,
        // and each list has an entry to lose.
        text.Enabled = true;
        EngineObject.DestroyImmediate(go);
        Assert.Equal((0, 0, 0, 0), (reg.Lights.Count, reg.Texts.Count, reg.SpriteRenderers.Count, reg.ParticleSystems.Count));
    }

    [Fact]
    public void Empty_batches_are_kept_for_reuse_then_dropped()
    {
        using var host = new HeadlessHost();
        RenderRegistry reg = RenderRegistry.Current;
        Mesh cube = Mesh.CreateCube();
        var mat = new Material("M");
        MeshRenderer r = MakeRenderer("R", cube, mat, Vector3.Zero);
        RenderBatch batch = reg.Batches[0];
        r.Enabled = false;
        host.RunFrames(10);
        reg.PrepareFrame();
        r.Enabled = true;
        // After ten empty frames the renderer must return to the same batch instance, not to a new
        // one for the same mesh and material.
        Assert.Same(batch, Assert.Single(reg.Batches));

        r.Enabled = false;
        // A loop without a renderer drops them too: nothing else would, and each holds its mesh.
        host.RunFrames(RenderRegistry.EmptyBatchLifetimeFrames + 1);
        Assert.Empty(reg.Batches);
        r.Enabled = true;
        // Once dropped, the old batch must not come back: the renderer gets a new instance.
        Assert.NotSame(batch, Assert.Single(reg.Batches));

        // The renderer goes first, leaving the batch empty. Destroying the mesh then removes it
        // after a single frame, without waiting for the empty batch lifetime.
        EngineObject.DestroyImmediate(r.GameObject);
        EngineObject.DestroyImmediate(cube);
        host.RunFrame();
        Assert.Empty(reg.Batches); // a destroyed mesh's batch goes at once
    }

    /// <summary>
    /// Calls Destroy from inside a frame's Update, where removal is deferred. Target is cleared
    /// afterwards, so the request is made once.
    /// </summary>
    private sealed class DestroyOnUpdate : Behaviour
    {
        public GameObject? Target { get; set; }

        protected internal override void Update()
        {
            if (Target is not null) Destroy(Target);
            Target = null;
        }
    }
}
