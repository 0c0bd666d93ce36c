/*
 * Checks the gun templates that GunContent.Register puts into the asset database, where each kind
 * has two: a board gun with a body and colliders that physics moves, and a run gun with muzzles
 * and a GunRun but no collider. Most checks read the templates directly by name; tests that
 * initialise or move a gun first make a copy with ObjectCopier. The sharing test guards against
 * needless duplicates of meshes and materials, and the drop test runs the host's clock to watch
 * real physics.
 */
using System.Numerics;
using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.Physics;
using Reelfire.Engine.Rendering;
using static Reelfire.Game.Define;

namespace Reelfire.Game.Tests.Guns;

public sealed class GunTemplateTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Field initialisers run in the order written, so the host is built before Current is read.
    /// Keep this field below _host.
    /// </summary>
    private readonly AssetDatabase _db = AssetDatabase.Current;

    public GunTemplateTests() => GunContent.Register(_db);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Yields the numbers 0 to KindCount - 1, so a kind added to the catalog is tested for both
    /// templates without any change here.
    /// </summary>
    public static TheoryData<int> Kinds()
    {
        var data = new TheoryData<int>();
        for (int k = 0; k < GunCatalog.KindCount; k++) data.Add(k);
        return data;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_has_a_pooled_board_gun_with_body_and_both_colliders_on_the_gun_layer(int k)
    {
        var kind = (eGunType)k;
        GameObject board = _db.Load<GameObject>(kind.ToString())!;
        Assert.NotNull(board);
        Assert.Equal(kind.ToString(), board.Name);
        Assert.Equal(Layers.Gun, board.Layer);
        Assert.Equal(0, board.Transform.ChildCount);
        Assert.NotNull(board.GetComponent<Poolable>());
        Rigidbody body = board.GetComponent<Rigidbody>()!;
        Assert.False(body.IsKinematic);
        Assert.InRange(body.Mass, 0.5f, 2f);
        Assert.NotNull(board.GetComponent<BoxCollider>());
        MeshCollider hull = board.GetComponent<MeshCollider>()!;
        Mesh mesh = board.GetComponent<MeshFilter>()!.Mesh!;
        // The collider's hull needs at least 8 points, and no more than the mesh has vertices.
        Assert.InRange(hull.PointCount, 8, mesh.VertexCount);
        Assert.Equal(mesh.SubMeshCount, board.GetComponent<MeshRenderer>()!.MaterialCount);
        // Big enough to grab (the pixel measure is in BoardGunSizeTests), yet 20 to 40 guns must fit a board of
        // about 8 x 10.
        float length = MathF.Max(mesh.Bounds.Size.X, MathF.Max(mesh.Bounds.Size.Y, mesh.Bounds.Size.Z));
        // The length is the largest of the three extents, so it does not matter along which axis a
        // gun lies.
        Assert.InRange(length, 1.5f, 2.3f);
        // Centred, so the centre of mass at the origin is the middle of the gun.
        Assert.True(mesh.Bounds.Center.Length() < 1e-3f, mesh.Bounds.Center.ToString());
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_has_a_pooled_run_gun_declaring_its_run_kind_with_muzzles_and_no_colliders(int k)
    {
        var kind = (eGunType)k;
        // The name uses the board spelling, so kind 16 gives "RunShotGunIAP00", although its run
        // type is spelled RunShotgunIAP00.
        string name = "Run" + kind;
        GameObject run = _db.Load<GameObject>(name)!;
        Assert.NotNull(run);
        Assert.Equal(name, run.Name);
        Assert.NotNull(run.GetComponent<Poolable>());
        Assert.Equal(GunCatalog.RunTypeOf(kind), run.GetComponent<GunRun>()!.GunRunType);
        // These children are the muzzles that GunRun.Init collects, so a run gun without any would
        // have nowhere to fire from.
        Assert.InRange(run.Transform.ChildCount, 1, 2);
        // A collider would join the runner's body and push it around.
        Assert.Null(run.GetComponentInChildren<Collider>());
    }

    [Fact]
    public void Kind_16_is_ShotGunIAP00_on_the_board_and_RunShotGunIAP00_firing_shotgun_special_bullets_from_two_barrels()
    {
        Assert.NotNull(_db.Load<GameObject>("ShotGunIAP00"));
        GameObject run = ObjectCopier.Instantiate(_db.Load<GameObject>("RunShotGunIAP00")!);
        GunRun gun = run.GetComponent<GunRun>()!;
        Assert.Equal(eGunRunType.RunShotgunIAP00, gun.GunRunType);
        gun.Init();
        Assert.Equal("BulletShotgunIAP00", gun.BulletName);
        Assert.Equal(2, gun.BulletFirePos.Count);
        // Lookup is case-sensitive and no template bears the run type's spelling, so a template
        // name must come from the kind, not from eGunRunType.
        Assert.Null(_db.Load<GameObject>("RunShotgunIAP00"));
    }

    [Fact]
    public void Meshes_and_materials_are_shared_per_family_and_variant()
    {
        MeshRenderer Renderer(string name) => _db.Load<GameObject>(name)!.GetComponent<MeshRenderer>()!;
        Mesh Mesh(string name) => _db.Load<GameObject>(name)!.GetComponent<MeshFilter>()!.Mesh!;

        // Board guns split the two: the mesh follows the family, whatever the variant, and the
        // material follows the variant, whatever the family.
        Assert.Same(Mesh("Sniper00"), Mesh("SniperIAP00"));
        Assert.NotSame(Mesh("Sniper00"), Mesh("Bazooka00"));
        Assert.Same(Renderer("HandGun01").Materials[0], Renderer("Bazooka01").Materials[0]);
        // Run guns carry their colours per vertex: one material per variant, one mesh per family and variant.
        Assert.Same(Renderer("RunHandGun01").Materials.Single(), Renderer("RunBazooka01").Materials.Single());
        Assert.NotSame(Renderer("RunHandGun01").Materials[0], Renderer("RunHandGun02").Materials[0]);
        Assert.NotSame(Mesh("RunSniper00"), Mesh("RunSniper01"));
        Assert.NotEqual(Color.Black, Renderer("RunAutoRifleIAP00").Materials[0]!.Emission);
        Assert.NotSame(Renderer("HandGun01").Materials[0], Renderer("HandGun02").Materials[0]);
        Assert.NotEqual(Color.Black, Renderer("AutoRifleIAP00").Materials[0]!.Emission);

        GameObject a = ObjectCopier.Instantiate(_db.Load<GameObject>("Shotgun02")!);
        GameObject b = ObjectCopier.Instantiate(_db.Load<GameObject>("Shotgun02")!);
        // Copying a template must keep the reference to its mesh, or each gun spawned would bring
        // its own geometry.
        Assert.Same(a.GetComponent<MeshFilter>()!.Mesh, b.GetComponent<MeshFilter>()!.Mesh);
    }

    [Theory]
    [InlineData("HandGun00")]
    [InlineData("ShotGunIAP00")]
    [InlineData("Bazooka01")]
    public void A_board_gun_dropped_on_the_floor_tumbles_and_comes_to_rest_on_it(string name)
    {
        var floor = new GameObject("Floor") { Layer = Layers.Floor };
        // The floor is 1 thick and centred at -0.5, so its top lies at height 0 and the gun's Y
        // below is its height above the floor.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
        GameObject gun = ObjectCopier.Instantiate(_db.Load<GameObject>(name)!);
        gun.Transform.Position = new Vector3(0f, 3f, 0f);
        gun.Transform.EulerAngles = new Vector3(35f, 60f, 120f);

        _host.RunGameSeconds(4f);

        Rigidbody body = gun.GetComponent<Rigidbody>()!;
        // The centre must end above the floor yet no higher than 0.45. With a length of at least
        // 1.5, a gun standing on its end would have its centre near 0.75 and fail.
        Assert.InRange(gun.Transform.Position.Y, 0.02f, 0.45f);
        Assert.True(body.Velocity.Length() < 0.05f, body.Velocity.ToString());
    }

    [Fact]
    public void The_five_families_have_shapes_of_their_own()
    {
        Vector3 Size(eGunName family) => _db.Load<Mesh>(GunContent.RunMeshPath(family))!.Bounds.Size;

        // Run shapes point along +Z: the sniper is the longest, the hand gun the shortest, the bazooka the fattest.
        Assert.True(Size(eGunName.Sniper).Z > Size(eGunName.ShotGun).Z);
        // With the line above, this orders sniper, shotgun and hand gun by length; the comparisons
        // are strict, so equal lengths fail.
        Assert.True(Size(eGunName.ShotGun).Z > Size(eGunName.HandGun).Z);
        Assert.True(Size(eGunName.Sniper).X < Size(eGunName.Bazooka).X);
        foreach (eGunName family in new[] { eGunName.HandGun, eGunName.ShotGun, eGunName.AutoRifle, eGunName.Sniper })
        {
            Assert.True(Size(family).X < Size(eGunName.Bazooka).X, family.ToString());
        }
    }
}
