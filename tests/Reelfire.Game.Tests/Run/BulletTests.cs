/*
 * Tests bullets from shot to return: flight, lifetime, damage, template shape and hits. RunRig
 * supplies the headless game, and its Shoot hands out a bullet of the given kind at a position.
 * Each frame run here is one physics step, in which the bullet moves and may enter blocks or the
 * boss. Pool idle counts, taken after the shot and compared later, show whether the bullet went
 * back exactly once.
 */
using System.Numerics;
using Reelfire.Engine.Core;
using static Reelfire.Game.Define;

namespace Reelfire.Game.Tests.Run;

[Collection(AnalyticsCollection.Name)]
public sealed class BulletTests : IDisposable
{
    private readonly RunRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_bullet_moves_on_every_step_below_one_second_and_goes_back_without_moving_on_the_step_that_reaches_it()
    {
        Bullet bullet = _rig.Shoot(eBulletType.BulletHandgun00, new Vector3(0f, 1f, 0f));
        PoolManager.Pool pool = Managers.Pool.GetPool("BulletHandgun00")!;
        // Read while the bullet is out, so its return must raise the count by exactly one.
        int idle = pool.IdleCount;
        float age = 0f;
        float z = 0f;
        int moves = 0;
        while (true)
        {
            _rig.Host.RunFrame(); // one physics step
            // Repeats the bullet's own sum in float. Fifty additions of 0.02f can land just under
            // or over 1, which is why the number of moves is checked as a range.
            age += 0.02f;
            // Leaves before z grows: the step that reaches the lifetime returns the bullet without
            // moving it.
            if (age >= Bullet.LifeTime) break;
            z += Info.BulletSpeed * 0.02f;
            moves++;
            Assert.True(bullet.IsFlying);
            Assert.Equal(z, bullet.Transform.Position.Z, 1e-3f);
        }

        Assert.False(bullet.IsFlying);
        Assert.False(bullet.GameObject.ActiveSelf);
        Assert.Equal(z, bullet.Transform.Position.Z, 1e-3f); // the last step did not move it
        // The age is back at 0 once the bullet is returned, so its next flight starts with a full
        // lifetime.
        Assert.Equal(0f, bullet.Age);
        Assert.Equal(idle + 1, pool.IdleCount);
        Assert.InRange(moves, 48, 50);
    }

    [Fact]
    public void Damage_is_read_from_the_family_at_the_moment_of_the_hit()
    {
        _rig.Mount(eGunType.AutoRifle01); // 4
        _rig.Mount(eGunType.Sniper02);    // 30
        Bullet rifle = _rig.Shoot(eBulletType.BulletAutoRifleIAP00, Vector3.Zero);
        Bullet sniper = _rig.Shoot(eBulletType.BulletSniper00, Vector3.Zero);
        Bullet hand = _rig.Shoot(eBulletType.BulletHandgun02, Vector3.Zero);
        Bullet shot = _rig.Shoot(eBulletType.BulletShotgun01, Vector3.Zero);
        Bullet rocket = _rig.Shoot(eBulletType.BulletBazooka00, Vector3.Zero);
        // Only the rifle and sniper families were mounted in this test; the handgun, shotgun and
        // bazooka bullets deal 1, 3 and 30 without that.
        Assert.Equal([4, 30, 1, 3, 30], new[] { rifle.Damage, sniper.Damage, hand.Damage, shot.Damage, rocket.Damage });

        _rig.Mount(eGunType.SniperIAP00); // bullets already flying follow the family
        // The same bullet went from 30 to 50 in flight, so damage must not be stored when it is
        // shot.
        Assert.Equal(50, sniper.Damage);

        // KindCount is one past the last valid kind; a bullet of no known family deals 1.
        sniper.BulletType = (eBulletType)GunCatalog.KindCount;
        Assert.Equal(1, sniper.Damage);
    }

    [Fact]
    public void Every_bullet_template_is_a_small_pooled_trigger_tagged_Bullet_and_scaled_by_its_family()
    {
        for (int k = 0; k < GunCatalog.KindCount; k++)
        {
            var kind = (eBulletType)k;
            Bullet bullet = _rig.Shoot(kind, Vector3.Zero);
            GameObject go = bullet.GameObject;
            Assert.Equal("Bullet", go.Tag);
            Assert.Equal(Layers.Bullet, go.Layer);
            // The pool hands out by template, so a template carrying the wrong kind would deal
            // another family's damage.
            Assert.Equal(kind, bullet.BulletType);
            Assert.NotNull(go.GetComponent<Poolable>());
            var box = go.GetComponent<Reelfire.Engine.Physics.BoxCollider>()!;
            Assert.True(box.IsTrigger);
            // World size: thin (under half a unit) and no longer than a unit, so a volley reads as a stream.
            Vector3 world = box.Size * go.Transform.LocalScale;
            Assert.InRange(world.X, 0.1f, 0.45f);
            Assert.InRange(world.Z, 0.4f, 1f);
        }
    }

    [Fact]
    public void A_bullet_entering_two_blocks_in_one_step_goes_back_once_and_hits_only_the_first()
    {
        _rig.StartRun();
        EndBlock a = _rig.Spawn(EndBlock.RunPartTemplateName, new Vector3(0f, 2f, 10f)).GetComponent<EndBlock>()!;
        // Only half a unit from the first block in x and z, so one step takes the bullet into
        // both.
        EndBlock b = _rig.Spawn(EndBlock.RunPartTemplateName, new Vector3(0.5f, 2f, 10.5f)).GetComponent<EndBlock>()!;
        a.Init(100, 10, EndBlock.NoRow);
        b.Init(100, 10, EndBlock.NoRow);
        // A frame passes with the blocks in place before the bullet is shot at them.
        _rig.Host.RunFrame();
        Bullet bullet = _rig.Shoot(eBulletType.BulletSniper00, new Vector3(0.2f, 2f, 9f));
        PoolManager.Pool pool = Managers.Pool.GetPool("BulletSniper00")!;
        int idle = pool.IdleCount;

        _rig.Host.RunFrame();

        Assert.False(bullet.IsFlying);
        Assert.Equal(idle + 1, pool.IdleCount);
        // The sum is checked because either block may be the one entered first; an unmounted
        // sniper deals 10, so 190 must remain.
        Assert.Equal(200 - 10, a.Hp + b.Hp); // one bullet, one hit
        Assert.Empty(_rig.Host.Loop.Exceptions);
        // The pool holds it once: two takes give two different bullets.
        Bullet first = _rig.Shoot(eBulletType.BulletSniper00, new Vector3(0f, 20f, 0f));
        // Had the bullet been returned twice, both takes would yield the same object. Height 20
        // keeps them clear of the blocks.
        Bullet second = _rig.Shoot(eBulletType.BulletSniper00, new Vector3(0f, 20f, 0f));
        Assert.NotSame(first, second);
    }

    [Fact]
    public void A_bullet_entering_a_block_and_the_boss_in_one_step_deals_its_damage_once()
    {
        _rig.StartRun();
        var bossObject = _rig.Spawn(MonsterManager.BossName(1), new Vector3(0f, 4.5f, 12f));
        Monster boss = bossObject.GetComponent<Monster>()!;
        boss.Init(100);
        EndBlock block = _rig.Spawn(EndBlock.RunPartTemplateName, new Vector3(0f, 2f, 10f)).GetComponent<EndBlock>()!;
        block.Init(100, 10, EndBlock.NoRow);
        _rig.Host.RunFrame();

        // Starts half a unit before the block's centre, with the boss 2 units beyond the block, so
        // both are met in the same step.
        Bullet bullet = _rig.Shoot(eBulletType.BulletSniper00, new Vector3(0f, 2f, 9.5f));
        _rig.Host.RunFrame();

        Assert.False(bullet.IsFlying);
        // Whichever target is met first takes the 10; a second hit would leave 180.
        Assert.Equal(200 - 10, boss.Hp + block.Hp);
    }
}
