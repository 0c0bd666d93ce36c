using System.Numerics;
using Reelfire.Engine.Core;
using static Reelfire.Game.Define;

namespace Reelfire.Game.Tests.Run;

[Collection(AnalyticsCollection.Name)]
public sealed class FiringTests : IDisposable
{
    private readonly RunRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void No_time_counts_towards_a_volley_until_the_runner_runs_and_the_guns_fire()
    {
        GunRun gun = _rig.Mount(eGunType.HandGun00);
        _rig.Player.Fire();
        _rig.Host.RunFrames(100); // standing before the first press of the run
        Assert.Equal(0f, gun.FireRateCount);
        Assert.Empty(_rig.Flying());

        _rig.Joystick.AutoRun = true;
        _rig.Player.StopFire();
        _rig.Host.RunFrames(100);
        Assert.Equal(0f, gun.FireRateCount);

        _rig.Player.Fire();
        _rig.Host.RunFrames(29); // 0.58 s of a 0.6 s interval
        Assert.Empty(_rig.Flying());
        _rig.Host.RunFrames(2);
        Assert.Single(_rig.Flying());
    }

    [Fact]
    public void An_AutoRifle01_fires_on_the_frame_its_time_reaches_the_float_nearest_0_35()
    {
        // Five 0.07 s frames add up to exactly the float nearest 0.35: the volley comes on the fifth frame only when
        // the catalogue's interval is that float; one a hair above it (a figure computed in double and rounded up)
        // would wait a frame longer.
        _rig.Host.FrameTime = 0.07;
        _rig.Mount(eGunType.AutoRifle01);
        _rig.StartRun();
        _rig.Player.Fire();

        _rig.Host.RunFrames(4);
        Assert.Empty(_rig.Flying());
        _rig.Host.RunFrame();
        Assert.NotEmpty(_rig.Flying());
    }

    [Theory]
    [InlineData(0.02)]
    [InlineData(0.05)]
    public void A_gun_at_the_interval_floor_fires_exactly_one_volley_per_frame(double frameTime)
    {
        _rig.Host.FrameTime = frameTime;
        GunRun gun = _rig.Mount(eGunType.Shotgun00); // two muzzles
        gun.SetFireRate(5000);
        Assert.Equal(GunRun.MinFireRate, gun.FireRate);
        _rig.StartRun();
        _rig.Player.Fire();

        _rig.Host.RunFrames(10); // 0.5 s at most: every bullet still flies
        Assert.Equal(10 * 2, _rig.Flying().Count);
        Assert.Equal(0f, gun.FireRateCount); // the surplus is dropped every frame
    }

    [Theory]
    [InlineData(40, 0.01f)]
    [InlineData(1, 0.01f)]
    [InlineData(0, 0f)]
    [InlineData(-100, 0.02f)]
    [InlineData(-60, 0.012f)]
    [InlineData(1000, 0.2f)]
    public void SetFireRate_shortens_the_interval_by_the_value_over_5000_at_least_a_hundredth_for_positive_values(int value, float shorter)
    {
        GunRun gun = _rig.Mount(eGunType.HandGun00);
        gun.SetFireRate(value);
        Assert.Equal(0.6f - shorter, gun.FireRate, 1e-6f);
    }

    [Fact]
    public void SetFireRate_never_goes_below_the_floor()
    {
        GunRun sniper = _rig.Mount(eGunType.Sniper01); // 1.05 s: 5000 leaves 0.05
        GunRun hand = _rig.Mount(eGunType.HandGun00);
        sniper.SetFireRate(5000);
        hand.SetFireRate(5000);
        Assert.Equal(1.0500001f - 1f, sniper.FireRate, 1e-6f);
        Assert.Equal(GunRun.MinFireRate, hand.FireRate);
        hand.SetFireRate(-5000);
        Assert.Equal(GunRun.MinFireRate, hand.FireRate);
    }

    public static TheoryData<bool, float, float[]> HeadingCases() => new()
    {
        // spray, yaw of the gun (degrees), headings the bullets of one muzzle travel along (degrees, about +Y).
        { false, 0f, [0f] },
        { false, 30f, [0f] },        // single bullets take the identity rotation, whatever the muzzle
        { true, 0f, [0f, -6f, 6f] }, // the ±3° turns travel at ±6°: the heading is applied twice
        { true, 30f, [60f, -6f, 6f] },
    };

    [Theory]
    [MemberData(nameof(HeadingCases))]
    public void Volleys_fly_along_their_headings(bool spray, float yaw, float[] headings)
    {
        GameObject gunObject = Managers.Resource.Instantiate("RunShotgun00")!; // two muzzles
        gunObject.Transform.SetPositionAndRotation(new Vector3(0f, 1f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));
        GunRun gun = gunObject.GetComponent<GunRun>()!;
        gun.Init();
        if (spray) gun.Spray();
        gun.SetFireRate(5000);
        _rig.Joystick.AutoRun = true;
        gun.Fire();
        _rig.Host.RunFrame();
        gun.StopFire();

        List<Bullet> volley = _rig.Flying();
        Assert.Equal(2 * headings.Length, volley.Count);
        var starts = volley.ConvertAll(b => b.Transform.Position);
        _rig.Host.RunFrames(5);
        var found = new List<float>();
        for (int i = 0; i < volley.Count; i++)
        {
            Vector3 d = volley[i].Transform.Position - starts[i];
            Assert.Equal(0f, d.Y, 1e-4f);
            Assert.Equal(5f, d.Length(), 1e-3f); // 50 units/s for five 0.02 s steps
            found.Add(MathF.Round(MathF.Atan2(d.X, d.Z) * 180f / MathF.PI, 2));
        }
        var expected = new List<float>();
        foreach (float h in headings) expected.AddRange([h, h]);
        expected.Sort();
        found.Sort();
        Assert.Equal(expected, found);
    }

    [Fact]
    public void Each_damage_gate_grows_later_bullets_by_a_quarter_and_leaves_flying_ones_alone()
    {
        GunRun gun = _rig.Mount(eGunType.HandGun00);
        gun.SetFireRate(5000);
        _rig.StartRun();
        _rig.Player.Fire();
        _rig.Host.RunFrame();
        Bullet early = Assert.Single(_rig.Flying());

        gun.SetDamage(40);
        gun.SetDamage(-3000); // the value plays no part
        _rig.Host.RunFrame();

        Assert.Equal(new Vector3(6.5f), early.Transform.LocalScale);
        Bullet late = _rig.Flying().Find(b => b != early)!;
        Assert.Equal(new Vector3(10.15625f), late.Transform.LocalScale);
    }

    [Fact]
    public void A_gun_without_muzzles_fires_nothing()
    {
        var go = new GameObject("Bare");
        GunRun gun = go.AddComponent<GunRun>();
        gun.GunRunType = eGunRunType.RunHandGun00;
        gun.Init();
        gun.SetFireRate(5000);
        _rig.Joystick.AutoRun = true;
        gun.Fire();
        _rig.Host.RunFrames(5);
        Assert.Empty(_rig.Flying());
        Assert.Empty(_rig.Host.Loop.Exceptions);
    }
}
