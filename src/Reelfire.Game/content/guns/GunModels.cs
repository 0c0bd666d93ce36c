using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Rendering;
using static Reelfire.Game.Define;

namespace Reelfire.Game;

/// <summary>
/// The five gun shapes, one per family, made of boxes and cylinders so that a player tells them apart at a glance:
/// a short chunky pistol, a double-barrelled shotgun with a pump, a rifle with magazine and stock, a sniper with a
/// very long thin barrel and a scope, a fat bazooka tube. Every mesh has three sub-meshes drawn with the variant's
/// material slots (<see cref="BodySlot"/>, <see cref="MetalSlot"/>, <see cref="AccentSlot"/>).
/// </summary>
/// <remarks>
/// The run shape points its barrel along +Z (the way the runner runs and fires) with its top up. The board shape is
/// the same gun centred on its middle, barrel along +Y and top along -Z: held at the match place, turned a quarter
/// about Z, the two guns then face each other side-on to the match camera above them.
/// </remarks>
public static class GunModels
{
    public const int BodySlot = 0;
    public const int MetalSlot = 1;
    public const int AccentSlot = 2;
    public const int SlotCount = 3;

    private const int Slices = 12;

    // Rows are the images of X, Y, Z: X (the gun's side) -> +X, Y (its top) -> -Z, Z (the barrel) -> +Y. A proper
    // rotation. Turned a quarter about Z at a holder, the barrel lies across the board and the side faces up, so the
    // match camera, looking down, sees the gun's silhouette rather than its narrow top.
    private static readonly Matrix4x4 s_boardFrame = new(
        1f, 0f, 0f, 0f,
        0f, 0f, -1f, 0f,
        0f, 1f, 0f, 0f,
        0f, 0f, 0f, 1f);

    /// <summary>The gun pointing along +Z, origin about its middle; the run templates use it.</summary>
    public static Mesh BuildRunMesh(eGunName family) => Build(Parts(family), Matrix4x4.Identity, "RunGun_" + family);

    /// <summary>The run shape in one sub-mesh, each part coloured with <paramref name="variant"/>'s slot colour.</summary>
    public static Mesh BuildRunMesh(eGunName family, int variant)
    {
        var builder = new MeshBuilder();
        foreach (Part part in Parts(family))
        {
            Color color = GunPalette.SlotColor(variant, part.Slot);
            if (part.Cylinder) builder.AddCylinder(part.Local, Slices, color);
            else builder.AddBox(part.Local, color);
        }
        return builder.Build("RunGun_" + family + "_" + GunPalette.VariantName(variant));
    }

    /// <summary>
    /// The gun centred on its bounds, barrel along +Y, scaled to its family's <see cref="BoardLength"/>; the board
    /// templates use it.
    /// </summary>
    public static Mesh BuildBoardMesh(eGunName family)
    {
        Part[] parts = Parts(family);
        Bounds probe = Build(parts, Matrix4x4.Identity, "probe").Bounds;
        float scale = BoardLength(family) / MathF.Max(probe.Size.X, MathF.Max(probe.Size.Y, probe.Size.Z));
        return Build(parts, Matrix4x4.CreateTranslation(-probe.Center) * Matrix4x4.CreateScale(scale) * s_boardFrame, "Gun_" + family);
    }

    /// <summary>
    /// Length of a board gun in world units. Large enough to grab with a mouse from the match camera (the pistol,
    /// the shortest, still about 45 pixels long in a 540 x 960 window), and graded so the long guns still read long;
    /// two of the longest, held at the holders' scale, fit the match place side by side.
    /// </summary>
    public static float BoardLength(eGunName family) => family switch
    {
        eGunName.HandGun => 1.65f,
        eGunName.ShotGun => 1.95f,
        eGunName.AutoRifle => 1.95f,
        eGunName.Sniper => 2.15f,
        eGunName.Bazooka => 2.05f,
        _ => throw new ArgumentOutOfRangeException(nameof(family), family, "Not a gun family."),
    };

    /// <summary>Fire points of the run shape, in its own space: one per barrel at the barrel's end.</summary>
    public static Vector3[] Muzzles(eGunName family) => family switch
    {
        eGunName.HandGun => [new Vector3(0f, 0.14f, 0.62f)],
        eGunName.ShotGun => [new Vector3(-0.075f, 0.1f, 0.75f), new Vector3(0.075f, 0.1f, 0.75f)],
        eGunName.AutoRifle => [new Vector3(0f, 0.06f, 0.8f)],
        eGunName.Sniper => [new Vector3(0f, 0.04f, 0.86f)],
        eGunName.Bazooka => [new Vector3(0f, 0f, 0.72f)],
        _ => throw new ArgumentOutOfRangeException(nameof(family), family, "Not a gun family."),
    };

    private static Part[] Parts(eGunName family) => family switch
    {
        eGunName.HandGun => HandGun(),
        eGunName.ShotGun => ShotGun(),
        eGunName.AutoRifle => AutoRifle(),
        eGunName.Sniper => Sniper(),
        eGunName.Bazooka => Bazooka(),
        _ => throw new ArgumentOutOfRangeException(nameof(family), family, "Not a gun family."),
    };

    // Short, tall and chunky: a slide, a stub barrel and a grip raked back.
    private static Part[] HandGun() =>
    [
        Box(BodySlot, new(0f, 0.12f, 0.08f), new(0.22f, 0.24f, 0.78f)),
        Box(BodySlot, new(0f, -0.04f, 0.12f), new(0.18f, 0.12f, 0.5f)),
        Cyl(MetalSlot, new(0f, 0.14f, 0.52f), 0.065f, 0.2f),
        Box(MetalSlot, new(0f, 0.27f, 0.42f), new(0.05f, 0.07f, 0.06f)),
        Box(MetalSlot, new(0f, 0.27f, -0.24f), new(0.14f, 0.07f, 0.06f)),
        Box(MetalSlot, new(0f, -0.14f, 0.1f), new(0.06f, 0.12f, 0.2f)),
        Box(AccentSlot, new(0f, -0.25f, -0.18f), new(0.2f, 0.5f, 0.25f), Tilt(0.28f)),
    ];

    // Long, side-by-side double barrel, a fat pump under it and a wooden stock.
    private static Part[] ShotGun() =>
    [
        Box(BodySlot, new(0f, 0.06f, -0.12f), new(0.24f, 0.26f, 0.42f)),
        Cyl(MetalSlot, new(-0.075f, 0.1f, 0.34f), 0.07f, 0.78f),
        Cyl(MetalSlot, new(0.075f, 0.1f, 0.34f), 0.07f, 0.78f),
        Box(AccentSlot, new(0f, -0.02f, 0.36f), new(0.3f, 0.14f, 0.32f)),
        Box(MetalSlot, new(0f, -0.1f, -0.06f), new(0.05f, 0.1f, 0.18f)),
        Box(AccentSlot, new(0f, -0.06f, -0.5f), new(0.18f, 0.28f, 0.42f), Tilt(-0.2f)),
    ];

    // Receiver, handguard and barrel, a curved magazine, a pistol grip, a carry sight and a square stock.
    private static Part[] AutoRifle() =>
    [
        Box(BodySlot, new(0f, 0.04f, -0.02f), new(0.2f, 0.26f, 0.6f)),
        Box(BodySlot, new(0f, 0.05f, 0.4f), new(0.17f, 0.18f, 0.28f)),
        Cyl(MetalSlot, new(0f, 0.06f, 0.66f), 0.04f, 0.3f),
        Box(MetalSlot, new(0f, 0.23f, 0.02f), new(0.08f, 0.1f, 0.3f)),
        Box(AccentSlot, new(0f, -0.26f, 0.14f), new(0.13f, 0.38f, 0.17f), Tilt(-0.3f)),
        Box(AccentSlot, new(0f, -0.2f, -0.2f), new(0.13f, 0.24f, 0.14f), Tilt(0.3f)),
        Box(AccentSlot, new(0f, 0.0f, -0.52f), new(0.15f, 0.26f, 0.4f)),
    ];

    // A very long thin barrel with a muzzle brake, a big scope on top, a slim body and a long stock.
    private static Part[] Sniper() =>
    [
        Box(BodySlot, new(0f, 0.02f, -0.08f), new(0.17f, 0.2f, 0.56f)),
        Cyl(MetalSlot, new(0f, 0.04f, 0.47f), 0.032f, 0.72f),
        Box(MetalSlot, new(0f, 0.04f, 0.8f), new(0.09f, 0.09f, 0.1f)),
        Cyl(MetalSlot, new(0f, 0.22f, -0.04f), 0.075f, 0.46f),
        Cyl(AccentSlot, new(0f, 0.22f, 0.21f), 0.085f, 0.06f),
        Box(MetalSlot, new(0f, 0.15f, -0.04f), new(0.06f, 0.06f, 0.14f)),
        Box(AccentSlot, new(0f, -0.14f, -0.22f), new(0.12f, 0.2f, 0.12f), Tilt(0.3f)),
        Box(AccentSlot, new(0f, -0.03f, -0.56f), new(0.13f, 0.26f, 0.42f), Tilt(-0.12f)),
    ];

    // A fat tube with rims at both ends, the rocket's nose peeking out, a sight and two grips.
    private static Part[] Bazooka() =>
    [
        Cyl(BodySlot, new(0f, 0f, 0f), 0.16f, 1.3f),
        Cyl(MetalSlot, new(0f, 0f, 0.6f), 0.19f, 0.12f),
        Cyl(MetalSlot, new(0f, 0f, -0.6f), 0.19f, 0.12f),
        Cyl(AccentSlot, new(0f, 0f, 0.67f), 0.11f, 0.06f),
        Box(MetalSlot, new(0f, 0.22f, 0.22f), new(0.06f, 0.14f, 0.1f)),
        Box(MetalSlot, new(0f, 0.19f, 0.22f), new(0.1f, 0.05f, 0.16f)),
        Box(AccentSlot, new(0f, -0.26f, 0.12f), new(0.1f, 0.26f, 0.12f), Tilt(0.2f)),
        Box(AccentSlot, new(0f, -0.24f, -0.22f), new(0.1f, 0.22f, 0.12f)),
    ];

    private static Mesh Build(Part[] parts, in Matrix4x4 frame, string name)
    {
        var builder = new MeshBuilder();
        for (int slot = 0; slot < SlotCount; slot++)
        {
            builder.BeginSubMesh();
            foreach (Part part in parts)
            {
                if (part.Slot != slot) continue;
                Matrix4x4 m = part.Local * frame;
                if (part.Cylinder) builder.AddCylinder(m, Slices);
                else builder.AddBox(m);
            }
        }
        return builder.Build(name);
    }

    private static Quaternion Tilt(float radians) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, radians);

    private static Part Box(int slot, Vector3 centre, Vector3 size, Quaternion? rotation = null) =>
        new(slot, false, Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(centre));

    // Cylinders lie along the barrel axis (+Z).
    private static Part Cyl(int slot, Vector3 centre, float radius, float length) =>
        new(slot, true, Matrix4x4.CreateScale(radius * 2f, length, radius * 2f) * Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(centre));

    private readonly record struct Part(int Slot, bool Cylinder, Matrix4x4 Local);
}
