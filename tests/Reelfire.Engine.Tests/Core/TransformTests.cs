/*
 * Checks the transform maths and the object tree built on it. The first tests fix the conventions,
 * degrees in and axes out, which the parenting and Translate tests then rely on for their expected
 * positions. The later tests look at searches through children and parents, sibling order and the
 * ban on cycles. Vectors are compared through AssertClose, since rotations leave small rounding
 * errors, while objects are compared by identity.
 */
using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;

namespace Reelfire.Engine.Tests.Core;

public sealed class TransformTests
{
    /// <summary>
    /// Largest distance between two vectors that still counts as equal.
    /// </summary>
    private const float Eps = 1e-4f;

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 90, 0)]
    [InlineData(0, 0, 45)]
    [InlineData(10, 200, 300)]
    [InlineData(80, 10, 350)]
    public void Euler_degrees_round_trip(float x, float y, float z)
    {
        // The angles that come back may differ from those that went in and still mean the same
        // rotation, so the test compares rotations, not numbers.
        Vector3 back = EulerMath.ToEulerDegrees(EulerMath.FromEulerDegrees(x, y, z));
        Quaternion a = EulerMath.FromEulerDegrees(x, y, z), b = EulerMath.FromEulerDegrees(back);
        // A quaternion and its negative describe the same rotation, so the sign of the dot product
        // is ignored; a size of 1 means equal.
        Assert.True(MathF.Abs(Quaternion.Dot(a, b)) > 0.99999f, $"{back} does not give the same rotation as ({x}, {y}, {z})");
    }

    [Fact]
    public void Euler_order_is_z_then_x_then_y_and_axes_point_right_up_forward()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("t").Transform;
        AssertClose(Vector3.UnitZ, t.Forward);
        AssertClose(Vector3.UnitX, t.Right);
        // Starts from the checks above, where an unrotated object faces +Z with +X on its right.
        t.EulerAngles = new Vector3(0, 90, 0);
        AssertClose(Vector3.UnitX, t.Forward); // turning right about +Y faces +X
        AssertClose(-Vector3.UnitZ, t.Right);
        t.EulerAngles = new Vector3(90, 0, 0);
        AssertClose(-Vector3.UnitY, t.Forward); // pitching +90 looks down
        t.EulerAngles = new Vector3(90, 90, 0);
        // X is applied before Y: looking down stays looking down whatever the yaw.
        AssertClose(-Vector3.UnitY, t.Forward);
    }

    [Fact]
    public void Parenting_keeps_the_world_pose_or_the_local_values()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("p").Transform;
        // Position, turn and scale all differ from the defaults, so leaving any of them out of the
        // conversion would show in the results below.
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);

        var kept = new GameObject("kept").Transform;
        kept.Position = new Vector3(1, 2, 3);
        // The local values have to change to hold the world pose; the local scale, for one,
        // becomes 0.5 to cancel the parent's 2.
        kept.SetParent(parent, worldPositionStays: true);
        AssertClose(new Vector3(1, 2, 3), kept.Position);
        AssertClose(Vector3.One, kept.LossyScale);
        AssertClose(Vector3.UnitZ, kept.Forward);

        var local = new GameObject("local").Transform;
        local.LocalPosition = new Vector3(0, 0, 1);
        // Here the local values stay and the world pose changes: (0, 0, 1) scales to (0, 0, 2),
        // turns to (2, 0, 0) and shifts by 10 to (12, 0, 0).
        local.SetParent(parent, worldPositionStays: false);
        AssertClose(new Vector3(0, 0, 1), local.LocalPosition);
        AssertClose(new Vector3(12, 0, 0), local.Position); // one unit forward of a parent facing +X, scaled by 2
        AssertClose(Vector3.UnitX, local.Forward);

        // The scaled and turned offset (2, 0, 0) stays the same, so the child lands at (2, 5, 0).
        parent.Position = new Vector3(0, 5, 0); // children follow a moved parent
        AssertClose(new Vector3(2, 5, 0), local.Position);
    }

    [Fact]
    public void Translate_moves_in_own_axes_by_default_and_in_world_axes_when_asked()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("t").Transform;
        t.EulerAngles = new Vector3(0, 90, 0);
        // After the turn the object's own forward is world +X, so two units along local Z move it
        // along X.
        t.Translate(new Vector3(0, 0, 2));
        AssertClose(new Vector3(2, 0, 0), t.Position);
        // The same vector in world space ignores the turn and adds 2 to Z.
        t.Translate(new Vector3(0, 0, 2), Space.World);
        AssertClose(new Vector3(2, 0, 2), t.Position);
    }

    [Fact]
    public void Finding_children_searches_depth_first_from_the_object_itself_including_inactive_ones()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("root");
        var a = new GameObject("a");
        a.Transform.SetParent(root.Transform);
        var target1 = new GameObject("target");
        target1.Transform.SetParent(a.Transform);
        // Switched off after target1 is in place; the searches below must still go into this
        // subtree.
        a.SetActive(false);
        var target2 = new GameObject("target");
        target2.Transform.SetParent(root.Transform);

        Assert.Same(root.Transform, root.Transform.FindDeep("root"));
        Assert.Same(target1.Transform, root.Transform.FindDeep("target")); // depth first: a's subtree before the later sibling
        Assert.Same(target2.Transform, root.Transform.Find("target"));     // direct children only
        // A slash steps down one level per name, so this reaches the target that the plain name
        // above passed over.
        Assert.Same(target1.Transform, root.Transform.Find("a/target"));
        Assert.Null(root.Transform.Find("nope"));
    }

    [Fact]
    public void Components_are_found_on_children_and_parents_honouring_the_inactive_flag()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("root");
        var mid = new GameObject("mid");
        mid.Transform.SetParent(root.Transform);
        var leaf = new GameObject("leaf");
        leaf.Transform.SetParent(mid.Transform);
        // leaf and root carry a marker and mid has none, so each search from mid or leaf shows
        // which way it went.
        var marker = leaf.AddComponent<Marker>();
        root.AddComponent<Marker>();

        // The search begins with the object itself, so root's own marker wins over the one on
        // leaf.
        Assert.Same(root.GetComponent<Marker>(), root.GetComponentInChildren<Marker>());
        Assert.Same(marker, mid.GetComponentInChildren<Marker>());
        // Makes leaf inactive in the hierarchy too, although its own switch is still on.
        mid.SetActive(false);
        Assert.Null(mid.GetComponentInChildren<Marker>());
        Assert.Same(marker, mid.GetComponentInChildren<Marker>(includeInactive: true));
        Assert.Same(root.GetComponent<Marker>(), leaf.GetComponentInParent<Marker>()); // leaf and mid are inactive
        Assert.Same(marker, leaf.GetComponentInParent<Marker>(includeInactive: true));
        // One marker on root and one on the inactive leaf.
        Assert.Equal(2, root.GetComponentsInChildren<Marker>(includeInactive: true).Length);
    }

    [Fact]
    public void Parenting_under_a_descendant_is_refused()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform);
        // Allowing this would close a loop, and walks up or down the tree would not end.
        Assert.Throws<InvalidOperationException>(() => root.Transform.SetParent(child.Transform));
    }

    [Fact]
    public void Sibling_order_can_be_changed()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("root").Transform;
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        a.SetParent(root);
        b.SetParent(root);
        // b moves from index 1 to 0 and pushes a back to 1.
        b.SetAsFirstSibling();
        Assert.Same(b, root.GetChild(0));
        Assert.Equal(1, a.GetSiblingIndex());
    }

    /// <summary>
    /// Compares by distance, so errors on the three axes count together, and prints both vectors on
    /// failure.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Eps, $"expected {expected}, got {actual}");

    /// <summary>
    /// Empty on purpose: the searches need a component type that nothing else in the scene carries.
    /// </summary>
    private sealed class Marker : Component
    {
    }
}
