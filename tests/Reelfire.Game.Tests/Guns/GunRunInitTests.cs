/*
 * Checks GunRun.Init, which sets a run gun's interval, bullet name and bullet scale from its run
 * kind, and gathers its muzzles from the child transforms. One test uses copies of the registered
 * templates, the other a gun built by hand with a kind that has no figures.
 */
using System.Numerics;
using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;
using static Reelfire.Game.Define;

namespace Reelfire.Game.Tests.Guns;

public sealed class GunRunInitTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// Field initialisers run before the constructor body, so the host already exists when the
    /// templates are registered in the current database.
    /// </summary>
    public GunRunInitTests() => GunContent.Register(AssetDatabase.Current);

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("RunHandGun00", 0.6f, 6.5f, "BulletHandgun00", 1)]
    [InlineData("RunHandGun02", 0.40000004f, 6.5f, "BulletHandgun02", 1)]
    [InlineData("RunShotgun01", 0.79999995f, 20f, "BulletShotgun01", 2)]
    [InlineData("RunAutoRifle02", 0.3f, 5.5f, "BulletAutoRifle02", 1)]
    [InlineData("RunSniper01", 1.0500001f, 4f, "BulletSniper01", 1)]
    [InlineData("RunSniper02", 0.90000004f, 4f, "BulletSniper02", 1)]
    [InlineData("RunBazooka02", 0.9f, 2f, "BulletBazooka02", 1)]
    [InlineData("RunBazookaIAP00", 0.7f, 2f, "BulletBazookaIAP00", 1)]
    public void Init_takes_interval_bullet_scale_and_bullet_from_the_kind_and_the_muzzles_from_the_children(
        string template, float interval, float scale, string bullet, int muzzles)
    {
        // Works on a copy, so Spray and Init do not alter the registered template.
        GameObject go = ObjectCopier.Instantiate(AssetDatabase.Current.Load<GameObject>(template)!);
        GunRun gun = go.GetComponent<GunRun>()!;
        Assert.Equal(GunRun.DefaultFireRate, gun.FireRate);
        Assert.Equal(string.Empty, gun.BulletName);

        // Spraying first makes the later check for Single show that Init resets the spray type.
        gun.Spray();
        gun.Init();

        Assert.Equal(BitConverter.SingleToInt32Bits(interval), BitConverter.SingleToInt32Bits(gun.FireRate));
        Assert.Equal(new Vector3(scale), gun.BulletSize);
        Assert.Equal(bullet, gun.BulletName);
        Assert.Equal(eSprayType.Single, gun.SprayType);
        Assert.Equal(muzzles, gun.BulletFirePos.Count);
        // The muzzle list must hold the child transforms themselves, in child order.
        for (int i = 0; i < muzzles; i++) Assert.Same(go.Transform.GetChild(i), gun.BulletFirePos[i]);
    }

    [Fact]
    public void A_kind_outside_the_twenty_keeps_its_figures_but_still_resets_the_spray_and_collects_muzzles()
    {
        var go = new GameObject("Odd");
        new GameObject("Muzzle").Transform.SetParent(go.Transform);
        GunRun gun = go.AddComponent<GunRun>();
        // MaxCount matches no kind, so Init finds no figures and the values from construction must
        // survive.
        gun.GunRunType = eGunRunType.MaxCount;
        gun.Spray();
        gun.Init();
        Assert.Equal(GunRun.DefaultFireRate, gun.FireRate);
        Assert.Equal(string.Empty, gun.BulletName);
        Assert.Equal(Vector3.Zero, gun.BulletSize);
        Assert.Equal(eSprayType.Single, gun.SprayType);
        Assert.Single(gun.BulletFirePos);
    }
}
