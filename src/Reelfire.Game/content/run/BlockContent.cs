using System.Numerics;
using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;
using Reelfire.Engine.Physics;
using Reelfire.Engine.Rendering;

namespace Reelfire.Game;

/// <summary>
/// The end blocks "EndBlock" (the rows) and "EndBlockRunPart" (blocks on the track), their six materials and the
/// "GetMoneyBox" a broken block leaves. A block is a rounded-looking cube whose number ("TMP_BlockNum") faces the
/// oncoming runner; the rows read by colour, from light yellow (rows 0 to 2) through green, teal and blue to deep
/// violet (rows 12 to 14), a ramp that stays distinct by lightness for colour-blind players too.
/// </summary>
public static class BlockContent
{
    private const string Folder = "Run/";
    private const string BlockMeshPath = Folder + "EndBlockMesh";
    private const string MoneyMeshPath = Folder + "MoneyBoxMesh";
    private const string MoneyMaterialPath = Folder + "MoneyBoxMaterial";

    /// <summary>Local edge of a block: at the rows' scale (2.06) about 3.9 units, so three side by side bar the track.</summary>
    public const float Edge = 1.9f;

    public const float FontSize = 0.78f;

    public const float MoneyBoxSize = 2.4f;

    /// <summary>EndBlock0..EndBlock4.</summary>
    public static IReadOnlyList<Color> RowColors => RunPalette.BlockRows;

    public static readonly Color DefaultColor = new(0.93f, 0.5f, 0.2f);

    public static void Register(AssetDatabase db)
    {
        db.Register(EndBlock.DefaultMaterial, () => new Material(EndBlock.DefaultMaterial, DefaultColor));
        for (int i = 0; i < RowColors.Count; i++)
        {
            string name = EndBlock.MaterialName(i * 3);
            Color color = RowColors[i];
            db.Register(name, () => new Material(name, color));
        }
        db.Register(BlockMeshPath, BuildBlockMesh);
        db.Register(MoneyMeshPath, BuildMoneyMesh);
        db.Register(MoneyMaterialPath, () => new Material("MoneyBox", Color.White) { Emission = new Color(0.15f, 0.12f, 0.02f) });

        db.RegisterTemplate(EndBlock.TemplateName, root => BuildBlock(root, db, runPart: false));
        db.RegisterTemplate(EndBlock.RunPartTemplateName, root => BuildBlock(root, db, runPart: true));
        db.RegisterTemplate(EndBlock.MoneyBoxName, root => BuildMoneyBox(root, db));
    }

    private static void BuildBlock(GameObject root, AssetDatabase db, bool runPart)
    {
        root.Layer = Layers.EndBlock;
        root.Transform.LocalScale = Info.EndBlockOriginSize;
        root.AddComponent<MeshFilter>().Mesh = db.Load<Mesh>(BlockMeshPath);
        root.AddComponent<MeshRenderer>().SharedMaterial = db.Load<Material>(EndBlock.DefaultMaterial);

        var textObject = new GameObject(EndBlock.TextName) { Layer = Layers.EndBlock };
        textObject.Transform.SetParent(root.Transform, worldPositionStays: false);
        // Just in front of the face the runner sees.
        textObject.Transform.LocalPosition = new Vector3(0f, 0.05f, -Edge / 2f - 0.02f);
        TextMesh3D text = textObject.AddComponent<TextMesh3D>();
        text.FontSize = FontSize;
        text.Bold = true;
        text.Color = Color.White;
        text.OutlineColor = new Color(0.06f, 0.06f, 0.1f);
        text.OutlineWidth = 0.16f;

        BoxCollider box = root.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(Edge);

        EndBlock block = root.AddComponent<EndBlock>();
        if (runPart)
        {
            // Track blocks count as placed by hand: they pay the moment they break and skip the rows' hit pulse,
            // whose rest scale (the rows' 2.06) would shrink a track block scaled to 3 by its map spot.
            block.SetStageValues(block.Hp, block.RewardMoney);
            root.AddComponent<Poolable>();
        }
        // Row blocks carry no Poolable: the rows are plain copies, and "back to the pool" destroys them.
    }

    private static void BuildMoneyBox(GameObject root, AssetDatabase db)
    {
        root.Layer = Layers.Effect;
        root.AddComponent<MeshFilter>().Mesh = db.Load<Mesh>(MoneyMeshPath);
        MeshRenderer renderer = root.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = db.Load<Material>(MoneyMaterialPath);
        renderer.CastShadows = false;
        root.AddComponent<MoneyBoxPop>().Size = MoneyBoxSize;
        root.AddComponent<Poolable>();
    }

    /// <summary>
    /// A cube with rounded edges and corners, and a slightly darker square inset on the face the runner sees, behind
    /// the number: the row colour and the number carry the look. Coloured per vertex (white and a grey that
    /// darkens the row colour), so one mesh serves every row.
    /// </summary>
    private static Mesh BuildBlockMesh()
    {
        const float e = Edge, r = Edge * 0.12f;
        float core = e - 2f * r;
        var b = new MeshBuilder();
        b.AddRoundedBox(Vector3.Zero, new Vector3(e), r, segments: 2);
        // Only the inset's front shows: it is a square just in front of the face.
        var inset = new Color(0.8f, 0.8f, 0.82f);
        b.AddQuad(Matrix4x4.CreateTranslation(0f, 0f, -e / 2f - 0.009f), core * 0.92f, core * 0.92f, inset);
        return b.Build("EndBlock");
    }

    /// <summary>A green cash box with a gold band and a gold coin on top.</summary>
    private static Mesh BuildMoneyMesh()
    {
        var green = new Color(0.2f, 0.72f, 0.32f);
        var gold = new Color(1f, 0.8f, 0.2f);
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, new Vector3(0.9f, 0.5f, 0.55f), green);
        b.AddBox(Vector3.Zero, new Vector3(0.2f, 0.52f, 0.57f), gold);
        b.AddCylinder(new Vector3(0f, 0.32f, 0f), 0.2f, 0.06f, 12, color: gold);
        return b.Build("MoneyBox");
    }
}
