using System.Globalization;
using System.Numerics;
using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;
using Reelfire.Engine.Physics;
using Reelfire.Engine.Rendering;

namespace Reelfire.Game;

/// <summary>
/// The twenty stage bosses "BossLv01" to "BossLv20". A boss is a root with the <see cref="Monster"/>, a trigger box
/// around the body and one child per <see cref="BossCoat"/> it wears: its <see cref="BossPart"/>s of that coat merged
/// into one mesh coloured per vertex, under a material all twenty share, so a boss costs a few draw calls rather than
/// one per part. The hit-point label "TMP_MonsterHP" floats above the head.
/// </summary>
/// <remarks>
/// The boss is placed with its root 4.5 above the ground and turned half a turn to face the runner, so the models
/// face their own +Z and stand with their feet on y = <see cref="FeetY"/>: at the root's scale of 2.5 that is the
/// ground. The hit pulse scales the root, so nothing below it may carry the boss's size.
/// </remarks>
public static class BossContent
{
    public const int BossCount = 20;
    public const string BossTag = "Boss";
    public const string HpTextName = "TMP_MonsterHP";

    /// <summary>Where the feet stand in the boss's own space: the root stands 4.5 up at a scale of 2.5.</summary>
    public const float FeetY = -1.8f;

    /// <summary>Line height of the hit points in the boss's space; 3.25 world units at the root's scale.</summary>
    public const float HpFontSize = 1.3f;

    // Clearance between the top of the model and the bottom of the label, in the boss's space.
    private const float HpGap = 0.2f;
    private const float HpBarWidth = 2.6f;
    private const float HpBarHeight = 0.32f;
    private const string HpBarMeshPath = "Meshes/BossHpBar";
    private const string HpBarMaterialPath = "Materials/BossHpBar";
    private static readonly Color s_hpTrack = new(0.1f, 0.07f, 0.13f);
    private static readonly Color s_hpTrail = new(1f, 0.93f, 0.6f);
    private static readonly Color s_hpFill = new(0.98f, 0.22f, 0.32f);

    public static string TemplateName(int level) => "BossLv" + level.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>Registers the twenty templates and the meshes and materials they share.</summary>
    public static void Register(AssetDatabase db)
    {
        ArgumentNullException.ThrowIfNull(db);
        foreach (BossShape shape in Enum.GetValues<BossShape>())
        {
            BossShape s = shape;
            db.Register(BossMeshes.Path(s), () => BossMeshes.Build(s));
        }
        foreach (BossCoat coat in Enum.GetValues<BossCoat>())
        {
            BossCoat c = coat;
            db.Register(BossPalette.CoatMaterialPath(c), () => BossPalette.BuildCoat(c));
        }
        for (int level = 1; level <= BossCount; level++)
        {
            int l = level;
            BossPart[] parts = BossModels.Parts(l);
            foreach (BossCoat coat in Enum.GetValues<BossCoat>())
            {
                BossCoat c = coat;
                // A coat the boss does not wear has no mesh: its template asks for none.
                if (Wears(parts, c)) db.Register(BossMeshes.Path(l, c), () => BossMeshes.BuildMerged(l, c, parts, ShapeLoader(db)));
            }
            db.RegisterTemplate(TemplateName(l), root => BuildBoss(root, l, db));
        }
    }

    /// <summary>
    /// Lets go of the merged meshes made for the boss of <paramref name="level"/>: assets of their own, made for that
    /// boss's template alone (which the caller lets go of too). The next build of the template makes them again.
    /// </summary>
    public static void ReleaseMeshes(AssetDatabase db, int level)
    {
        ArgumentNullException.ThrowIfNull(db);
        foreach (BossCoat coat in Enum.GetValues<BossCoat>()) db.Release<Mesh>(BossMeshes.Path(level, coat));
    }

    /// <summary>
    /// The box around all parts of a boss, in its own space, from the placed vertices: a box around each part's
    /// turned bounds would reach past tilted limbs and claim ground and air the model does not fill.
    /// </summary>
    internal static Bounds BodyBounds(BossPart[] parts, Func<BossShape, Mesh> meshOf)
    {
        ArgumentNullException.ThrowIfNull(parts);
        ArgumentNullException.ThrowIfNull(meshOf);
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (BossPart part in parts)
        {
            Matrix4x4 m = part.Matrix;
            foreach (Vector3 v in meshOf(part.Shape).Vertices)
            {
                Vector3 p = Vector3.Transform(v, m);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        return Bounds.FromMinMax(min, max);
    }

    private static void BuildBoss(GameObject root, int level, AssetDatabase db)
    {
        root.Tag = BossTag;
        root.Layer = Layers.Boss;
        Transform t = root.Transform;
        t.LocalScale = Info.BossOriginSize;

        BossPart[] parts = BossModels.Parts(level);
        foreach (BossCoat coat in Enum.GetValues<BossCoat>())
        {
            if (!Wears(parts, coat)) continue;
            var child = new GameObject(coat.ToString()) { Layer = Layers.Boss };
            child.Transform.SetParent(t, worldPositionStays: false);
            child.AddComponent<MeshFilter>().Mesh = db.Load<Mesh>(BossMeshes.Path(level, coat));
            child.AddComponent<MeshRenderer>().SharedMaterial = db.Load<Material>(BossPalette.CoatMaterialPath(coat));
        }

        // The bullets' target: the whole body, so a bullet that hits the model always counts.
        Bounds body = BodyBounds(parts, ShapeLoader(db));
        BoxCollider box = root.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = body.Center;
        box.Size = body.Size;

        BuildHpText(t, body);
        root.AddComponent<Monster>();
        BuildHpBar(t, body, db);
    }

    private static Func<BossShape, Mesh> ShapeLoader(AssetDatabase db) => shape => db.Load<Mesh>(BossMeshes.Path(shape))!;

    private static bool Wears(BossPart[] parts, BossCoat coat)
    {
        foreach (BossPart part in parts)
        {
            if (BossPalette.CoatOf(part.Skin) == coat) return true;
        }
        return false;
    }

    // A billboard faces the camera whatever way the boss is turned, so the number is never seen mirrored from behind.
    private static void BuildHpText(Transform root, Bounds body)
    {
        var label = new GameObject(HpTextName) { Layer = Layers.Boss };
        label.Transform.SetParent(root, worldPositionStays: false);
        label.Transform.LocalPosition = new Vector3(0f, body.Max.Y + HpGap + HpFontSize * 0.5f, 0f);
        TextMesh3D text = label.AddComponent<TextMesh3D>();
        text.Text = "1";
        text.FontSize = HpFontSize;
        text.Bold = true;
        text.Color = Color.White;
        text.OutlineColor = new Color(0.05f, 0.03f, 0.06f);
        text.OutlineWidth = 0.1f;
        text.Billboard = true;
        text.SortingOrder = 1;
    }

    /// <summary>
    /// The bar over the number: a dark rounded-looking track, a pale trail and the red fill, each a unit box grown
    /// from its left end by <see cref="BossHpBar"/>. The fill is the deepest box, so it shows in front from either side.
    /// </summary>
    private static void BuildHpBar(Transform root, Bounds body, AssetDatabase db)
    {
        if (!db.Contains(HpBarMeshPath))
        {
            db.Register(HpBarMeshPath, () => new MeshBuilder().AddBox(new Vector3(0.5f, 0f, 0f), Vector3.One).Build("BossHpBar"));
            // One white material, each part tinted: the three boxes go in one instanced call.
            db.Register(HpBarMaterialPath, () => new Material("BossHpBar", Color.White) { Unlit = true });
        }
        var bar = new GameObject("HpBar") { Layer = Layers.Boss };
        bar.Transform.SetParent(root, worldPositionStays: false);
        bar.Transform.LocalPosition = new Vector3(0f, body.Max.Y + HpGap * 2f + HpFontSize * 1.1f, 0f);
        float width = HpBarWidth;
        // Each part hangs in a holder stretched to its width; the component scales a part's share of it.
        HpBarPart(bar.Transform, "Track", db, s_hpTrack, -width * 0.5f - 0.06f, new Vector3(width + 0.12f, HpBarHeight + 0.12f, 0.1f));
        Transform trail = HpBarPart(bar.Transform, "Trail", db, s_hpTrail, -width * 0.5f, new Vector3(width, HpBarHeight, 0.14f));
        Transform fill = HpBarPart(bar.Transform, "Fill", db, s_hpFill, -width * 0.5f, new Vector3(width, HpBarHeight, 0.18f));
        BossHpBar hp = bar.AddComponent<BossHpBar>();
        hp.Fill = fill;
        hp.Trail = trail;
    }

    private static Transform HpBarPart(Transform bar, string name, AssetDatabase db, Color color, float left, Vector3 size)
    {
        var holder = new GameObject(name + "Holder") { Layer = Layers.Boss };
        holder.Transform.SetParent(bar, worldPositionStays: false);
        holder.Transform.LocalPosition = new Vector3(left, 0f, 0f);
        holder.Transform.LocalScale = new Vector3(size.X, 1f, 1f);
        var part = new GameObject(name) { Layer = Layers.Boss };
        part.Transform.SetParent(holder.Transform, worldPositionStays: false);
        part.Transform.LocalScale = new Vector3(1f, size.Y, size.Z);
        part.AddComponent<MeshFilter>().Mesh = db.Load<Mesh>(HpBarMeshPath);
        MeshRenderer renderer = part.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = db.Load<Material>(HpBarMaterialPath);
        renderer.Tint = color;
        renderer.CastShadows = false;
        return part.Transform;
    }
}
