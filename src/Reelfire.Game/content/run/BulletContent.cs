using System.Numerics;
using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;
using Reelfire.Engine.Physics;
using Reelfire.Engine.Rendering;
using static Reelfire.Game.Define;

namespace Reelfire.Game;

/// <summary>
/// The twenty bullet templates, named after the bullet kinds. Bullets are the most numerous objects of the run, so
/// each is an 8-triangle diamond with an unlit glowing material, and every variant of a family shares the family's
/// mesh and material: a screen full of bullets is five instanced batches.
/// </summary>
/// <remarks>
/// The family's bullet size (6.5, 20, 5.5, 4, 2) is the bullet's local scale, so the meshes are tiny; each family's
/// mesh is sized so that its scaled bullet has a sensible world size (about a quarter to half a unit thick, half a
/// unit to a unit long). The trigger box is the mesh's bounds, and a bullet moves one unit per physics step, so
/// every target must be deeper than one unit minus the bullet's length to be met for sure.
/// </remarks>
public static class BulletContent
{
    private const string Folder = "Run/";

    // Families in bullet-kind order: HandGun, AutoRifle, Shotgun, Sniper, Bazooka.
    private static readonly string[] s_familyNames = ["HandGun", "AutoRifle", "Shotgun", "Sniper", "Bazooka"];

    /// <summary>Half extents (x, y, z) of each family's diamond, before the family's scale.</summary>
    private static readonly Vector3[] s_halfExtents =
    [
        new(0.02f, 0.02f, 0.045f),     // hand gun, x 6.5: 0.26 x 0.26 x 0.59
        new(0.016f, 0.016f, 0.055f),   // auto rifle, x 5.5: 0.18 x 0.18 x 0.6
        new(0.008f, 0.008f, 0.012f),   // shotgun pellet, x 20: 0.32 x 0.32 x 0.48
        new(0.018f, 0.018f, 0.12f),    // sniper, x 4: 0.14 x 0.14 x 0.96
        new(0.1f, 0.1f, 0.24f),        // bazooka rocket, x 2: 0.4 x 0.4 x 0.96
    ];

    private static readonly Color[] s_colors =
    [
        new(1f, 0.86f, 0.3f),   // hand gun: warm yellow
        new(0.35f, 0.95f, 1f),  // auto rifle: cyan
        new(1f, 0.55f, 0.15f),  // shotgun: orange
        new(0.95f, 0.45f, 1f),  // sniper: violet
        new(1f, 0.3f, 0.2f),    // bazooka: red
    ];

    public static string MeshPath(int bulletFamily) => Folder + "BulletMesh_" + s_familyNames[bulletFamily];

    public static string MaterialPath(int bulletFamily) => Folder + "BulletMaterial_" + s_familyNames[bulletFamily];

    public static void Register(AssetDatabase db)
    {
        for (int f = 0; f < GunCatalog.FamilyCount; f++)
        {
            int family = f;
            db.Register(MeshPath(family), () => BuildMesh(family));
            db.Register(MaterialPath(family), () => BuildMaterial(family));
        }
        for (int k = 0; k < GunCatalog.KindCount; k++)
        {
            var kind = (eBulletType)k;
            db.RegisterTemplate(GunCatalog.BulletName(kind), root => BuildBullet(root, kind, db));
        }
    }

    private static void BuildBullet(GameObject root, eBulletType kind, AssetDatabase db)
    {
        int family = (int)kind % GunCatalog.FamilyCount;
        root.Tag = Bullet.BulletTag;
        root.Layer = Layers.Bullet;
        root.Transform.LocalScale = FamilyScale(family);

        Mesh mesh = db.Load<Mesh>(MeshPath(family))!;
        root.AddComponent<MeshFilter>().Mesh = mesh;
        MeshRenderer renderer = root.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = db.Load<Material>(MaterialPath(family));
        renderer.CastShadows = false;
        renderer.ReceiveShadows = false;

        root.AddComponent<Bullet>().BulletType = kind;

        BoxCollider box = root.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = mesh.Bounds.Center;
        box.Size = mesh.Bounds.Size;
        // A kinematic body puts the bullet among the moving triggers (not the static grid, which would be rebuilt
        // every step); with only a trigger it never enters the solver.
        Rigidbody body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;

        root.AddComponent<Poolable>();
    }

    /// <summary>The family's bullet size, bullet-kind family order.</summary>
    private static Vector3 FamilyScale(int bulletFamily) => bulletFamily switch
    {
        0 => Info.HandGunBulletSize,
        1 => Info.AutoRifleBulletSize,
        2 => Info.ShotGunBulletSize,
        3 => Info.SniperBulletSize,
        _ => Info.BazookaBulletSize,
    };

    private static Material BuildMaterial(int family)
    {
        Color c = s_colors[family];
        return new Material("Bullet_" + s_familyNames[family], c) { Unlit = true, Emission = c };
    }

    /// <summary>An elongated octahedron along +Z: 6 corners, 8 triangles, flat faces.</summary>
    private static Mesh BuildMesh(int family)
    {
        Vector3 h = s_halfExtents[family];
        Vector3[] corners =
        [
            new(h.X, 0f, 0f), new(-h.X, 0f, 0f),
            new(0f, h.Y, 0f), new(0f, -h.Y, 0f),
            new(0f, 0f, h.Z), new(0f, 0f, -h.Z),
        ];
        var vertices = new Vector3[24];
        var normals = new Vector3[24];
        var indices = new int[24];
        int v = 0;
        for (int sx = 0; sx < 2; sx++)
        {
            for (int sy = 2; sy < 4; sy++)
            {
                for (int sz = 4; sz < 6; sz++)
                {
                    Vector3 a = corners[sx], b = corners[sy], c = corners[sz];
                    Vector3 n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
                    // Front faces wind so that their geometric normal points out of the centre.
                    if (Vector3.Dot(n, a + b + c) < 0f) { (b, c) = (c, b); n = -n; }
                    vertices[v] = a; vertices[v + 1] = b; vertices[v + 2] = c;
                    normals[v] = normals[v + 1] = normals[v + 2] = n;
                    indices[v] = v; indices[v + 1] = v + 1; indices[v + 2] = v + 2;
                    v += 3;
                }
            }
        }
        var mesh = new Mesh("Bullet_" + s_familyNames[family]);
        mesh.SetData(vertices, normals, null, null, indices);
        return mesh;
    }
}
