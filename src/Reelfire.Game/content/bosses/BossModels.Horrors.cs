using System.Numerics;
using static Reelfire.Game.BossShape;
using static Reelfire.Game.BossSkin;

namespace Reelfire.Game;

// Levels 15 to 20: armour, fire, many heads and many eyes; dark bodies lit by hot glows.
internal static partial class BossModels
{
    // A gunmetal war machine with hazard stripes, shoulder cannons and a red visor.
    private static BossPart[] Mech() => new BossSketch()
        .Pair(Box, Metal, new(0.7f, -1.2f, 0f), new(0.7f, 1.1f, 0.9f))
        .Pair(Box, Main, new(0.7f, -1.7f, 0.2f), new(0.9f, 0.2f, 1.3f))
        .Add(Box, Main, new(0f, -0.6f, 0f), new(1.8f, 0.4f, 1f))
        .Add(Box, Main, new(0f, 0.25f, 0f), new(2.4f, 1.4f, 1.5f))
        .Pair(Box, Second, new(0.7f, 0.25f, 0.76f), new(0.25f, 1.2f, 0.05f))
        .Add(Sphere, Glow, new(0f, 0.3f, 0.74f), new(0.42f, 0.42f, 0.2f))
        .Add(Box, Main, new(0f, 1.2f, 0.2f), new(1f, 0.5f, 0.9f))
        .Add(Box, Glow, new(0f, 1.2f, 0.66f), new(0.8f, 0.16f, 0.05f))
        .Pair(Cylinder, Metal, new(1.45f, 0.95f, 0.3f), new(0.45f, 1.4f, 0.45f), new(90f, 0f, 0f))
        .Pair(Cylinder, Glow, new(1.45f, 0.95f, 1.01f), new(0.3f, 0.04f, 0.3f), new(90f, 0f, 0f))
        .Pair(Box, Metal, new(1.45f, -0.1f, 0.1f), new(0.45f, 1.2f, 0.5f))
        .Pair(Box, Second, new(1.45f, -0.85f, 0.2f), new(0.6f, 0.5f, 0.6f))
        .Pair(Cone, Metal, new(1.45f, 1.35f, -0.25f), new(0.26f, 0.55f, 0.26f))
        .Parts;

    // A charcoal rock giant split by glowing lava, with a diamond head and fiery spikes.
    private static BossPart[] LavaGolem() => new BossSketch()
        .Pair(Box, Main, new(0.6f, -1.33f, 0f), new(0.8f, 0.9f, 0.9f), new(0f, 10f, 4f))
        .Add(Box, Glow, new(0f, -0.15f, 0f), new(1.9f, 1.5f, 1.3f))
        .Add(Box, Main, new(0f, -0.55f, 0f), new(2.1f, 0.9f, 1.4f), new(0f, 6f, 3f))
        .Add(Box, Main, new(0f, 0.35f, -0.05f), new(2.3f, 0.8f, 1.4f), new(0f, -5f, -4f))
        .Add(Box, Main, new(0f, 1.2f, 0.15f), new(0.8f, 0.8f, 0.8f), new(0f, 45f, 0f))
        .Pair(Box, Glow, new(0.2f, 1.25f, 0.58f), new(0.2f, 0.1f, 0.08f), new(0f, 0f, 15f))
        .Add(Box, Glow, new(0f, 0.95f, 0.57f), new(0.3f, 0.08f, 0.06f))
        .Pair(Box, Main, new(1.35f, -0.35f, 0.1f), new(0.8f, 1.6f, 0.9f), new(0f, 0f, 8f))
        .Pair(Box, Glow, new(1.37f, -0.35f, 0.56f), new(0.1f, 1.3f, 0.04f), new(0f, 0f, 8f))
        .Pair(Box, Main, new(1.4f, -1.3f, 0.2f), new(0.85f, 0.7f, 0.85f), new(0f, 15f, 6f))
        .Pair(Cone, Second, new(1.1f, 1.05f, -0.1f), new(0.4f, 0.9f, 0.4f), new(0f, 0f, -25f))
        .Pair(Cone, Glow, new(0.5f, 1.0f, -0.45f), new(0.3f, 0.7f, 0.3f), new(-20f, 0f, -10f))
        .Parts;

    // Three snake heads on necks rising from one coiled body; each head has eyes and fangs.
    private static BossPart[] Hydra()
    {
        var s = new BossSketch()
            .Add(Dome, Main, new(0f, -1.3f, -0.2f), new(3f, 1f, 2.4f))
            .Add(Dome, Second, new(0f, -1.3f, 0.5f), new(1.8f, 0.7f, 1.2f))
            .Limb(Capsule, Main, new(0f, -1f, 0f), new(0f, 0.9f, 0.3f), 0.7f)
            .LimbPair(Capsule, Main, new(0.5f, -1f, 0f), new(1.3f, 0.5f, 0.3f), 0.62f);
        Head(s, new Vector3(0f, 1.1f, 0.6f), 1.25f);
        Head(s, new Vector3(1.3f, 0.7f, 0.55f), 1.05f);
        Head(s, new Vector3(-1.3f, 0.7f, 0.55f), 1.05f);
        return s
            .LimbPair(Cone, Horn, new(0.25f, 1.35f, 0.4f), new(0.42f, 1.95f, 0.1f), 0.22f)
            .Parts;

        // A snake's head: long and low, eyes on its brow, two fangs under the snout. Pairs mirror about x = 0, so
        // the side heads place their own eyes and fangs one by one.
        static void Head(BossSketch s, Vector3 at, float k)
        {
            s.Add(Sphere, Main, at, new Vector3(0.8f, 0.6f, 1.15f) * k);
            foreach (float side in (float[])[-1f, 1f])
            {
                s.Add(Sphere, Glow, at + new Vector3(0.24f * side, 0.16f, 0.36f) * k, new Vector3(0.2f, 0.14f, 0.2f) * k);
                s.Add(Pyramid, Tooth, at + new Vector3(0.12f * side, -0.3f, 0.4f) * k, new Vector3(0.09f, 0.26f, 0.09f) * k, new Vector3(180f, 0f, 0f));
            }
        }
    }

    // A floating crimson orb that is one huge eye and a grinning mouth, crowned with eyes on stalks.
    private static BossPart[] EyeOrb()
    {
        var s = new BossSketch()
            .Add(Sphere, Main, new(0f, 0f, 0f), new(2.8f))
            .Add(Capsule, Second, new(0f, -1.3f, -0.2f), new(0.4f, 1f, 0.4f))
            .LimbPair(Capsule, Second, new(0.5f, -1f, 0f), new(0.8f, -1.79f, 0.1f), 0.35f)
            .Add(Sphere, Eye, new(0f, 0.3f, 1.02f), new(1.15f))
            .Add(Sphere, Glow, new(0f, 0.3f, 1.5f), new(0.6f, 0.6f, 0.3f))
            .Add(Box, Pupil, new(0f, 0.3f, 1.65f), new(0.12f, 0.45f, 0.06f))
            .Add(Sphere, BossSkin.Mouth, new(0f, -0.7f, 1.05f), new(1.4f, 0.5f, 0.6f))
            .Row(Pyramid, Tooth, 3, 0.4f, -0.52f, 1.3f, new(0.16f, 0.26f, 0.14f), new(180f, 0f, 0f))
            .Row(Pyramid, Tooth, 2, 0.25f, -0.88f, 1.28f, new(0.16f, 0.22f, 0.14f));
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(0.55f, 0.3f), (1.15f, -0.1f)])
        {
            var root = new Vector3(x * 0.7f, 1.1f, z);
            var tip = new Vector3(x * 1.4f, 1.85f, z + 0.2f);
            s.LimbPair(Cylinder, Main, root, tip, 0.14f).Pair(Sphere, Glow, tip, new Vector3(0.34f));
        }
        return s.Pair(Cone, Horn, new(1.35f, 0f, 0f), new(0.3f, 0.6f, 0.3f), new(0f, 0f, -90f)).Parts;
    }

    // A deep-blue kraken: a tall spiked head, angry glowing eyes, a beak and ten tentacles, two raised to strike.
    private static BossPart[] Kraken()
    {
        var s = new BossSketch()
            .Add(Sphere, Main, new(0f, 0.4f, -0.2f), new(2.4f, 2.8f, 2.2f))
            .Row(Cone, Second, 3, 0.5f, 1.75f, -0.3f, new(0.35f, 0.7f, 0.35f))
            .Pair(Sphere, Glow, new(0.6f, 0.3f, 0.72f), new(0.55f, 0.32f, 0.3f))
            .Pair(Box, Pupil, new(0.6f, 0.3f, 0.87f), new(0.08f, 0.26f, 0.04f))
            .Pair(Box, Second, new(0.6f, 0.58f, 0.8f), new(0.7f, 0.14f, 0.14f), new(0f, 0f, 22f))
            .Add(Pyramid, Tooth, new(0f, -0.45f, 0.95f), new(0.3f, 0.4f, 0.3f), new(150f, 0f, 0f));
        for (int k = 0; k < 8; k++)
        {
            float a = (k + 0.5f) * MathF.Tau / 8f;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            s.Limb(Capsule, Main, dir * 0.7f + new Vector3(0f, -0.7f, -0.2f), dir * 1.6f + new Vector3(0f, -1.76f, -0.2f), 0.46f);
        }
        return s
            .LimbPair(Capsule, Main, new(1.05f, -0.6f, 0.4f), new(1.55f, 0.8f, 0.7f), 0.44f)
            .LimbPair(Cone, Second, new(1.52f, 0.72f, 0.68f), new(1.72f, 1.3f, 0.78f), 0.34f)
            .Parts;
    }

    // The last boss: a black demon lord in crimson, crowned with horns, spread wings, fire in its eyes and mouth.
    private static BossPart[] DemonKing() => new BossSketch()
        .Pair(Cylinder, Second, new(0.6f, -1.35f, 0f), new(0.7f, 0.9f, 0.7f))
        .Add(Capsule, Main, new(0f, -0.2f, 0f), new(2.2f, 2f, 1.5f))
        .Add(Box, Second, new(0f, -0.1f, 0.62f), new(1.2f, 1f, 0.3f))
        .Add(Sphere, Main, new(0f, 1.05f, 0.25f), new(1.2f, 1.1f, 1.1f))
        .Add(Cylinder, Gold, new(0f, 1.5f, 0.25f), new(1f, 0.18f, 1f))
        .Row(Cone, Gold, 3, 0.3f, 1.72f, 0.7f, new(0.18f, 0.3f, 0.18f))
        .LimbPair(Cylinder, Horn, new(0.4f, 1.45f, 0.2f), new(0.95f, 1.9f, 0.1f), 0.3f)
        .LimbPair(Cone, Horn, new(0.92f, 1.82f, 0.1f), new(0.9f, 2.45f, 0f), 0.3f)
        .Pair(Box, Glow, new(0.25f, 1.12f, 0.78f), new(0.3f, 0.12f, 0.1f), new(0f, 0f, 18f))
        .Add(Box, Glow, new(0f, 0.78f, 0.77f), new(0.5f, 0.14f, 0.06f))
        .Pair(Pyramid, Tooth, new(0.2f, 0.72f, 0.8f), new(0.12f, 0.26f, 0.1f), new(180f, 0f, 0f))
        .Pair(Pyramid, Second, new(1.15f, 0.8f, -0.42f), new(1.2f, 2f, 0.1f), new(0f, -20f, -35f))
        .Pair(Cone, Horn, new(1.05f, 0.85f, 0f), new(0.32f, 0.6f, 0.32f), new(0f, 0f, -30f))
        .LimbPair(Capsule, Main, new(1f, 0.4f, 0.2f), new(1.4f, -0.75f, 0.5f), 0.5f)
        .Parts;
}
