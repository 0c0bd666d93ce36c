using System.Numerics;
using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;
using Reelfire.Engine.Physics;
using Reelfire.Engine.Rendering;

namespace Reelfire.Game.Tests.Run;

/// <summary>
/// Plain cubes standing in for the twenty boss templates where the real ones are not registered: Monster, a trigger
/// box, tag "Boss", layer Boss and the text "TMP_MonsterHP", at the boss's rest scale.
/// </summary>
internal static class StandInBosses
{
    public const float Edge = 1.8f;

    public static void RegisterIfMissing(AssetDatabase db)
    {
        for (int level = 1; level <= MonsterManager.LastNamedStage; level++)
        {
            string name = MonsterManager.BossName(level);
            if (db.Contains(name)) continue;
            db.RegisterTemplate(name, Build);
        }
    }

    private static void Build(GameObject root)
    {
        root.Tag = Monster.BossTag;
        root.Layer = Layers.Boss;
        root.Transform.LocalScale = Info.BossOriginSize;
        root.AddComponent<MeshFilter>().Mesh = Mesh.CreateCube(Edge);
        root.AddComponent<MeshRenderer>().SharedMaterial = new Material("StandInBoss", Color.White);
        BoxCollider box = root.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // Down to the ground, so that the runner can walk into it.
        box.Size = new Vector3(Edge, 2f * Edge, Edge);
        root.AddComponent<Monster>();
        var text = new GameObject(Monster.TextName);
        text.Transform.SetParent(root.Transform, worldPositionStays: false);
        text.AddComponent<TextMesh3D>();
    }
}
