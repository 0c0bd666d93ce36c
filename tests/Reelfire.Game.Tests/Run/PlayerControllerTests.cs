/*
 * Checks the runner's gun rack: mounting, firing, the spray, the gates' effects and the reset
 * between stages. Each test gets a fresh headless host, save folder and player, already made ready
 * once. SpawnRunGun moves a mount from the free list GunPosList to an entry in GunList, and
 * GameReady gives the mounts back. Family damages are static on PlayerController, so they are read
 * from the class and not from a gun.
 */
using System.Numerics;
using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.Physics;
using static Reelfire.Game.Define;

namespace Reelfire.Game.Tests.Run;

[Collection(AnalyticsCollection.Name)]
public sealed class PlayerControllerTests : IDisposable
{
    private readonly TempSaveFolder _folder = new();
    private readonly HeadlessHost _host = new();
    private readonly PlayerController _player;

    /// <summary>
    /// The field initialisers have already created the host, whose environment and asset database
    /// are used here. The data folder is set before the managers are first touched, so that saves
    /// go to the temporary folder, and the content is registered before the player is built from
    /// it.
    /// </summary>
    public PlayerControllerTests()
    {
        GameEnvironment.Current.DataFolder = _folder.Path;
        GameContent.Register(AssetDatabase.Current);
        _ = Managers.Instance;
        _player = GunContent.BuildPlayer();
        _player.GameReady();
    }

    /// <summary>
    /// Counts direct children only. Guns hang one level lower, so the number stays the same while
    /// the rack fills.
    /// </summary>
    private int MountCount => _player.Transform.ChildCount;

    /// <summary>
    /// The stores are closed before their folder is disposed, so no save file is still held open at
    /// that point.
    /// </summary>
    public void Dispose()
    {
        _host.Dispose();
        GameEnvironment.Current.CloseStores();
        _folder.Dispose();
    }

    [Fact]
    public void The_runner_is_a_tagged_body_with_at_least_twelve_mounts_and_stands_at_the_start_spot()
    {
        GameObject go = _player.GameObject;
        Assert.Equal("Player", go.Tag);
        Assert.Equal(Layers.Player, go.Layer);
        Assert.NotNull(go.GetComponent<Rigidbody>());
        Assert.NotNull(go.GetComponent<Collider>());
        Assert.True(MountCount >= 12, MountCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(MountCount, _player.GunPosList.Count);
        Assert.Equal(new Vector3(0f, 1f, 32f), _player.Transform.LocalPosition);
        Assert.Equal(0, _player.SpawnGunCount);
    }

    [Fact]
    public void More_merges_than_mounts_mount_one_gun_per_mount_in_order_and_the_next_stage_starts_empty()
    {
        int mounts = MountCount;
        // Five guns more than there are mounts: the surplus must be dropped without an error or a
        // second gun on a mount. The modulo walks through the gun kinds in enum order and starts
        // over when they run out.
        for (int i = 0; i < mounts + 5; i++) _player.SpawnRunGun((eGunType)(i % GunCatalog.KindCount));

        Assert.Equal(mounts, _player.SpawnGunCount);
        Assert.Empty(_player.GunPosList);
        for (int i = 0; i < mounts; i++)
        {
            Transform mount = _player.Transform.GetChild(i);
            GameObject gun = _player.GunList[i];
            Assert.Equal(1, mount.ChildCount);
            Assert.Same(mount, gun.Transform.Parent);
            Assert.Equal("Run" + (eGunType)(i % GunCatalog.KindCount), gun.Name);
            Assert.Equal(Vector3.Zero, gun.Transform.LocalPosition);
            Assert.Equal(Quaternion.Identity, gun.Transform.LocalRotation);
            Assert.NotEmpty(gun.GetComponent<GunRun>()!.BulletName); // set up by Init
        }

        // Kept to recognise the same object when it comes back from the pool. The move and the
        // spray below dirty the state that GameReady has to reset.
        GameObject first = _player.GunList[0];
        _player.Transform.LocalPosition = new Vector3(2f, 1f, 90f);
        _player.Spray();
        _player.GameReady();

        Assert.Equal(0, _player.SpawnGunCount);
        Assert.Equal(mounts, _player.GunPosList.Count);
        Assert.Equal(mounts, MountCount); // the old guns hung below the mounts and never count as mounts
        Assert.False(first.ActiveSelf);   // back in its pool
        Assert.False(_player.SprayOn);
        Assert.Equal(new Vector3(0f, 1f, 32f), _player.Transform.LocalPosition);

        _player.SpawnRunGun(eGunType.HandGun00);
        Assert.Same(first, _player.GunList[0]); // taken again from the pool
        Assert.Same(_player.Transform.GetChild(0), first.Transform.Parent);
    }

    [Fact]
    public void The_stress_armament_fills_every_mount_with_special_shotguns_on_the_triple_spray_at_the_floor()
    {
        _player.SpawnRunGun(eGunType.HandGun00);
        _player.ArmForStressTest();

        Assert.Empty(_player.GunPosList);
        Assert.Equal(MountCount, _player.SpawnGunCount);
        Assert.True(_player.SprayOn);
        // Starts at 1 because slot 0 holds the hand gun mounted beforehand, which the stress
        // armament leaves in place while it fills the remaining mounts.
        for (int i = 1; i < _player.GunList.Count; i++)
        {
            GunRun run = _player.GunList[i].GetComponent<GunRun>()!;
            Assert.Equal(eGunRunType.RunShotgunIAP00, run.GunRunType);
            Assert.Equal(eSprayType.Triple, run.SprayType);
            Assert.Equal(GunRun.MinFireRate, run.FireRate);
        }
    }

    [Fact]
    public void A_gun_destroyed_before_the_stage_starts_is_skipped()
    {
        _player.SpawnRunGun(eGunType.Sniper00);
        _player.SpawnRunGun(eGunType.Sniper01);
        // Destroys the object behind the rack's back, so GunList still holds a dead entry when
        // GameReady clears it.
        EngineObject.DestroyImmediate(_player.GunList[0]);
        _player.GameReady();
        Assert.Equal(0, _player.SpawnGunCount);
        Assert.Empty(_host.Loop.Exceptions);
    }

    /// <summary>
    /// Each row gives the guns in mounting order and the five damages expected afterwards; a family
    /// without a gun keeps its base value. HandGun02 followed by HandGun00 ends at 1, because the
    /// last gun counts and not the strongest. The empty row expects all base values although the
    /// fields are static, so it depends on damages from earlier tests not carrying over.
    /// </summary>
    public static TheoryData<eGunType[], int[]> DamageCases() => new()
    {
        // Family damages in eGunName order: HandGun, ShotGun, AutoRifle, Sniper, Bazooka.
        { [], [1, 3, 2, 10, 30] },
        { [eGunType.HandGun02, eGunType.HandGun00], [1, 3, 2, 10, 30] },
        { [eGunType.HandGun00, eGunType.HandGunIAP00], [5, 3, 2, 10, 30] },
        { [eGunType.Shotgun01, eGunType.AutoRifle02], [1, 6, 6, 10, 30] },
        { [eGunType.ShotGunIAP00, eGunType.SniperIAP00, eGunType.Bazooka02], [1, 15, 2, 50, 90] },
        { [eGunType.AutoRifleIAP00, eGunType.Bazooka01, eGunType.Sniper02], [1, 3, 10, 30, 60] },
    };

    [Theory]
    [MemberData(nameof(DamageCases))]
    public void The_gun_mounted_last_in_a_family_decides_the_damage_of_every_bullet_of_that_family(eGunType[] mounted, int[] damages)
    {
        foreach (eGunType kind in mounted) _player.SpawnRunGun(kind);
        Assert.Equal(damages, new[] { PlayerController.HandGunDmg, PlayerController.ShotGunDmg, PlayerController.AutoRifleDmg, PlayerController.SniperDmg, PlayerController.BazookaDmg });
    }

    [Fact]
    public void Family_damages_outlive_the_stage_for_families_that_get_no_gun()
    {
        _player.SpawnRunGun(eGunType.Sniper02);
        // GameReady empties the rack but leaves the static damages alone: Sniper02 set 30, and the
        // sniper family still has 30 after HandGun01 sets only the hand gun damage to 2.
        _player.GameReady();
        _player.SpawnRunGun(eGunType.HandGun01);
        Assert.Equal(30, PlayerController.SniperDmg);
        Assert.Equal(2, PlayerController.HandGunDmg);
    }

    [Fact]
    public void A_full_rack_without_a_free_mount_changes_no_damage()
    {
        for (int i = 0; i < MountCount; i++) _player.SpawnRunGun(eGunType.HandGun00);
        // With a free mount this gun would raise the hand gun damage to 5, so a result of 1 shows
        // that the rejected gun was ignored completely.
        _player.SpawnRunGun(eGunType.HandGunIAP00);
        Assert.Equal(1, PlayerController.HandGunDmg);
    }

    [Fact]
    public void Fire_reaches_every_gun_once_until_stopped_and_works_again_after_StopFire()
    {
        _player.SpawnRunGun(eGunType.HandGun00);
        _player.SpawnRunGun(eGunType.Bazooka00);
        GunRun a = _player.GunList[0].GetComponent<GunRun>()!, b = _player.GunList[1].GetComponent<GunRun>()!;

        _player.Fire();
        Assert.True(a.IsFire && b.IsFire);
        // Stops one gun directly while the player's own flag stays on. The next Fire returns early
        // because of that flag, so this gun stays silent until GameEnd clears the flag and Fire
        // reaches the guns again.
        a.StopFire();
        _player.Fire(); // already firing: ignored
        Assert.False(a.IsFire);

        _player.GameEnd();
        Assert.False(_player.IsFire || a.IsFire || b.IsFire);
        _player.Fire();
        Assert.True(_player.IsFire && a.IsFire && b.IsFire);
    }

    [Fact]
    public void The_first_spray_switches_on_the_triple_spray_and_later_ones_shorten_the_interval_by_a_fifth_of_a_second()
    {
        _player.SpawnRunGun(eGunType.Sniper00);
        _player.SpawnRunGun(eGunType.Shotgun00);
        GunRun sniper = _player.GunList[0].GetComponent<GunRun>()!, shotgun = _player.GunList[1].GetComponent<GunRun>()!;

        _player.Spray();
        // The first gate changes the pattern only, leaving the intervals at 1.2 and 0.9 seconds.
        // The second takes 0.2 off each, giving 1.0 and 0.7.
        Assert.Equal((eSprayType.Triple, 1.2f), (sniper.SprayType, sniper.FireRate));
        Assert.Equal((eSprayType.Triple, 0.9f), (shotgun.SprayType, shotgun.FireRate));

        _player.Spray();
        Assert.Equal(eSprayType.Triple, sniper.SprayType);
        Assert.Equal(1.2f - 0.2f, sniper.FireRate, 5);
        Assert.Equal(0.9f - 0.2f, shotgun.FireRate, 5);

        // A new stage starts with the spray off again: the first gate switches it on rather than speeding up.
        _player.GameReady();
        _player.SpawnRunGun(eGunType.Sniper00);
        GunRun again = _player.GunList[0].GetComponent<GunRun>()!;
        Assert.Equal(eSprayType.Single, again.SprayType);
        _player.Spray();
        Assert.Equal((eSprayType.Triple, 1.2f), (again.SprayType, again.FireRate));
    }

    [Fact]
    public void Gates_pass_their_value_to_every_gun()
    {
        _player.SpawnRunGun(eGunType.HandGun00);
        _player.SpawnRunGun(eGunType.AutoRifle00);
        // Even a negative damage and a very large rate have bounded results: bullet sizes of 8.125
        // and 6.875 on each axis, and intervals of 0.4 and 0.2 seconds. The two guns differ, so
        // each works from its own values.
        _player.SetDamage(-5);
        _player.SetFireRate(1000);
        GunRun hand = _player.GunList[0].GetComponent<GunRun>()!, rifle = _player.GunList[1].GetComponent<GunRun>()!;
        Assert.Equal(new Vector3(6.5f * 1.25f), hand.BulletSize);
        Assert.Equal(new Vector3(5.5f * 1.25f), rifle.BulletSize);
        Assert.Equal(0.4f, hand.FireRate, 5);
        Assert.Equal(0.2f, rifle.FireRate, 5);
        Assert.Equal(1, PlayerController.HandGunDmg); // bullet damage is the family's, not the gate's
    }
}
