/*
 * Builds the part lists for the first seven bosses, which Parts(level) in the same partial class
 * picks by number. Each method starts its own BossSketch, chains calls that append parts to it and
 * ends with Parts, which copies them into a new array, so no state is shared between bosses.
 * Positions are part centres, and sizes are full extents before turning. Pair, LimbPair and Eyes
 * take the right-hand side and add its mirror image across x = 0. Main, Second and Glow get their
 * colours from the boss's level in BossPalette, while the other skins look alike on all bosses.
 */
using System.Numerics;
using static Reelfire.Game.BossShape;
using static Reelfire.Game.BossSkin;

namespace Reelfire.Game;

// Levels 1 to 7: round, bright and wide-eyed; the threat is mostly in the size.
internal static partial class BossModels
{
    // A green jelly drop with big eyes, a grin with two little fangs and a bead on top.
    private static BossPart[] Slime() => new BossSketch()
        .Add(Dome, Main, new(0f, -0.3f, 0f), new(3.2f, 3f, 2.8f))
        .Add(Sphere, Second, new(0f, 1.25f, 0f), new(0.55f))
        .Pair(Sphere, Second, new(1.45f, -1.55f, 0.35f), new(0.6f, 0.5f, 0.6f))
        .Eyes(Eye, Pupil, new(0.55f, 0.25f, 0.82f), 0.72f, 0.36f)
        .Add(Sphere, BossSkin.Mouth, new(0f, -0.45f, 1.12f), new(1f, 0.36f, 0.3f))
        .Pair(Pyramid, Tooth, new(0.25f, -0.38f, 1.22f), new(0.14f, 0.2f, 0.1f), new(180f, 0f, 0f))
        .Parts;

    // A red toadstool with white spots; a frowning face on the stalk.
    private static BossPart[] Mushroom() => new BossSketch()
        .Add(Cylinder, Second, new(0f, -0.8f, 0f), new(1.6f, 2f, 1.6f))
        .Pair(Dome, Second, new(0.55f, -1.65f, 0.45f), new(0.8f, 0.3f, 0.9f))
        .Add(Dome, Main, new(0f, 0.75f, 0f), new(3.8f, 1.9f, 3.4f))
        .Add(Sphere, Eye, new(0f, 1.62f, 0f), new(0.75f, 0.3f, 0.75f))
        .Pair(Sphere, Eye, new(0.95f, 1.1f, 0.95f), new(0.6f, 0.3f, 0.6f), new(35f, 0f, -20f))
        .Pair(Sphere, Eye, new(1.45f, 0.55f, -0.2f), new(0.5f, 0.28f, 0.5f), new(0f, 0f, -45f))
        .Eyes(Eye, Pupil, new(0.35f, -0.45f, 0.72f), 0.5f, 0.26f)
        .Pair(Box, Pupil, new(0.38f, -0.08f, 0.8f), new(0.5f, 0.1f, 0.1f), new(0f, 0f, 20f))
        .Add(Box, BossSkin.Mouth, new(0f, -1.05f, 0.78f), new(0.6f, 0.22f, 0.1f))
        .Parts;

    // A purple ball with one huge eye, a horn, pointed ears, stubby arms and a toothy mouth.
    private static BossPart[] Cyclops() => new BossSketch()
        .Add(Sphere, Main, new(0f, -0.15f, 0f), new(2.8f))
        .Pair(Dome, Second, new(0.7f, -1.6f, 0.25f), new(0.9f, 0.4f, 1.1f))
        .Add(Sphere, Eye, new(0f, 0.2f, 1.02f), new(1.3f))
        .Add(Sphere, Glow, new(0f, 0.2f, 1.56f), new(0.72f, 0.72f, 0.36f))
        .Add(Sphere, Pupil, new(0f, 0.2f, 1.74f), new(0.34f, 0.34f, 0.12f))
        .Add(Cone, Horn, new(0f, 1.55f, 0f), new(0.5f, 0.9f, 0.5f))
        .Pair(Cone, Second, new(1.2f, 0.85f, 0f), new(0.45f, 0.8f, 0.45f), new(0f, 0f, -40f))
        .Pair(Capsule, Main, new(1.45f, -0.55f, 0.2f), new(0.45f, 1.3f, 0.45f), new(0f, 0f, 25f))
        .Add(Sphere, BossSkin.Mouth, new(0f, -0.75f, 1.12f), new(1f, 0.32f, 0.3f))
        .Pair(Pyramid, Tooth, new(0.25f, -0.72f, 1.24f), new(0.16f, 0.24f, 0.1f))
        .Parts;

    // An orange block golem with glowing eyes and a glowing core, fists almost on the ground.
    private static BossPart[] BoxGolem() => new BossSketch()
        .Pair(Box, Second, new(0.6f, -1.35f, 0f), new(0.7f, 0.9f, 0.8f))
        .Add(Box, Main, new(0f, -0.15f, 0f), new(2.2f, 1.5f, 1.4f))
        .Add(Box, Main, new(0f, 0.95f, 0.1f), new(1.1f, 0.8f, 1f))
        .Pair(Box, Glow, new(0.25f, 1.02f, 0.61f), new(0.25f, 0.15f, 0.05f))
        .Add(Box, Second, new(0f, 1.22f, 0.62f), new(1f, 0.12f, 0.08f))
        .Add(Box, BossSkin.Mouth, new(0f, 0.75f, 0.61f), new(0.6f, 0.08f, 0.04f))
        .Pair(Box, Second, new(1.35f, 0.35f, 0f), new(0.7f, 0.6f, 0.8f))
        .Pair(Box, Main, new(1.45f, -0.5f, 0.1f), new(0.55f, 1.2f, 0.6f))
        .Pair(Box, Second, new(1.5f, -1.25f, 0.15f), new(0.75f, 0.6f, 0.75f))
        .Add(Box, Glow, new(0f, 0f, 0.71f), new(0.5f, 0.5f, 0.05f))
        .Parts;

    // A wide red crab: six legs, eyes on stalks and two big claws raised high.
    private static BossPart[] Crab()
    {
        // The sketch is held in a local so that a loop can add the legs between two call chains.
        // The shell is centred at y = -1 and 1.5 high, so its flat base lies at -1.75.
        var s = new BossSketch()
            .Add(Dome, Main, new(0f, -1f, 0f), new(3f, 1.5f, 2.2f));
        // Three z rows, mirrored by LimbPair, give the six legs. Scaling z by 1.3 splays the feet:
        // the front leg runs from z = 0.6 to 0.78, the middle one stays at 0.
        foreach (float z in (float[])[-0.6f, 0f, 0.6f]) s.LimbPair(Capsule, Main, new(1.1f, -1f, z), new(1.8f, -1.77f, z * 1.3f), 0.26f);
        // Neighbouring parts must overlap or gaps show. The arm ends at y = 0.45 inside the claw
        // ball, which spans 0.325 to 1.175; the eye stalk's top at 0.35 enters the eye, whose
        // bottom is at 0.24. The claw ball reaches x = 1.875, close to the limit of 2 per side.
        return s
            .LimbPair(Cylinder, Main, new(0.95f, -0.6f, 0.75f), new(1.35f, 0.45f, 0.9f), 0.32f)
            .Pair(Sphere, Main, new(1.4f, 0.75f, 0.95f), new(0.95f, 0.85f, 0.75f))
            .Pair(Cone, Second, new(1.22f, 1.35f, 1f), new(0.32f, 0.8f, 0.32f), new(0f, 0f, 12f))
            .Pair(Cone, Second, new(1.62f, 1.3f, 1f), new(0.32f, 0.7f, 0.32f), new(0f, 0f, -14f))
            .Pair(Cylinder, Second, new(0.4f, -0.05f, 0.55f), new(0.12f, 0.8f, 0.12f))
            .Eyes(Eye, Pupil, new(0.4f, 0.45f, 0.6f), 0.42f, 0.2f)
            .Add(Box, BossSkin.Mouth, new(0f, -0.62f, 0.62f), new(0.7f, 0.15f, 0.12f))
            .Parts;
    }

    // A pink octopus: a big round head, eight splayed tentacles and goat-like slit pupils.
    private static BossPart[] Octopus()
    {
        var s = new BossSketch()
            .Add(Sphere, Main, new(0f, 0.3f, 0f), new(2.6f, 2.6f, 2.4f));
        // Limb, not LimbPair, because the full circle already fills both sides; mirroring would
        // lay a second tentacle over each one.
        for (int k = 0; k < 8; k++)
        {
            // The half step puts the tentacles at 22.5, 67.5 and so on to 337.5 degrees. None
            // points straight ahead, and the ring stays symmetric about x = 0: k = 0 mirrors k = 3
            // at 157.5. Another count must change both the loop limit and the divisor.
            float a = (k + 0.5f) * MathF.Tau / 8f;
            // A flat unit vector, so its factors below are radii and the added vectors set only
            // the height.
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            // For k = 0 this runs from about (0.69, -0.6, 0.29), inside the head, to (1.43, -1.76,
            // 0.59). The two ends must differ, as Span divides by their distance.
            s.Limb(Capsule, Main, dir * 0.75f + new Vector3(0f, -0.6f, 0f), dir * 1.55f + new Vector3(0f, -1.76f, 0f), 0.5f);
        }
        // Eyes makes round pupils, so the slits are placed by hand: the eyeball's front is at z =
        // 1.375 and the box reaches 1.4, just proud of it. The spots use Add to stay uneven, and
        // the 90 degree turn points the mouth's cylinder forward.
        return s
            .Pair(Sphere, Eye, new(0.55f, 0.45f, 1f), new(0.75f))
            .Pair(Box, Pupil, new(0.55f, 0.45f, 1.36f), new(0.4f, 0.16f, 0.08f))
            .Add(Sphere, Second, new(0.6f, 1.2f, 0.6f), new(0.4f, 0.4f, 0.3f))
            .Add(Sphere, Second, new(-0.8f, 1f, 0.5f), new(0.32f, 0.32f, 0.24f))
            .Add(Sphere, Second, new(0.1f, 1.55f, -0.1f), new(0.46f, 0.3f, 0.46f))
            .Add(Cylinder, BossSkin.Mouth, new(0f, -0.45f, 1f), new(0.5f, 0.4f, 0.5f), new(90f, 0f, 0f))
            .Parts;
    }

    // A blue robot: box body, a glowing visor, a radio antenna, piston arms and ball hands.
    private static BossPart[] Robot() => new BossSketch()
        .Pair(Cylinder, Metal, new(0.55f, -1.3f, 0f), new(0.5f, 0.8f, 0.5f))
        .Pair(Box, Second, new(0.55f, -1.7f, 0.15f), new(0.7f, 0.2f, 0.9f))
        .Add(Box, Main, new(0f, -0.3f, 0f), new(2f, 1.4f, 1.3f))
        .Add(Box, Second, new(0f, -0.25f, 0.66f), new(1.2f, 0.7f, 0.05f))
        .Add(Box, Main, new(0f, 0.85f, 0f), new(1.4f, 0.9f, 1.1f))
        .Add(Box, Glow, new(0f, 0.92f, 0.56f), new(1.1f, 0.3f, 0.05f))
        .Add(Box, Pupil, new(0f, 0.58f, 0.56f), new(0.7f, 0.12f, 0.04f))
        .Add(Cylinder, Metal, new(0f, 1.55f, 0f), new(0.08f, 0.5f, 0.08f))
        .Add(Sphere, Glow, new(0f, 1.85f, 0f), new(0.26f))
        .Pair(Cylinder, Metal, new(0.8f, 0.85f, 0f), new(0.4f, 0.2f, 0.4f), new(0f, 0f, 90f))
        .Pair(Cylinder, Metal, new(1.25f, -0.3f, 0f), new(0.35f, 1.2f, 0.35f))
        .Pair(Sphere, Second, new(1.25f, -1f, 0.1f), new(0.55f))
        .Parts;
}
