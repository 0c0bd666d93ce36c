using System.Numerics;
using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;
using Reelfire.Engine.Rendering;

namespace Reelfire.Game.Tests.Content;

/// <summary>
/// Small stand-ins for the gate, spray gate and block templates that the combat content provides: the right
/// component under the right name, with the parts a gate looks for, so the stage maps can be built and rolled.
/// </summary>
internal static class TrackPieceStandIns
{
    public static void Register(AssetDatabase db)
    {
        db.RegisterTemplate(nameof(Piller), root =>
        {
            root.Transform.LocalScale = new Vector3(2f, 2f, 2f);
            root.AddComponent<MeshFilter>().Mesh = Mesh.CreateBox(new Vector3(1.4f, 1.5f, 0.2f));
            root.AddComponent<MeshRenderer>().Materials = [new Material("PillerBody"), new Material("PillerBluePanel")];
            Child(root, "Plane").AddComponent<MeshRenderer>();
            Child(root, "TMP_Name").AddComponent<TextMesh3D>();
            Child(root, "TMP_Value").AddComponent<TextMesh3D>();
            root.AddComponent<Piller>();
        });
        db.RegisterTemplate(nameof(PillerSpray), root =>
        {
            root.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
            root.AddComponent<PillerSpray>();
        });
        db.RegisterTemplate(nameof(Define.eObstacleType.EndBlockRunPart), root => root.AddComponent<EndBlock>());
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return go;
    }
}
