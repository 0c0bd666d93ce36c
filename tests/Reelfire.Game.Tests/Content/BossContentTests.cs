/*
 * Checks the twenty bosses as they stand on the track and as the data they are built from.
 * PlaceBoss copies a registered template under a keeper the way the stage does, and the tests then
 * measure the drawn vertices, the trigger box, the label and the hit-point bar in world space.
 * Others compare the part lists and palette with the merged meshes, and check the basic shapes and
 * the sketch helpers that place parts. DrawnBounds and BodyRenderers leave the hit-point bar out,
 * so it never counts as body.
 */
using System.Numerics;
using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.Physics;
using Reelfire.Engine.Rendering;

namespace Reelfire.Game.Tests.Content;

public sealed class BossContentTests : IDisposable
{
    // Where the stage puts a boss: a keeper on the ground along the track, the boss 4.5 above it, turned to the runner.
    private const float KeeperZ = 372f;
    /// <summary>
    /// Slack for float rounding, used for distances, normal lengths and bounds alike.
    /// </summary>
    private const float Eps = 1e-3f;

    /// <summary>
    /// Initialisers run from top to bottom, so the host exists before the current database is read,
    /// and the constructor then registers the bosses in that same database. The test framework
    /// makes a new instance for each case, so cases share no host.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly AssetDatabase _db = AssetDatabase.Current;

    public BossContentTests() => BossContent.Register(_db);

    public void Dispose() => _host.Dispose();

    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (int level = 1; level <= 20; level++) data.Add(level);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_boss_is_a_tagged_trigger_monster_at_its_origin_scale_that_stands_on_the_ground_within_the_track(int level)
    {
        GameObject boss = PlaceBoss(level);

        // Two digits, so level 3 is BossLv03; PlaceBoss loads by the same pattern.
        Assert.Equal($"BossLv{level:00}", boss.Name);
        Assert.Equal(("Boss", Layers.Boss), (boss.Tag, boss.Layer));
        Assert.Equal(Info.BossOriginSize, boss.Transform.LocalScale);
        Assert.NotNull(boss.GetComponent<Monster>());
        // The search includes children, so this also rules out a second box on a part; the one box
        // must sit on the root, next to the Monster.
        BoxCollider box = Assert.Single(boss.GetComponentsInChildren<BoxCollider>());
        Assert.Same(boss, box.GameObject);
        Assert.True(box.IsTrigger);

        MeshRenderer[] renderers = BodyRenderers(boss);
        // At least two coats, and no more renderers than there are coats, as parts of one coat are
        // merged into one mesh.
        Assert.InRange(renderers.Length, 2, Enum.GetValues<BossCoat>().Length);
        Assert.All(renderers, r => Assert.NotNull(r.SharedMaterial));
        Bounds body = DrawnBounds(boss);

        // World units: the feet on the ground, about 8 to 10 tall, no wider than the track's blocks' span.
        Assert.InRange(body.Min.Y, -0.06f, 0.06f);
        Assert.InRange(body.Size.Y, 7.5f, 11f);
        // The two ranges meet at 0, so the body must reach across the middle of the track as well
        // as stay within 5.1 of it on each side.
        Assert.InRange(body.Min.X, -5.1f, 0f);
        Assert.InRange(body.Max.X, 0f, 5.1f);
        Assert.InRange(body.Size.Z, 2f, 11f);

        // The trigger box holds every part, so a bullet that meets the model meets the boss. A half turn about Y
        // keeps an axis-aligned box axis-aligned, so its world box is its centre moved and its size scaled.
        Vector3 centre = Vector3.Transform(box.Center, boss.Transform.LocalToWorldMatrix);
        // Bounds takes half sizes: a box of size 4 at scale 2 is 8 wide and reaches 4 from its
        // centre. Abs keeps the half size positive.
        var trigger = new Bounds(centre, Vector3.Abs(box.Size * boss.Transform.LossyScale) * 0.5f);
        Assert.True(Contains(trigger, body), $"trigger {trigger.Min}..{trigger.Max} does not cover the body {body.Min}..{body.Max}");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_hit_points_float_above_the_head_as_a_large_label_that_reads_the_right_way_from_the_run_camera(int level)
    {
        GameObject boss = PlaceBoss(level);
        Transform label = boss.Transform.FindDeep("TMP_MonsterHP") ?? throw new Xunit.Sdk.XunitException("no TMP_MonsterHP");
        TextMesh3D text = label.GameObject.GetComponent<TextMesh3D>()!;
        Assert.NotNull(text);

        // Measured on the body alone; with the floating bar included, the top would not be the
        // head.
        float top = DrawnBounds(boss).Max.Y;
        // Font size times world scale is the height of a line in world units. Half of it below the
        // label's position is taken as the bottom edge, which must clear the head.
        float lineHeight = text.FontSize * label.LossyScale.Y;
        Assert.InRange(lineHeight, 2.5f, 4f);
        Assert.True(label.Position.Y - lineHeight / 2f > top, $"label bottom {label.Position.Y - lineHeight / 2f} is not above the head at {top}");
        Assert.InRange(label.Position.X, -Eps, Eps);
        Assert.True(text.Bold && text.OutlineWidth > 0f && text.Color == Color.White);

        // Behind and above the runner, looking down the track: the label's reading direction is the camera's right,
        // though the boss itself faces the other way.
        var eye = new GameObject("Run camera");
        eye.Transform.Position = new Vector3(0f, 12f, KeeperZ - 30f);
        eye.Transform.LookAt(boss.Transform.Position);
        Camera camera = eye.AddComponent<Camera>();
        // The label's matrix depends on the camera. With row vectors, its first row is where the
        // text's x axis points, the reading direction, and its second row is the text's up;
        // normalising removes the scale.
        Matrix4x4 m = text.GetWorldMatrix(camera);
        Vector3 reading = Vector3.Normalize(new Vector3(m.M11, m.M12, m.M13));
        Vector3 up = Vector3.Normalize(new Vector3(m.M21, m.M22, m.M23));
        // A dot product above 0.99 allows a tilt of about 8 degrees. Mirrored or backward text
        // would give a value near -1.
        Assert.True(Vector3.Dot(reading, eye.Transform.Right) > 0.99f, $"reads along {reading}");
        Assert.True(Vector3.Dot(up, eye.Transform.Up) > 0.99f, $"up is {up}");
    }

    [Fact]
    public void The_twenty_have_twenty_different_body_plans_and_each_its_own_colours()
    {
        var plans = new Dictionary<string, int>();
        for (int level = 1; level <= 20; level++)
        {
            // The plan: how many parts of each shape. Two bosses with the same plan would differ only in paint.
            BossPart[] parts = BossModels.Parts(level);
            // The counts are joined in the enum's order, so two bosses with the same counts get
            // the same string and the second TryAdd fails, naming the level that had it first.
            string plan = string.Join(",", Enum.GetValues<BossShape>().Select(s => parts.Count(p => p.Shape == s)));
            Assert.True(plans.TryAdd(plan, level), $"BossLv{level:00} has the body plan of BossLv{plans.GetValueOrDefault(plan):00}");
        }

        for (int a = 1; a <= 20; a++)
        {
            // Starting at a + 1 compares each pair once, 190 in all, and never a boss with itself.
            for (int b = a + 1; b <= 20; b++)
            {
                float main = Distance(BossPalette.ColorOf(a, BossSkin.Main), BossPalette.ColorOf(b, BossSkin.Main));
                float second = Distance(BossPalette.ColorOf(a, BossSkin.Second), BossPalette.ColorOf(b, BossSkin.Second));
                // The two distances are added, so a pair may share a main colour as long as the
                // second colours are far enough apart.
                Assert.True(main + second > 0.2f, $"BossLv{a:00} and BossLv{b:00} wear nearly the same colours");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_boss_is_one_mesh_per_coat_holding_each_part_placed_and_in_its_skins_colour(int level)
    {
        GameObject boss = PlaceBoss(level);
        BossPart[] parts = BossModels.Parts(level);
        MeshRenderer[] renderers = BodyRenderers(boss);

        // One renderer per coat the parts wear, each under the coat's material.
        BossCoat[] worn = parts.Select(p => BossPalette.CoatOf(p.Skin)).Distinct().Order().ToArray();
        // Each renderer's object is named after its coat, which is how the test finds the coat
        // again. Both lists are sorted, so child order does not matter, but a missing, extra or
        // doubled coat does.
        Assert.Equal(worn, renderers.Select(r => Enum.Parse<BossCoat>(r.GameObject.Name)).Order().ToArray());
        foreach (MeshRenderer r in renderers)
        {
            BossCoat coat = Enum.Parse<BossCoat>(r.GameObject.Name);
            Assert.Same(_db.Load<Material>(BossPalette.CoatMaterialPath(coat)), r.SharedMaterial);
            // Glow is the one coat drawn without lighting.
            Assert.Equal(coat == BossCoat.Glow, r.SharedMaterial!.Unlit);

            // The merged mesh is its parts' shapes placed where the parts stand, each coloured with its skin.
            BossPart[] mine = parts.Where(p => BossPalette.CoatOf(p.Skin) == coat).ToArray();
            Mesh mesh = r.Mesh!;
            Assert.Equal(mine.Sum(p => ShapeMesh(p.Shape).IndexCount), mesh.IndexCount);
            Assert.NotNull(mesh.Colors);
            // Runs on across the parts, so the merged mesh must hold them in the order of the part
            // list, each with its shape's own vertex order.
            int v = 0;
            foreach (BossPart part in mine)
            {
                Mesh shape = ShapeMesh(part.Shape);
                Color skin = BossPalette.ColorOf(level, part.Skin);
                for (int i = 0; i < shape.VertexCount; i++, v++)
                {
                    Assert.True(Vector3.Distance(Vector3.Transform(shape.Vertices[i], part.Matrix), mesh.Vertices[v]) < Eps, $"{coat} vertex {v} is out of place");
                    // The skin colour is stored in the vertices, which lets every boss use the
                    // same coat material.
                    Assert.Equal(skin, mesh.Colors![v]);
                }
            }
            // Nothing may be left over: each vertex of the merged mesh belongs to one of the
            // parts.
            Assert.Equal(mesh.VertexCount, v);
        }
    }

    [Fact]
    public void Copies_share_their_boss_meshes_and_all_twenty_share_the_coat_materials()
    {
        GameObject first = PlaceBoss(1), again = PlaceBoss(1), last = PlaceBoss(20);
        MeshRenderer[] a = BodyRenderers(first), b = BodyRenderers(again), z = BodyRenderers(last);
        Assert.Equal(a.Length, b.Length);
        // Paired by index, which relies on both copies listing their children in the same order.
        for (int i = 0; i < a.Length; i++)
        {
            Assert.Same(a[i].Mesh, b[i].Mesh);
            Assert.Same(a[i].SharedMaterial, b[i].SharedMaterial);
        }

        MeshRenderer body1 = a.Single(r => r.GameObject.Name == nameof(BossCoat.Body));
        MeshRenderer body20 = z.Single(r => r.GameObject.Name == nameof(BossCoat.Body));
        Assert.Same(body1.SharedMaterial, body20.SharedMaterial);
        // The other half of the rule: bosses share the material but not the mesh, as shape and
        // colour are in the mesh.
        Assert.NotSame(body1.Mesh, body20.Mesh);
    }

    [Fact]
    public void The_hit_point_bar_slides_down_to_the_value_left_with_a_trail_behind()
    {
        GameObject boss = PlaceBoss(1);
        Monster monster = boss.GetComponent<Monster>()!;
        BossHpBar bar = boss.GetComponentInChildren<BossHpBar>()!;
        monster.Init(1000);
        _host.RunGameSeconds(0.2);
        Assert.Equal(1f, bar.Shown, 3);

        // 600 of 1000 points are left, so the fill heads for 0.6. After 0.05 s it must have
        // started to move, but it need not have arrived.
        monster.Damaged(400);
        _host.RunGameSeconds(0.05);
        // Copied now because the trail keeps moving; its x scale is the share it shows, comparable
        // with Shown.
        float trailEarly = bar.Trail!.LocalScale.X;
        Assert.InRange(bar.Shown, 0.6f, 0.99f);
        Assert.True(trailEarly > bar.Shown + 0.05f, "the trail should lag behind the fill");

        _host.RunGameSeconds(2.5);
        Assert.Equal(0.6f, bar.Shown, 2);
        Assert.Equal(0.6f, bar.Trail.LocalScale.X, 2);

        // A new stage's boss starts full again.
        monster.Init(5000);
        _host.RunGameSeconds(0.1);
        Assert.Equal(1f, bar.Shown, 3);
    }

    [Fact]
    public void Every_shape_fits_the_unit_cube_with_outward_faces_and_unit_normals_that_agree_with_them()
    {
        // A point inside every shape, above the flat bases of the cone, pyramid and dome.
        var inside = new Vector3(0f, -0.2f, 0f);
        foreach (BossShape shape in Enum.GetValues<BossShape>())
        {
            Mesh mesh = _db.Load<Mesh>(BossMeshes.Path(shape))!;
            Assert.True(mesh.IndexCount > 0, $"{shape} is empty");
            // Only Y is tested here, so each shape must reach both -0.5 and 0.5 in height. In X
            // and Z a shape may be narrower, and the next check only keeps it from sticking out.
            Assert.True(Vector3.Abs(mesh.Bounds.Min + new Vector3(0.5f)).Y < Eps && Vector3.Abs(mesh.Bounds.Max - new Vector3(0.5f)).Y < Eps, $"{shape} does not span y -0.5..0.5");
            Assert.True(Contains(new Bounds(Vector3.Zero, new Vector3(0.5f + Eps)), mesh.Bounds), $"{shape} leaves the unit cube: {mesh.Bounds.Min}..{mesh.Bounds.Max}");
            foreach (Vector3 n in mesh.Normals) Assert.InRange(n.Length(), 1f - Eps, 1f + Eps);

            int[] ix = mesh.Indices;
            for (int i = 0; i < ix.Length; i += 3)
            {
                Vector3 pa = mesh.Vertices[ix[i]], pb = mesh.Vertices[ix[i + 1]], pc = mesh.Vertices[ix[i + 2]];
                // The cross product gives the side the winding order faces. It must point away
                // from the inner point, seen from the triangle's middle; a triangle with no area
                // gives zero and fails as well.
                Vector3 face = Vector3.Cross(pb - pa, pc - pa);
                // The sum is not normalised, as only the sign of the dot product below matters.
                Vector3 shading = mesh.Normals[ix[i]] + mesh.Normals[ix[i + 1]] + mesh.Normals[ix[i + 2]];
                Assert.True(Vector3.Dot(face, (pa + pb + pc) / 3f - inside) > 0f, $"{shape}: triangle {i / 3} faces inward");
                Assert.True(Vector3.Dot(face, shading) > 0f, $"{shape}: triangle {i / 3} is shaded from its back");
            }
        }
    }

    [Fact]
    public void A_mirrored_pair_is_a_true_reflection_and_limbs_join_the_points_they_are_given()
    {
        var from = new Vector3(0.4f, -1f, 0.2f);
        var to = new Vector3(1.6f, 0.5f, 0.8f);
        // Each call adds two parts, the right one and then its mirror image: parts 0 and 1 are the
        // boxes, 2 and 3 the limbs. All three box angles are non-zero, so a wrongly mirrored
        // rotation cannot go unseen.
        BossPart[] parts = new BossSketch()
            .Pair(BossShape.Box, BossSkin.Main, new Vector3(1f, 0.5f, 0.3f), new Vector3(0.4f, 1f, 0.2f), new Vector3(20f, 35f, -40f))
            .LimbPair(BossShape.Capsule, BossSkin.Main, from, to, 0.3f)
            .Parts;

        var flip = Matrix4x4.CreateScale(-1f, 1f, 1f);
        for (int i = 0; i < parts.Length; i += 2)
        {
            // The left part is the right one seen in a mirror: each corner lands on the reflection of its own mirror
            // corner (a corner on the shape's +x side goes to the -x side).
            Matrix4x4 right = parts[i].Matrix * flip, left = parts[i + 1].Matrix;
            foreach (Vector3 corner in (Vector3[])[new(0.5f, 0.5f, 0.5f), new(-0.5f, 0.5f, -0.5f), new(0.5f, -0.5f, 0.5f), new(-0.5f, -0.5f, 0.5f)])
            {
                Vector3 r = Vector3.Transform(corner with { X = -corner.X }, right), l = Vector3.Transform(corner, left);
                Assert.True(Vector3.Distance(r, l) < Eps, $"part {i}: {r} vs {l}");
            }
        }

        // The right limb. Shapes run from -0.5 to 0.5 in Y, so the middle of its bottom must land
        // on the first point and the middle of its top on the second.
        Matrix4x4 limb = parts[2].Matrix;
        Assert.True(Vector3.Distance(Vector3.Transform(new Vector3(0f, -0.5f, 0f), limb), from) < Eps);
        Assert.True(Vector3.Distance(Vector3.Transform(new Vector3(0f, 0.5f, 0f), limb), to) < Eps);
    }

    /// <summary>
    /// The shared unit shape from the database, which the tests compare against the merged meshes.
    /// </summary>
    private Mesh ShapeMesh(BossShape shape) => _db.Load<Mesh>(BossMeshes.Path(shape))!;

    /// <summary>
    /// Puts a copy at world (0, 4.5, 372), as the offset is relative to the keeper. The template's
    /// name is passed on so that the copy keeps it, and the half turn makes the boss face back down
    /// the track. A level with no template fails with its name rather than a null reference.
    /// </summary>
    private GameObject PlaceBoss(int level)
    {
        var keeper = new GameObject("MonsterManager");
        keeper.Transform.Position = new Vector3(0f, 0f, KeeperZ);
        GameObject template = _db.Load<GameObject>($"BossLv{level:00}") ?? throw new Xunit.Sdk.XunitException($"BossLv{level:00} is not registered");
        GameObject boss = ObjectCopier.Instantiate(template, keeper.Transform, template.Name);
        boss.Transform.LocalPosition = new Vector3(0f, 4.5f, 0f);
        boss.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        return boss;
    }

    // The box around the drawn triangles in world space (a renderer's own bounds box its mesh's box, which a tilted
    // limb overshoots).
    // The model's parts, without the hit-point bar that floats over the head.
    private static MeshRenderer[] BodyRenderers(GameObject boss) =>
        boss.GetComponentsInChildren<MeshRenderer>().Where(r => !UnderHpBar(r.Transform)).ToArray();

    /// <summary>
    /// Starts at the transform itself and climbs to the root, so both the bar object and anything
    /// below it count. Running out of parents means the renderer belongs to the body.
    /// </summary>
    private static bool UnderHpBar(Transform? t)
    {
        for (; t is not null; t = t.Parent)
        {
            if (t.GameObject.Name == "HpBar") return true;
        }
        return false;
    }

    private static Bounds DrawnBounds(GameObject boss)
    {
        // Starting from the far ends of the float range lets the first vertex set both corners.
        // With no body renderer the box would stay inside out.
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (MeshRenderer r in BodyRenderers(boss))
        {
            Matrix4x4 m = r.Transform.LocalToWorldMatrix;
            foreach (Vector3 v in r.Mesh!.Vertices)
            {
                Vector3 p = Vector3.Transform(v, m);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        return Bounds.FromMinMax(min, max);
    }

    /// <summary>
    /// The smaller of two corners equals the outer one only if the inner corner is not below it on
    /// any axis. The inner box is shrunk by Eps first: against an outer minimum of -0.5, an inner
    /// one of -0.5005 passes and -0.502 fails.
    /// </summary>
    private static bool Contains(Bounds outer, Bounds inner) =>
        Vector3.Min(outer.Min, inner.Min + new Vector3(Eps)) == outer.Min && Vector3.Max(outer.Max, inner.Max - new Vector3(Eps)) == outer.Max;

    /// <summary>
    /// Straight-line distance in red, green and blue; alpha is left out.
    /// </summary>
    private static float Distance(Color a, Color b) => MathF.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));
}
