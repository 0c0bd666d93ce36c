/*
 * Checks punch and shake tweens by stepping a headless host frame by frame and sampling the
 * transform after each step. At 60 frames per second a 0.5 s effect lasts 30 frames, so the loops
 * cover the motion and its landing. RunShake records one seeded shake in a fresh host, which lets
 * whole paths be compared between runs.
 */
using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.Tweening;

namespace Reelfire.Engine.Tests.Tweening;

public sealed class PunchAndShakeTests
{
    [Fact]
    public void Punch_swings_towards_the_punch_and_returns_exactly()
    {
        using var host = new HeadlessHost();
        Transform t = new GameObject("p").Transform;
        t.PunchScale(new Vector3(0.5f), 0.5f, vibrato: 4, elasticity: 0f);
        float max = 1f, min = 1f;
        // Stops one frame short of the end, so the extremes come from the running punch and the
        // thirtieth frame alone must restore the scale exactly.
        for (int i = 0; i < 29; i++)
        {
            host.RunFrame();
            max = MathF.Max(max, t.LocalScale.X);
            min = MathF.Min(min, t.LocalScale.X);
        }
        // The start of 1 plus the punch of 0.5 gives the ceiling of 1.5.
        Assert.InRange(max, 1.2f, 1.5f);
        Assert.Equal(1f, min); // elasticity 0 never passes the start
        host.RunFrame();
        Assert.Equal(Vector3.One, t.LocalScale);
    }

    [Fact]
    public void Shake_stays_within_strength_ends_at_the_start_and_repeats_from_the_seed()
    {
        List<Vector3> first = RunShake(), second = RunShake();
        Assert.Equal(first, second);
        Vector3 start = new(1f, 2f, 3f);
        Assert.Equal(start, first[^1]);
        // The strength bounds the whole offset, not each axis; 1e-4 allows for rounding.
        Assert.All(first, p => Assert.InRange(Vector3.Distance(p, start), 0f, 0.5f + 1e-4f));
        Assert.Contains(first, p => Vector3.Distance(p, start) > 0.1f);

        // A different runner seed draws different shakes.
        Assert.NotEqual(first, RunShake(seed: 7));
    }

    [Fact]
    public void Shake_on_one_axis_keeps_the_others_still_and_snapping_gives_whole_numbers()
    {
        using var host = new HeadlessHost();
        Transform flat = new GameObject("flat").Transform, snapped = new GameObject("snapped").Transform;
        // A zero strength component must give no offset at all, hence the exact comparisons below.
        flat.ShakePosition(0.5f, new Vector3(1f, 0f, 0f));
        snapped.ShakePosition(0.5f, 3f, snapping: true);
        for (int i = 0; i < 30; i++)
        {
            host.RunFrame();
            Assert.Equal(0f, flat.Position.Y);
            Assert.Equal(0f, flat.Position.Z);
            Assert.Equal(MathF.Round(snapped.Position.X), snapped.Position.X);
        }
    }

    private static List<Vector3> RunShake(int seed = 1)
    {
        using var host = new HeadlessHost();
        // Set before the shake is created, so its random draws follow from this seed.
        host.Loop.Tweens.RandomSeed = seed;
        Transform t = new GameObject("s").Transform;
        t.Position = new Vector3(1f, 2f, 3f);
        t.ShakePosition(0.5f, 0.5f, vibrato: 20);
        var positions = new List<Vector3>();
        for (int i = 0; i < 30; i++)
        {
            host.RunFrame();
            positions.Add(t.Position);
        }
        return positions;
    }
}
