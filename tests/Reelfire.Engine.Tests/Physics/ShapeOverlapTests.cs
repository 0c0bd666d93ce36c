/*
 * Cross-checks ShapeOverlap.Test against NarrowPhase.Overlap on 3000 random poses for each ordered
 * pairing of box and sphere. One collider pair is built per case and re-posed in place each round:
 * Place writes the transform and size, RefreshPose follows, and both tests then read the same
 * pose. A mismatch counts only if NearTouching finds the pose clear of the contact boundary.
 */
using System.Numerics;
using Jitter2.Collision;
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.Physics;

namespace Reelfire.Engine.Tests.Physics;

public sealed class ShapeOverlapTests
{
    // The closed-form box and sphere tests must agree with Jitter2's general test on random poses and sizes.
    [Theory]
    [InlineData("box", "box")]
    [InlineData("box", "sphere")]
    [InlineData("sphere", "box")]
    [InlineData("sphere", "sphere")]
    public void Fast_tests_agree_with_the_general_test(string kindA, string kindB)
    {
        using var host = new HeadlessHost();
        // The fixed seed repeats the same poses on every run, so a failure can be reproduced.
        var random = new Random(11);
        Collider a = Make(kindA), b = Make(kindB);
        int overlaps = 0, disagreements = 0;
        for (int i = 0; i < 3000; i++)
        {
            Place(a, random);
            Place(b, random);
            a.RefreshPose();
            b.RefreshPose();
            bool general = NarrowPhase.Overlap(a.BaseShape!, b.BaseShape!, a.WorldOrientation, b.WorldOrientation, a.WorldPosition, b.WorldPosition);
            bool fast = ShapeOverlap.Test(a, b);
            if (general) overlaps++;
            if (fast != general && !NearTouching(a, b)) disagreements++;
        }
        // Between 10% and 90% of the 3000 poses must overlap; agreement would prove little if
        // nearly all gave the same answer.
        Assert.InRange(overlaps, 300, 2700);
        Assert.Equal(0, disagreements);
    }

    private static Collider Make(string kind)
    {
        var go = new GameObject(kind);
        return kind == "box" ? go.AddComponent<BoxCollider>() : go.AddComponent<SphereCollider>();
    }

    private static void Place(Collider c, Random r)
    {
        c.Transform.Position = new Vector3(r.NextSingle() * 3f, r.NextSingle() * 3f, r.NextSingle() * 3f);
        // About a quarter of the poses stay unrotated, which brings in parallel faces and edges
        // that random rotations would hardly ever produce.
        bool axisAligned = r.Next(4) == 0;
        c.Transform.Rotation = axisAligned
            ? Quaternion.Identity
            : Quaternion.Normalize(new Quaternion(r.NextSingle() - 0.5f, r.NextSingle() - 0.5f, r.NextSingle() - 0.5f, r.NextSingle()));
        if (c is BoxCollider box) box.Size = new Vector3(0.2f + r.NextSingle() * 2f, 0.2f + r.NextSingle() * 2f, 0.2f + r.NextSingle() * 2f);
        else ((SphereCollider)c).Radius = 0.1f + r.NextSingle();
    }

    // GJK works to a tolerance; cases within a hair of touching may go either way.
    private static bool NearTouching(Collider a, Collider b)
    {
        // Slides b by 0.001 towards and away from a along the line of centres. If the general test
        // changes its answer between the two, the pose lies on the boundary.
        Vector3 delta = Vector3.Normalize(PhysicsMath.ToN(b.WorldPosition) - PhysicsMath.ToN(a.WorldPosition)) * 1e-3f;
        Jitter2.LinearMath.JVector pos = b.WorldPosition;
        bool nearer = NarrowPhase.Overlap(a.BaseShape!, b.BaseShape!, a.WorldOrientation, b.WorldOrientation, a.WorldPosition, pos - PhysicsMath.ToJ(delta));
        bool farther = NarrowPhase.Overlap(a.BaseShape!, b.BaseShape!, a.WorldOrientation, b.WorldOrientation, a.WorldPosition, pos + PhysicsMath.ToJ(delta));
        return nearer != farther;
    }
}
