using System.Numerics;
using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;
using Reelfire.Engine.Loop;
using Reelfire.Engine.Physics;

namespace Reelfire.Game;

/// <summary>
/// The combat content of the run: the twenty bullets, the gates, the end blocks with their materials, the money box,
/// the boss manager with its explosions and the end-row manager; and which layers meet during the run.
/// </summary>
public static class RunContent
{
    /// <summary>Where the boss manager stands: beyond the last block row (z = 351), on the ground.</summary>
    public static readonly Vector3 MonsterManagerPosition = new(0f, 0f, 372f);

    /// <summary>The layers bullets meet; every other pair with a bullet is ignored.</summary>
    public static readonly int[] BulletTargets = [Layers.Gate, Layers.EndBlock, Layers.Boss];

    /// <summary>Registers every run-combat asset and sets the current loop's layer pairs.</summary>
    public static void Register(AssetDatabase db)
    {
        ArgumentNullException.ThrowIfNull(db);
        BulletContent.Register(db);
        GateContent.Register(db);
        BlockContent.Register(db);
        SetLayerCollisions(GameLoop.Current.Physics);
    }

    /// <summary>
    /// Bullets meet gates, blocks and the boss only: not each other, the runner, its guns, the board or the ground.
    /// Thousands of bullets are in flight, so every pair left out here is work the trigger pass never does.
    /// </summary>
    public static void SetLayerCollisions(PhysicsWorld physics)
    {
        ArgumentNullException.ThrowIfNull(physics);
        for (int layer = 0; layer < 32; layer++)
        {
            bool target = Array.IndexOf(BulletTargets, layer) >= 0;
            physics.IgnoreLayerCollision(Layers.Bullet, layer, !target);
        }
        // The runner must reach gates, blocks and the boss; make sure nothing switched those off.
        physics.IgnoreLayerCollision(Layers.Player, Layers.Gate, false);
        physics.IgnoreLayerCollision(Layers.Player, Layers.EndBlock, false);
        physics.IgnoreLayerCollision(Layers.Player, Layers.Boss, false);
        // Effects (money boxes, explosions) never collide.
        for (int layer = 0; layer < 32; layer++) physics.IgnoreLayerCollision(Layers.Effect, layer);
    }

    /// <summary>The boss manager beyond the last block row, with its five explosions.</summary>
    public static MonsterManager BuildMonsterManager()
    {
        var go = new GameObject(nameof(MonsterManager));
        go.Transform.Position = MonsterManagerPosition;
        MonsterManager manager = go.AddComponent<MonsterManager>();
        manager._destroyEffect = EffectContent.BuildDestroyEffects(go.Transform);
        return manager;
    }

    /// <summary>The end-row manager at the origin: its rows are placed in world coordinates.</summary>
    public static EndBlockManager BuildEndBlockManager() =>
        new GameObject(nameof(EndBlockManager)).AddComponent<EndBlockManager>();
}
