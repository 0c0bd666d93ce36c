using System.Numerics;
using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;
using Reelfire.Engine.Physics;
using Reelfire.Engine.Rendering;

namespace Reelfire.Game;

/// <summary>
/// The gate "Piller", the spray gate "PillerSpray" and the four sign materials. A gate is a white frame (sub-mesh 0)
/// holding a translucent sign panel (sub-mesh 1, blue or red), a glowing strip on the ground before it (the child
/// "Plane") and two labels facing the oncoming runner: the sign and name ("TMP_Name") above the number ("TMP_Value").
/// The root's scale is the gate's rest scale (2), so every size below is half its world size.
/// </summary>
public static class GateContent
{
    private const string Folder = "Run/";
    private const string FrameMaterialPath = Folder + "PillerFrame";
    private const string GateMeshPath = Folder + "PillerMesh";
    private const string PlaneMeshPath = Folder + "PillerPlaneMesh";
    private const string SprayMeshPath = Folder + "PillerSprayMesh";
    private const string SprayMaterialPath = Folder + "PillerSprayPanel";
    private const string PlusBadgeMeshPath = Folder + "PillerPlusBadge";
    private const string MinusBadgeMeshPath = Folder + "PillerMinusBadge";
    private const string BadgeMaterialPath = Folder + "PillerBadge";

    /// <summary>Radius of the sign badge over the gate (local; world twice this).</summary>
    public const float BadgeRadius = 0.36f;

    /// <summary>Local width and height of a gate (world: twice this).</summary>
    public const float Width = 1.5f;
    public const float Height = 1.6f;

    /// <summary>Local depth of the trigger: 1 world unit, so a bullet (one unit per step) can never skip it.</summary>
    public const float TriggerDepth = 0.5f;

    public const float NameFontSize = 0.3f;
    public const float ValueFontSize = 0.5f;

    private static readonly Color s_blue = RunPalette.GatePlus;
    private static readonly Color s_red = RunPalette.GateMinus;

    public static void Register(AssetDatabase db)
    {
        db.Register(Piller.PlusPanelMaterial, () => Panel(Piller.PlusPanelMaterial, s_blue));
        db.Register(Piller.MinusPanelMaterial, () => Panel(Piller.MinusPanelMaterial, s_red));
        db.Register(Piller.PlusPlaneMaterial, () => Plane(Piller.PlusPlaneMaterial, s_blue));
        db.Register(Piller.MinusPlaneMaterial, () => Plane(Piller.MinusPlaneMaterial, s_red));
        db.Register(FrameMaterialPath, () => new Material("PillerFrame", new Color(0.95f, 0.96f, 0.98f)));
        db.Register(SprayMaterialPath, () => new Material("PillerSprayPanel", new Color(1f, 0.8f, 0.15f, 0.7f))
        {
            Transparent = true,
            DoubleSided = true,
            Emission = new Color(0.35f, 0.25f, 0f),
        });
        db.Register(GateMeshPath, BuildGateMesh);
        db.Register(PlaneMeshPath, () => new MeshBuilder().AddPlane(Matrix4x4.Identity, Width, 0.9f).Build("PillerPlane"));
        db.Register(SprayMeshPath, BuildSprayMesh);
        db.Register(PlusBadgeMeshPath, () => BuildBadgeMesh(plus: true));
        db.Register(MinusBadgeMeshPath, () => BuildBadgeMesh(plus: false));
        db.Register(BadgeMaterialPath, () => new Material("PillerBadge", Color.White) { Emission = new Color(0.12f, 0.12f, 0.12f) });

        db.RegisterTemplate(Piller.TemplateName, root => BuildPiller(root, db));
        db.RegisterTemplate(PillerSpray.TemplateName, root => BuildSpray(root, db));
    }

    private static void BuildPiller(GameObject root, AssetDatabase db)
    {
        root.Layer = Layers.Gate;
        root.Transform.LocalScale = Info.PillerOriginSize;
        root.AddComponent<MeshFilter>().Mesh = db.Load<Mesh>(GateMeshPath);
        // Two slots: the frame and the sign panel that SetSignMaterial swaps.
        root.AddComponent<MeshRenderer>().Materials = [db.Load<Material>(FrameMaterialPath), db.Load<Material>(Piller.PlusPanelMaterial)];

        var plane = new GameObject(Piller.PlaneName) { Layer = Layers.Gate };
        plane.Transform.SetParent(root.Transform, worldPositionStays: false);
        plane.Transform.LocalPosition = new Vector3(0f, 0.01f, -0.55f);
        plane.AddComponent<MeshFilter>().Mesh = db.Load<Mesh>(PlaneMeshPath);
        MeshRenderer planeRenderer = plane.AddComponent<MeshRenderer>();
        planeRenderer.SharedMaterial = db.Load<Material>(Piller.PlusPlaneMaterial);
        planeRenderer.CastShadows = false;

        var badge = new GameObject("SignBadge") { Layer = Layers.Gate };
        badge.Transform.SetParent(root.Transform, worldPositionStays: false);
        badge.Transform.LocalPosition = new Vector3(0f, Height + BadgeRadius * 0.75f, 0f);
        badge.AddComponent<MeshFilter>().Mesh = db.Load<Mesh>(PlusBadgeMeshPath);
        MeshRenderer badgeRenderer = badge.AddComponent<MeshRenderer>();
        badgeRenderer.SharedMaterial = db.Load<Material>(BadgeMaterialPath);
        badgeRenderer.CastShadows = false;
        GateSignBadge sign = badge.AddComponent<GateSignBadge>();
        sign.PlusMesh = db.Load<Mesh>(PlusBadgeMeshPath);
        sign.MinusMesh = db.Load<Mesh>(MinusBadgeMeshPath);

        Label(root, Piller.NameTextName, new Vector3(0f, 1.22f, -0.06f), NameFontSize);
        Label(root, Piller.ValueTextName, new Vector3(0f, 0.7f, -0.06f), ValueFontSize);

        BoxCollider box = root.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0f, Height / 2f, 0f);
        box.Size = new Vector3(Width, Height, TriggerDepth);

        root.AddComponent<Piller>();
        root.AddComponent<Poolable>();
    }

    private static void BuildSpray(GameObject root, AssetDatabase db)
    {
        root.Layer = Layers.Gate;
        root.Transform.LocalScale = Info.PillerOriginSize;
        root.AddComponent<MeshFilter>().Mesh = db.Load<Mesh>(SprayMeshPath);
        root.AddComponent<MeshRenderer>().Materials = [db.Load<Material>(FrameMaterialPath), db.Load<Material>(SprayMaterialPath)];
        TextMesh3D label = Label(root, "TMP_Name", new Vector3(0f, 0.8f, -0.06f), 0.34f);
        label.Text = "x3";

        BoxCollider box = root.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0f, Height / 2f, 0f);
        box.Size = new Vector3(Width * 0.7f, Height, TriggerDepth);
        // It slides: a kinematic body keeps it among the moving triggers instead of re-sorting the static ones.
        Rigidbody body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;

        root.AddComponent<PillerSpray>();
        root.AddComponent<Poolable>();
    }

    private static TextMesh3D Label(GameObject root, string name, Vector3 position, float fontSize)
    {
        var go = new GameObject(name) { Layer = root.Layer };
        go.Transform.SetParent(root.Transform, worldPositionStays: false);
        go.Transform.LocalPosition = position;
        TextMesh3D text = go.AddComponent<TextMesh3D>();
        text.FontSize = fontSize;
        text.Bold = true;
        text.Color = Color.White;
        text.OutlineColor = new Color(0.05f, 0.07f, 0.15f);
        text.OutlineWidth = 0.14f;
        return text;
    }

    private static Material Panel(string name, Color color) => new(name, color with { A = 0.62f })
    {
        Transparent = true,
        DoubleSided = true,
        Emission = color * 0.25f,
    };

    private static Material Plane(string name, Color color) => new(name, color) { Unlit = true };

    /// <summary>Two round posts with knobs and a rounded top bar (sub-mesh 0), and the panel between them (sub-mesh 1).</summary>
    private static Mesh BuildGateMesh()
    {
        const float post = 0.12f, bar = 0.12f;
        float x = Width / 2f - post / 2f;
        var b = new MeshBuilder();
        b.AddCylinder(new Vector3(-x, Height / 2f, 0f), post * 0.6f, Height, 12);
        b.AddCylinder(new Vector3(x, Height / 2f, 0f), post * 0.6f, Height, 12);
        b.AddCylinder(new Vector3(0f, Height - bar / 2f, 0f), bar * 0.55f, Width, 12, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));
        b.AddSphere(new Vector3(-x, Height - bar / 2f, 0f), post * 1.0f, 6, 10);
        b.AddSphere(new Vector3(x, Height - bar / 2f, 0f), post * 1.0f, 6, 10);
        b.AddCylinder(new Vector3(-x, 0.03f, 0f), post * 1.1f, 0.06f, 12);
        b.AddCylinder(new Vector3(x, 0.03f, 0f), post * 1.1f, 0.06f, 12);
        b.BeginSubMesh();
        b.AddBox(new Vector3(0f, (Height - bar) / 2f + 0.04f, 0f), new Vector3(Width - 2f * post, Height - bar - 0.08f, 0.03f));
        return b.Build("Piller");
    }

    /// <summary>
    /// The sign badge: a disc in the sign's colour with a white rim and a large white plus or minus on its face,
    /// which faces the oncoming runner (-Z).
    /// </summary>
    private static Mesh BuildBadgeMesh(bool plus)
    {
        Color face = plus ? s_blue : s_red;
        Quaternion facing = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var b = new MeshBuilder();
        b.AddCylinder(Vector3.Zero, BadgeRadius, 0.08f, 24, facing, Color.White);
        b.AddCylinder(new Vector3(0f, 0f, -0.02f), BadgeRadius * 0.84f, 0.08f, 24, facing, face);
        float arm = BadgeRadius * 1.05f, thick = BadgeRadius * 0.3f;
        b.AddBox(new Vector3(0f, 0f, -0.07f), new Vector3(arm, thick, 0.04f), Color.White);
        if (plus) b.AddBox(new Vector3(0f, 0f, -0.07f), new Vector3(thick, arm, 0.04f), Color.White);
        return b.Build(plus ? "PillerPlusBadge" : "PillerMinusBadge");
    }

    /// <summary>A lower frame with a golden panel: the spray gate reads as different from the number gates.</summary>
    private static Mesh BuildSprayMesh()
    {
        const float post = 0.1f, depth = 0.12f, w = Width * 0.7f;
        float x = w / 2f - post / 2f;
        var b = new MeshBuilder();
        b.AddBox(new Vector3(-x, Height / 2f, 0f), new Vector3(post, Height, depth));
        b.AddBox(new Vector3(x, Height / 2f, 0f), new Vector3(post, Height, depth));
        b.AddBox(new Vector3(0f, Height - 0.05f, 0f), new Vector3(w, 0.1f, depth));
        b.BeginSubMesh();
        b.AddBox(new Vector3(0f, Height / 2f, 0f), new Vector3(w - 2f * post, Height - 0.2f, 0.03f));
        return b.Build("PillerSpray");
    }
}
