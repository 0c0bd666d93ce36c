/*
 * Checks the registered content the run relies on: which layers collide, which materials load by
 * name, and how a gate is put together. Every test works on a RunRig, which registers the content
 * and steps the physics once per frame. Collisions are read from the rig's physics world, while
 * materials and gates come through the resource manager.
 */
using Reelfire.Engine.Core;
using Reelfire.Engine.Physics;
using Reelfire.Engine.Rendering;

namespace Reelfire.Game.Tests.Run;

[Collection(AnalyticsCollection.Name)]
public sealed class RunContentTests : IDisposable
{
    private readonly RunRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(Layers.Bullet, Layers.Gate, true)]
    [InlineData(Layers.Bullet, Layers.EndBlock, true)]
    [InlineData(Layers.Bullet, Layers.Boss, true)]
    [InlineData(Layers.Player, Layers.Gate, true)]
    [InlineData(Layers.Player, Layers.EndBlock, true)]
    [InlineData(Layers.Player, Layers.Boss, true)]
    [InlineData(Layers.Bullet, Layers.Bullet, false)]
    [InlineData(Layers.Bullet, Layers.Player, false)]
    [InlineData(Layers.Bullet, Layers.Gun, false)]
    [InlineData(Layers.Bullet, Layers.Floor, false)]
    [InlineData(Layers.Bullet, Layers.Default, false)]
    [InlineData(Layers.Effect, Layers.Player, false)]
    public void Bullets_meet_only_gates_blocks_and_the_boss_and_the_runner_meets_all_three(int a, int b, bool meet)
    {
        PhysicsWorld physics = _rig.Host.Loop.Physics;
        // The physics world stores which pairs are ignored, so the answer is inverted to say which
        // pairs meet.
        Assert.Equal(meet, !physics.GetIgnoreLayerCollision(a, b));
    }

    [Theory]
    [InlineData("PillerBluePanel")]
    [InlineData("PillerRedPanel")]
    [InlineData("PillerBluePlane")]
    [InlineData("PillerRedPlane")]
    [InlineData("EndBlockDefault")]
    [InlineData("EndBlock0")]
    [InlineData("EndBlock4")]
    public void The_named_materials_load_by_name(string name)
    {
        Material? material = Managers.Resource.Load<Material>(name);
        Assert.NotNull(material);
        // Comparing the name as well rules out a different material being returned in place of the
        // requested one.
        Assert.Equal(name, material.Name);
    }

    [Fact]
    public void The_five_row_colours_differ_clearly_in_lightness()
    {
        // Colour-blind players tell the bands apart by lightness: each band at least 0.1 darker than the last.
        float last = float.MaxValue;
        // Starting from the largest float lets band 0 pass whatever its lightness. The weights are
        // the Rec. 709 ones, in which green counts most. If one band came out at 0.80, the next
        // would have to be below 0.70.
        for (int band = 0; band < 5; band++)
        {
            Color c = Managers.Resource.Load<Material>("EndBlock" + band)!.Color;
            float luma = 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
            Assert.True(luma < last - 0.1f, $"EndBlock{band}: {luma}");
            last = luma;
        }
    }

    [Fact]
    public void A_gate_has_two_material_slots_a_plane_two_labels_and_a_trigger_at_its_rest_scale()
    {
        GameObject gate = _rig.Spawn(Piller.TemplateName, new System.Numerics.Vector3(0f, 0f, 80f));
        Assert.Equal(2, gate.GetComponent<MeshRenderer>()!.MaterialCount);
        Assert.Equal(2, gate.GetComponent<MeshFilter>()!.Mesh!.SubMeshCount);
        Assert.NotNull(Util.FindChild<MeshRenderer>(gate, Piller.PlaneName, recursive: true));
        Assert.NotNull(Util.FindChild<TextMesh3D>(gate, Piller.NameTextName, recursive: true));
        Assert.NotNull(Util.FindChild<TextMesh3D>(gate, Piller.ValueTextName, recursive: true));
        Assert.True(gate.GetComponent<Collider>()!.IsTrigger);
        // Spawn sets only the position, so the scale seen here is the one the gate gets from its
        // template or pool.
        Assert.Equal(Info.PillerOriginSize, gate.Transform.LocalScale);
        Assert.NotNull(gate.GetComponent<Poolable>());
        // Deeper than a bullet's step, so no bullet skips it.
        var box = gate.GetComponent<BoxCollider>()!;
        // The box size is local, so it is multiplied by the scale to get the depth in the world.
        // The 0.02 is the length of one physics step in seconds, which makes the right side the
        // distance a bullet covers per step.
        Assert.True(box.Size.Z * gate.Transform.LocalScale.Z >= Info.BulletSpeed * 0.02f);
    }
}
