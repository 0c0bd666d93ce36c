/*
 * Checks the gates a runner passes on the track: Piller gates, which carry a damage or fire rate
 * value with a sign, and the sliding PillerSpray gate. A test spawns a gate through RunRig, mounts
 * guns where it needs them, then shoots at the gate or moves the runner into it and steps the host
 * before it reads labels, materials, guns and sounds. Bullets raise the value of a Piller gate and
 * fly on, and the change is applied to the mounted guns only when the runner passes. A gate that
 * was passed goes inactive.
 */
using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Rendering;
using static Reelfire.Game.Define;

namespace Reelfire.Game.Tests.Run;

[Collection(AnalyticsCollection.Name)]
public sealed class GateTests : IDisposable
{
    /// <summary>
    /// Shared by the helper and the tests, so that gate, bullets and runner meet at one place. The
    /// tests add a height and, for bullets, a small step back in Z.
    /// </summary>
    private static readonly Vector3 s_gateSpot = new(3f, 0f, 60f);
    private readonly RunRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private static string Label(Piller gate, string name) => Util.FindChild<TextMesh3D>(gate.GameObject, name, recursive: true)!.Text;

    /// <summary>
    /// The panel is the second material of the gate's own renderer. The plane has a renderer of its
    /// own, so both are read to show that they change colour together.
    /// </summary>
    private static string PanelOf(Piller gate) => gate.GetComponent<MeshRenderer>()!.GetMaterial(1)!.Name;

    // The badge's symbol over the gate, which follows the sign shown.
    private static string BadgeOf(Piller gate) => Util.FindChild<MeshFilter>(gate.GameObject, "SignBadge", recursive: true)!.Mesh!.Name;

    private static string PlaneOf(Piller gate) => Util.FindChild<MeshRenderer>(gate.GameObject, Piller.PlaneName, recursive: true)!.SharedMaterial!.Name;

    /// <summary>A hand-placed gate with the given values, set up as it is when enabled.</summary>
    private Piller Gate(ePillerType type, bool isPlus, int value)
    {
        // A spawned gate has already rolled its values. Setting new ones and then switching it off
        // and on makes the set-up run again with the given values, so the order matters.
        Piller gate = _rig.Spawn(Piller.TemplateName, s_gateSpot).GetComponent<Piller>()!;
        gate.SetStageValues(type, isPlus, value);
        gate.GameObject.SetActive(false);
        gate.GameObject.SetActive(true);
        return gate;
    }

    [Fact]
    public void Gates_rolled_at_the_first_stage_carry_plus_or_minus_20_to_180_and_show_their_sign()
    {
        var seen = new HashSet<(ePillerType, bool)>();
        for (int i = 0; i < 200; i++)
        {
            Piller gate = _rig.Spawn(Piller.TemplateName, s_gateSpot).GetComponent<Piller>()!;
            // The number of steps, taken without the sign: a value of -60 with a step of 20 gives
            // 3. Together with the remainder check this allows only 20, 40 and so on up to 180.
            int n = Math.Abs(gate.Value) / Piller.ValueStep;
            Assert.Equal(0, Math.Abs(gate.Value) % Piller.ValueStep);
            Assert.InRange(n, 1, 9);
            Assert.Equal(gate.IsPlus, gate.Value > 0);
            string label = gate.PillerType == ePillerType.Damage ? "Damage" : "Fire Rate";
            Assert.Equal((gate.IsPlus ? "+" : "-") + label, Label(gate, Piller.NameTextName));
            // Only a plus needs its sign added, as a negative number brings its own.
            Assert.Equal(gate.IsPlus ? "+" + gate.Value : gate.Value.ToString(System.Globalization.CultureInfo.InvariantCulture), Label(gate, Piller.ValueTextName));
            Assert.Equal(gate.IsPlus ? "PillerBluePanel" : "PillerRedPanel", PanelOf(gate));
            Assert.Equal(gate.IsPlus ? "PillerBluePlane" : "PillerRedPlane", PlaneOf(gate));
            Assert.Equal(Info.PillerOriginSize, gate.Transform.LocalScale);
            seen.Add((gate.PillerType, gate.IsPlus));
            Managers.Resource.Destroy(gate.GameObject); // back to the pool; the next take rolls again
        }
        // Two types times two signs: over the 200 takes each combination has to turn up at least
        // once.
        Assert.Equal(4, seen.Count);
    }

    [Fact]
    public void A_minus_gate_shot_to_zero_stays_red_and_one_more_hit_turns_it_blue_for_good()
    {
        Piller gate = Gate(ePillerType.Damage, false, -40);
        Assert.Equal(("-Damage", "-40", "PillerRedPanel"), (Label(gate, "TMP_Name"), Label(gate, "TMP_Value"), PanelOf(gate)));
        // The badge is read after a frame has run, here and again after the change of sign below,
        // whereas labels and panel are right without waiting for another one.
        _rig.Host.RunFrame();
        Assert.Equal("PillerMinusBadge", BadgeOf(gate));

        // Forty hand-gun bullets (1 each) through the gate in one step; they fly on.
        var volley = new List<Bullet>();
        // The bullets start 0.05 apart, from 1 to the left of the centre to 0.95 to the right, and
        // 0.3 in front of the gate. Forty hits of 1 bring -40 to exactly 0, which does not yet
        // count as plus.
        for (int i = 0; i < 40; i++) volley.Add(_rig.Shoot(eBulletType.BulletHandgun00, s_gateSpot + new Vector3(-1f + i * 0.05f, 1.5f, -0.3f)));
        _rig.Host.RunFrame();
        Assert.All(volley, b => Assert.True(b.IsFlying));
        Assert.True(gate.IsPulsing);
        Assert.Equal(("-Damage", "0", "PillerRedPanel", "PillerRedPlane"), (Label(gate, "TMP_Name"), Label(gate, "TMP_Value"), PanelOf(gate), PlaneOf(gate)));
        Assert.False(gate.IsPlus);

        // One more while the pulse still runs: no second pulse, the damage still counts.
        _rig.Shoot(eBulletType.BulletHandgun00, s_gateSpot + new Vector3(0f, 1.5f, -0.3f));
        _rig.Host.RunFrame();
        Assert.Equal(("+Damage", "+1", "PillerBluePanel", "PillerBluePlane"), (Label(gate, "TMP_Name"), Label(gate, "TMP_Value"), PanelOf(gate), PlaneOf(gate)));
        Assert.True(gate.IsPlus);
        _rig.Host.RunFrame();
        Assert.Equal("PillerPlusBadge", BadgeOf(gate));

        _rig.Host.RunFrames(10);
        Assert.False(gate.IsPulsing);
        Assert.Equal(Info.PillerOriginSize, gate.Transform.LocalScale);

        // SetValue adds to the present value: 1 - 101 = -100. The sign in the label follows the
        // number, while the panel and IsPlus stay with the plus the gate has reached.
        Assert.False(gate.SetValue(-101)); // a plus gate never turns back
        Assert.Equal(("-Damage", "-100", "PillerBluePanel"), (Label(gate, "TMP_Name"), Label(gate, "TMP_Value"), PanelOf(gate)));
        Assert.True(gate.IsPlus);
    }

    [Fact]
    public void Passing_a_minus_fire_rate_gate_of_minus_60_shortens_each_interval_by_0_012_and_plays_both_sounds()
    {
        GunRun hand = _rig.Mount(eGunType.HandGun00);
        GunRun sniper = _rig.Mount(eGunType.Sniper00);
        Piller gate = Gate(ePillerType.FireRate, false, -60);
        _rig.Host.RunFrame();

        _rig.MovePlayer(s_gateSpot + new Vector3(0f, 1f, 0f));
        _rig.Host.RunFrames(2);

        // The size of the value counts, not its sign: 60 / 5000 = 0.012 s comes off each gun's
        // interval, so even a minus gate makes the guns fire faster.
        Assert.Equal(0.6f - 0.012f, hand.FireRate, 1e-6f);
        Assert.Equal(1.2f - 0.012f, sniper.FireRate, 1e-6f);
        Assert.Equal(1, _rig.Played(Piller.MinusSound));
        Assert.Equal(1, _rig.Played(Piller.PlusSound));
        Assert.False(gate.GameObject.ActiveSelf); // spent: back in its pool
    }

    [Theory]
    [InlineData(true, 40)]
    [InlineData(false, -40)]
    public void Passing_a_damage_gate_of_either_sign_grows_every_gun_s_bullets(bool isPlus, int value)
    {
        GunRun hand = _rig.Mount(eGunType.HandGun00);
        GunRun rocket = _rig.Mount(eGunType.Bazooka00);
        Gate(ePillerType.Damage, isPlus, value);
        _rig.Host.RunFrame();

        _rig.MovePlayer(s_gateSpot + new Vector3(0f, 1f, 0f));
        _rig.Host.RunFrames(2);

        // One pass means one growth by a quarter, 6.5 to 8.125 and 2 to 2.5. Both cases expect the
        // same sizes, since neither the sign nor the amount matters for a damage gate.
        Assert.Equal(new Vector3(6.5f * 1.25f), hand.BulletSize);
        Assert.Equal(new Vector3(2f * 1.25f), rocket.BulletSize);
        Assert.Equal(isPlus ? 0 : 1, _rig.Played(Piller.MinusSound));
        Assert.Equal(1, PlayerController.HandGunDmg); // the damage itself is the family's
    }

    [Fact]
    public void A_spray_gate_touched_while_sliding_stops_disappears_and_switches_the_guns_to_the_spray()
    {
        GunRun gun = _rig.Mount(eGunType.HandGun00);
        PillerSpray spray = _rig.Spawn(PillerSpray.TemplateName, new Vector3(0f, 0f, 60f)).GetComponent<PillerSpray>()!;
        spray.Init();
        float startX = spray.Transform.LocalPosition.X;
        // The starting side varies, so either end is accepted, and the slide is proven only by the
        // gate having left that position.
        Assert.Contains(startX, new[] { spray.LeftPos, spray.RightPos });
        _rig.Host.RunFrames(20);
        Assert.True(spray.IsSliding);
        Assert.NotEqual(startX, spray.Transform.LocalPosition.X);

        // The gate has slid away from where it was spawned, so the runner is sent to its present
        // position.
        _rig.MovePlayer(spray.Transform.Position + new Vector3(0f, 1f, 0f));
        _rig.Host.RunFrames(2);

        Assert.False(spray.IsSliding);
        Assert.False(spray.GameObject.ActiveSelf);
        Assert.Equal(eSprayType.Triple, gun.SprayType);
        Assert.Equal(0.6f, gun.FireRate); // the first spray of a stage does not touch the interval
        Assert.Equal(1, _rig.Played(Piller.PlusSound));

        // Bullets pass a spray gate by.
        PillerSpray other = _rig.Spawn(PillerSpray.TemplateName, new Vector3(0f, 0f, 90f)).GetComponent<PillerSpray>()!;
        _rig.Host.RunFrame();
        Bullet bullet = _rig.Shoot(eBulletType.BulletHandgun00, other.Transform.Position + new Vector3(0f, 1.5f, -0.3f));
        _rig.Host.RunFrames(2);
        Assert.True(bullet.IsFlying);
        Assert.True(other.GameObject.ActiveSelf);
    }
}
