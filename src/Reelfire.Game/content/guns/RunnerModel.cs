using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Rendering;

namespace Reelfire.Game;

/// <summary>
/// The runner: a chunky little character in a cap, coloured per vertex, standing 2 units tall with its pivot at
/// its middle (the feet at -1), and the gun mounts around it.
/// </summary>
public static class RunnerModel
{
    public const float Height = 2f;

    public const float Radius = 0.42f;

    private static readonly Color s_skin = new(1f, 0.8f, 0.62f);
    private static readonly Color s_shirt = new(1f, 0.62f, 0.12f);
    private static readonly Color s_pants = new(0.18f, 0.32f, 0.75f);
    private static readonly Color s_shoe = new(0.97f, 0.97f, 0.97f);
    private static readonly Color s_sole = new(0.9f, 0.2f, 0.25f);
    private static readonly Color s_cap = new(0.9f, 0.16f, 0.26f);
    private static readonly Color s_dark = new(0.1f, 0.1f, 0.14f);
    private static readonly Color s_cheek = new(1f, 0.55f, 0.55f);
    private static readonly Color s_pack = new(0.2f, 0.72f, 0.45f);

    /// <summary>
    /// Mount points, most visible first: the hands, then outward and upward in right/left pairs, so that a few guns
    /// sit by the hands and a full rack spreads into a wide fan around the runner. Guns point along +Z.
    /// </summary>
    public static readonly Vector3[] Mounts =
    [
        new(0.58f, 0f, 0.35f), new(-0.58f, 0f, 0.35f),
        new(0.62f, 0.48f, 0.2f), new(-0.62f, 0.48f, 0.2f),
        new(1.08f, 0.05f, 0.2f), new(-1.08f, 0.05f, 0.2f),
        new(1.08f, 0.52f, 0.1f), new(-1.08f, 0.52f, 0.1f),
        new(0.4f, 1.08f, 0f), new(-0.4f, 1.08f, 0f),
        new(0.95f, 0.98f, 0f), new(-0.95f, 0.98f, 0f),
        new(1.52f, 0.28f, 0.05f), new(-1.52f, 0.28f, 0.05f),
        new(1.46f, 0.78f, 0f), new(-1.46f, 0.78f, 0f),
    ];

    /// <summary>Poses of one running stride, played in a loop while the runner runs.</summary>
    public const int StrideFrames = 8;

    /// <summary>The runner standing.</summary>
    public static Mesh BuildMesh() => BuildPose(0f, 0f, "Runner");

    /// <summary>Pose <paramref name="frame"/> of the stride: legs swinging from the hips, the body bobbing twice a stride.</summary>
    public static Mesh BuildStrideMesh(int frame)
    {
        float phase = frame / (float)StrideFrames * MathF.Tau;
        return BuildPose(MathF.Sin(phase) * 0.55f, MathF.Abs(MathF.Sin(phase)) * 0.07f, "RunnerStride" + frame.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private static Mesh BuildPose(float swing, float bob, string name)
    {
        var b = new MeshBuilder();
        // Legs and shoes, each turned about its hip: the left leg forward while the right one is back.
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * 0.16f;
            var hip = new Vector3(x, -0.28f, 0f);
            Matrix4x4 leg = Matrix4x4.CreateTranslation(-hip) * Matrix4x4.CreateRotationX(-side * swing) * Matrix4x4.CreateTranslation(hip);
            b.AddMesh(LegMesh(x), leg);
        }
        var up = new Vector3(0f, bob, 0f);
        // Body, belt and a little backpack.
        b.AddCapsule(up + new Vector3(0f, -0.02f, 0f), 0.33f, 0.9f, color: s_shirt);
        b.AddCylinder(up + new Vector3(0f, -0.3f, 0f), 0.335f, 0.08f, 16, color: s_dark);
        b.AddBox(up + new Vector3(0f, 0.02f, -0.34f), new Vector3(0.4f, 0.44f, 0.18f), s_pack);
        // Arms reaching forward, as if holding the front guns.
        for (int side = -1; side <= 1; side += 2)
        {
            Quaternion reach = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.1f);
            b.AddCapsule(up + new Vector3(side * 0.4f, 0.05f, 0.14f), 0.09f, 0.55f, rotation: reach, color: s_shirt);
            b.AddSphere(up + new Vector3(side * 0.42f, -0.05f, 0.36f), 0.09f, 6, 8, s_skin);
        }
        // Head with a cap, eyes and cheeks.
        b.AddSphere(up + new Vector3(0f, 0.62f, 0f), 0.3f, 10, 14, s_skin);
        b.AddCylinder(up + new Vector3(0f, 0.82f, -0.01f), 0.29f, 0.14f, 16, color: s_cap);
        b.AddSphere(up + new Vector3(0f, 0.88f, -0.01f), 0.16f, 6, 10, s_cap);
        b.AddBox(up + new Vector3(0f, 0.77f, 0.28f), new Vector3(0.42f, 0.04f, 0.22f), s_cap);
        for (int side = -1; side <= 1; side += 2)
        {
            b.AddSphere(up + new Vector3(side * 0.1f, 0.65f, 0.26f), 0.045f, 4, 6, s_dark);
            b.AddSphere(up + new Vector3(side * 0.17f, 0.56f, 0.23f), 0.05f, 4, 6, s_cheek);
        }
        return b.Build(name);
    }

    private static Mesh LegMesh(float x)
    {
        var b = new MeshBuilder();
        b.AddCapsule(new Vector3(x, -0.6f, 0f), 0.13f, 0.7f, color: s_pants);
        b.AddBox(new Vector3(x, -0.92f, 0.06f), new Vector3(0.22f, 0.14f, 0.36f), s_shoe);
        b.AddBox(new Vector3(x, -0.98f, 0.06f), new Vector3(0.23f, 0.04f, 0.37f), s_sole);
        return b.Build("Leg");
    }
}
