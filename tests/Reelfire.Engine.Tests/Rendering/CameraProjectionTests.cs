/*
 * Checks that the camera's ways of mapping between world and screen agree with one another. Each
 * pose case sets the screen size through the host, places a camera and sends a shared list of
 * screen points out to the world. The points come back once through the camera's own conversion
 * and once through its matrices, so an error in either path shows up as a mismatch. Further tests
 * pin the clip depth range and the frustum's box test.
 */
using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.Rendering;

namespace Reelfire.Engine.Tests.Rendering;

public sealed class CameraProjectionTests
{
    // Camera poses: position, Euler degrees, field of view, screen size (portrait, landscape, square).
    public static TheoryData<Vector3, Vector3, float, int, int> Poses => new()
    {
        { Vector3.Zero, Vector3.Zero, 60f, 540, 960 },
        { new Vector3(0, 12, -9), new Vector3(45, 0, 0), 50f, 540, 960 },
        { new Vector3(3, 4, 5), new Vector3(20, 130, 10), 70f, 1280, 720 },
        { new Vector3(-2, 0.5f, 8), new Vector3(-10, 250, -35), 35f, 300, 300 },
    };

    /// <summary>
    /// Pixels on a 540 x 960 screen, with the depth in front of the camera as third value. Tests
    /// rescale them to the case's screen: (270, 480) becomes (640, 360) at 1280 x 720, the centre
    /// in both. They range from corner to corner and from depth 0.5 to 250.
    /// </summary>
    private static readonly Vector3[] s_screenPoints =
    [
        new(270, 480, 5), new(0, 0, 1), new(540, 960, 40), new(10, 900, 0.5f), new(123.5f, 77.25f, 250),
    ];

    private static Camera MakeCamera(Vector3 position, Vector3 euler, float fov)
    {
        var go = new GameObject("Cam");
        go.Transform.Position = position;
        go.Transform.EulerAngles = euler;
        Camera cam = go.AddComponent<Camera>();
        cam.FieldOfView = fov;
        return cam;
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void Screen_and_world_points_round_trip(Vector3 position, Vector3 euler, float fov, int width, int height)
    {
        using var host = new HeadlessHost(width: width, height: height);
        Camera cam = MakeCamera(position, euler, fov);
        foreach (Vector3 sp0 in s_screenPoints)
        {
            var sp = new Vector3(sp0.X / 540f * width, sp0.Y / 960f * height, sp0.Z);
            Vector3 world = cam.ScreenToWorldPoint(sp);
            Vector3 back = cam.WorldToScreenPoint(world);
            // The tolerance grows with depth, since float error does too: 0.001 up to depth 1,
            // 0.25 at depth 250.
            Assert.True(Vector3.Distance(sp, back) < 1e-3f * MathF.Max(1f, sp.Z), $"{sp} came back as {back}");

            // The ray through the screen point passes through the world point at that depth.
            Ray ray = cam.ScreenPointToRay(new Vector2(sp.X, sp.Y));
            Vector3 toPoint = world - ray.Origin;
            // Length of the point's projection onto the ray. A positive value puts the point ahead
            // of the origin, and GetPoint at that length must land on the point itself, which also
            // requires a direction of unit length.
            float along = Vector3.Dot(toPoint, ray.Direction);
            Assert.True(along > 0f);
            Assert.True(Vector3.Distance(ray.GetPoint(along), world) < 1e-3f * MathF.Max(1f, sp.Z));
        }
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void Projection_matrix_agrees_with_world_to_screen(Vector3 position, Vector3 euler, float fov, int width, int height)
    {
        using var host = new HeadlessHost(width: width, height: height);
        Camera cam = MakeCamera(position, euler, fov);
        Matrix4x4 vp = cam.ViewProjectionMatrix;
        foreach (Vector3 sp0 in s_screenPoints)
        {
            var sp = new Vector3(sp0.X / 540f * width, sp0.Y / 960f * height, sp0.Z);
            Vector3 world = cam.ScreenToWorldPoint(sp);
            // Vector4.Transform treats the point as a row vector, so the matrix applies view
            // first, then projection. The resulting W is the depth along the view axis, hence the
            // comparison with the screen point's Z.
            Vector4 clip = Vector4.Transform(new Vector4(world, 1f), vp);
            Assert.Equal(sp.Z, clip.W, 2e-3f * MathF.Max(1f, sp.Z));
            // Dividing by W gives -1 to 1, which is moved to 0 to 2, halved and scaled to pixels.
            // Y is not flipped, so screen Y grows upwards like clip Y.
            float sx = (clip.X / clip.W + 1f) * 0.5f * width;
            float sy = (clip.Y / clip.W + 1f) * 0.5f * height;
            Assert.Equal(sp.X, sx, 1e-2f);
            Assert.Equal(sp.Y, sy, 1e-2f);
        }
    }

    [Fact]
    public void Clip_depth_spans_minus_one_to_one_between_the_planes()
    {
        using var host = new HeadlessHost();
        Camera cam = MakeCamera(Vector3.Zero, Vector3.Zero, 60f);
        cam.NearClipPlane = 0.5f;
        cam.FarClipPlane = 200f;
        Matrix4x4 p = cam.ProjectionMatrix;
        // The unrotated camera looks along +Z, so these two points lie exactly on the near and far
        // planes.
        Vector4 near = Vector4.Transform(new Vector4(0, 0, 0.5f, 1), p);
        Vector4 far = Vector4.Transform(new Vector4(0, 0, 200f, 1), p);
        Assert.Equal(-1f, near.Z / near.W, 1e-4f);
        Assert.Equal(1f, far.Z / far.W, 1e-4f);
    }

    [Fact]
    public void Frustum_keeps_boxes_in_view_and_drops_boxes_behind_or_aside()
    {
        using var host = new HeadlessHost();
        Camera cam = MakeCamera(new Vector3(0, 0, -10), Vector3.Zero, 60f);
        Frustum f = cam.GetFrustum();
        Assert.True(f.Intersects(new Bounds(Vector3.Zero, Vector3.One)));
        // The camera stands at z = -10 facing +Z, which puts this box 10 units behind it.
        Assert.False(f.Intersects(new Bounds(new Vector3(0, 0, -20), Vector3.One)));
        Assert.False(f.Intersects(new Bounds(new Vector3(100, 0, 0), Vector3.One)));
        // A box straddling the left edge of the view still counts.
        float halfWidth = MathF.Tan(30f * EulerMath.DegToRad) * cam.Aspect * 10f;
        // The box's centre is half a unit outside the left edge at distance 10. The view widens
        // with depth, so the far part of the box reaches in, and a test of the centre alone would
        // wrongly drop it.
        Assert.True(f.Intersects(new Bounds(new Vector3(-halfWidth - 0.5f, 0, 0), Vector3.One)));
    }
}
