using System.Numerics;
using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;
using Reelfire.Engine.Physics;
using Reelfire.Engine.Rendering;
using static Reelfire.Game.Define;

namespace Reelfire.Game;

/// <summary>
/// The guns and the runner: the twenty board-gun templates (named after the gun kinds), the twenty run-gun templates
/// ("Run" + the kind's name) and the player's character. Meshes and materials are assets of their own, built once
/// per loop and shared by every template and instance.
/// </summary>
public static class GunContent
{
    public const string PlayerName = "Player";
    public const string PlayerTag = "Player";
    public const string MuzzleName = "BulletFirePos";
    public const string MountName = "GunPos";

    /// <summary>Run guns are a little smaller than board guns, so a full rack fits around the runner.</summary>
    public const float RunGunScale = 0.7f;

    public const float BoardGunMass = 1f;
    public const float BoardGunDrag = 0.4f;
    public const float BoardGunAngularDrag = 0.6f;

    // The joystick configures the same body again when the run starts; these are the values it expects.
    public const float PlayerMass = 100f;
    public const float PlayerDrag = 100f;

    private const string MeshFolder = "Meshes/";
    private const string RunnerMeshPath = MeshFolder + "Runner";

    /// <summary>Registers the forty gun templates and the meshes and materials they share.</summary>
    public static void Register(AssetDatabase db)
    {
        ArgumentNullException.ThrowIfNull(db);
        for (int f = 0; f < GunCatalog.FamilyCount; f++)
        {
            var family = (eGunName)f;
            db.Register(BoardMeshPath(family), () => GunModels.BuildBoardMesh(family));
            db.Register(RunMeshPath(family), () => GunModels.BuildRunMesh(family));
        }
        for (int v = 0; v < GunCatalog.VariantCount; v++)
        {
            int runVariant = v;
            db.Register(GunPalette.RunMaterialPath(runVariant), () => GunPalette.BuildRunMaterial(runVariant));
            for (int f = 0; f < GunCatalog.FamilyCount; f++)
            {
                var family = (eGunName)f;
                db.Register(RunMeshPath(family, runVariant), () => GunModels.BuildRunMesh(family, runVariant));
            }
            for (int s = 0; s < GunModels.SlotCount; s++)
            {
                int variant = v, slot = s;
                db.Register(GunPalette.MaterialPath(variant, slot), () => GunPalette.BuildMaterial(variant, slot));
            }
        }
        RegisterRunnerMesh(db);

        for (int k = 0; k < GunCatalog.KindCount; k++)
        {
            var kind = (eGunType)k;
            db.RegisterTemplate(GunCatalog.GunTypeName(kind), root => BuildBoardGun(root, kind, db));
            db.RegisterTemplate(GunCatalog.RunTemplateName(kind), root => BuildRunGun(root, kind, db));
        }
    }

    /// <summary>
    /// Builds the runner into the scene being built (or under <paramref name="parent"/>): tagged "Player" on the
    /// "Player" layer, with its body, a capsule collider, the controller and one mount child per
    /// <see cref="RunnerModel.Mounts"/> entry (its only direct children: the controller takes every child as a mount).
    /// </summary>
    public static PlayerController BuildPlayer(Transform? parent = null)
    {
        AssetDatabase db = AssetDatabase.Current;
        RegisterRunnerMesh(db);

        var root = new GameObject(PlayerName) { Tag = PlayerTag, Layer = Layers.Player };
        Transform t = root.Transform;
        if (parent is not null) t.SetParent(parent, worldPositionStays: false);
        t.LocalPosition = PlayerController.StartLocalPosition;

        root.AddComponent<MeshFilter>().Mesh = db.Load<Mesh>(RunnerMeshPath);
        root.AddComponent<MeshRenderer>().SharedMaterial = new Material("Runner", Color.White);
        RunnerStride stride = root.AddComponent<RunnerStride>();
        stride.Standing = db.Load<Mesh>(RunnerMeshPath);
        stride.Frames = new Mesh[RunnerModel.StrideFrames];
        for (int i = 0; i < stride.Frames.Length; i++) stride.Frames[i] = db.Load<Mesh>(RunnerStridePath(i))!;

        Rigidbody body = root.AddComponent<Rigidbody>();
        body.Mass = PlayerMass;
        body.Drag = PlayerDrag;
        body.AngularDrag = PlayerDrag;
        body.UseGravity = false;
        body.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;

        CapsuleCollider collider = root.AddComponent<CapsuleCollider>();
        collider.Radius = RunnerModel.Radius;
        collider.Height = RunnerModel.Height;

        for (int i = 0; i < RunnerModel.Mounts.Length; i++)
        {
            var mount = new GameObject(MountName + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture)) { Layer = Layers.Player };
            mount.Transform.SetParent(t, worldPositionStays: false);
            mount.Transform.LocalPosition = RunnerModel.Mounts[i];
        }

        return root.AddComponent<PlayerController>();
    }

    public static string BoardMeshPath(eGunName family) => MeshFolder + "Gun_" + family;

    public static string RunMeshPath(eGunName family) => MeshFolder + "RunGun_" + family;

    /// <summary>The run shape coloured for one variant (the run templates use it; the shop colours by materials).</summary>
    public static string RunMeshPath(eGunName family, int variant) => RunMeshPath(family) + "_" + GunPalette.VariantName(variant);

    private static string RunnerStridePath(int frame) => RunnerMeshPath + "Stride" + frame.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static void RegisterRunnerMesh(AssetDatabase db)
    {
        if (!db.Contains(RunnerMeshPath)) db.Register(RunnerMeshPath, RunnerModel.BuildMesh);
        for (int i = 0; i < RunnerModel.StrideFrames; i++)
        {
            int frame = i;
            if (!db.Contains(RunnerStridePath(frame))) db.Register(RunnerStridePath(frame), () => RunnerModel.BuildStrideMesh(frame));
        }
    }

    private static void BuildBoardGun(GameObject root, eGunType kind, AssetDatabase db)
    {
        root.Layer = Layers.Gun;
        Mesh mesh = db.Load<Mesh>(BoardMeshPath(GunCatalog.FamilyOf(kind)))!;
        root.AddComponent<MeshFilter>().Mesh = mesh;
        root.AddComponent<MeshRenderer>().Materials = Materials(db, GunCatalog.VariantOf(kind));

        Rigidbody body = root.AddComponent<Rigidbody>();
        body.Mass = BoardGunMass;
        body.Drag = BoardGunDrag;
        body.AngularDrag = BoardGunAngularDrag;

        // The box is the easy target for the finger's ray; the hull makes the gun tumble and rest like its shape.
        BoxCollider box = root.AddComponent<BoxCollider>();
        box.Center = mesh.Bounds.Center;
        box.Size = mesh.Bounds.Size;
        root.AddComponent<MeshCollider>().SetPoints(DistinctPoints(mesh.Vertices));

        root.AddComponent<Poolable>();
    }

    private static void BuildRunGun(GameObject root, eGunType kind, AssetDatabase db)
    {
        eGunName family = GunCatalog.FamilyOf(kind);
        root.Transform.LocalScale = new Vector3(RunGunScale);
        // Coloured per vertex, one material: a mounted gun is one draw call (instanced with its copies).
        int variant = GunCatalog.VariantOf(kind);
        root.AddComponent<MeshFilter>().Mesh = db.Load<Mesh>(RunMeshPath(family, variant))!;
        root.AddComponent<MeshRenderer>().SharedMaterial = db.Load<Material>(GunPalette.RunMaterialPath(variant));
        root.AddComponent<GunRun>().GunRunType = GunCatalog.RunTypeOf(kind);

        // Direct children are the muzzles; nothing else may hang below the gun's root.
        Vector3[] muzzles = GunModels.Muzzles(family);
        for (int i = 0; i < muzzles.Length; i++)
        {
            var muzzle = new GameObject(MuzzleName + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            muzzle.Transform.SetParent(root.Transform, worldPositionStays: false);
            muzzle.Transform.LocalPosition = muzzles[i];
        }

        root.AddComponent<Poolable>();
    }

    private static Material?[] Materials(AssetDatabase db, int variant)
    {
        var slots = new Material?[GunModels.SlotCount];
        for (int s = 0; s < slots.Length; s++) slots[s] = db.Load<Material>(GunPalette.MaterialPath(variant, s));
        return slots;
    }

    // Flat-shaded primitives repeat every corner once per face; the hull needs each point once. Kept in vertex
    // order: a hash set's order follows the per-process hash seed, and the hull's ties would then differ per run.
    private static Vector3[] DistinctPoints(Vector3[] vertices)
    {
        var seen = new HashSet<Vector3>(vertices.Length);
        var points = new List<Vector3>(vertices.Length);
        foreach (Vector3 v in vertices)
        {
            if (seen.Add(v)) points.Add(v);
        }
        return [.. points];
    }
}
