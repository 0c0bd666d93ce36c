/*
 * Describes seven bosses as lists of unit shapes that are placed, sized, turned and given a skin;
 * each method fills a new BossSketch and returns its Parts, sharing no state with the others.
 * BossContent merges such a list by coat into meshes and measures the same parts for the trigger
 * box. A size is a full width, so an unturned part reaches half of it to either side of its
 * position: the yeti's legs, centred at -1.55 and 0.5 high, end at -1.8, the ground. A part that
 * sticks out further also widens what bullets hit, and a higher one lifts the label and the bar.
 */
using System.Numerics;
using static Reelfire.Game.BossShape;
using static Reelfire.Game.BossSkin;

namespace Reelfire.Game;

// Levels 8 to 14: beasts with teeth, fangs, horns and glowing eyes.
internal static partial class BossModels
{
    // A yellow ball that is mostly mouth: two rows of teeth, angry brows, spikes on top.
    private static BossPart[] Chomper() => new BossSketch()
        .Add(Sphere, Main, new(0f, -0.1f, 0f), new(3f, 2.8f, 2.8f))
        .Pair(Dome, Second, new(0.8f, -1.6f, 0.2f), new(1f, 0.4f, 1.2f))
        .Add(Sphere, BossSkin.Mouth, new(0f, -0.35f, 0.95f), new(2.2f, 0.95f, 1.1f))
        .Row(Pyramid, Tooth, 5, 0.8f, -0.1f, 1.3f, new(0.24f, 0.34f, 0.16f), new(180f, 0f, 0f))
        .Row(Pyramid, Tooth, 4, 0.6f, -0.68f, 1.3f, new(0.22f, 0.3f, 0.16f))
        .Eyes(Eye, Pupil, new(0.6f, 0.72f, 1f), 0.62f, 0.3f)
        .Pair(Box, Second, new(0.6f, 1.08f, 1.08f), new(0.72f, 0.16f, 0.16f), new(0f, 0f, 25f))
        .Pair(Cone, Second, new(0.45f, 1.45f, -0.1f), new(0.4f, 0.8f, 0.4f), new(-10f, 0f, -20f))
        .Parts;

    // A black-purple spider: round abdomen, eight jointed legs, four red eyes and two fangs.
    private static BossPart[] Spider()
    {
        // The abdomen is the highest part, with its top at 0.35 + 1 = 1.35, so it sets the height
        // of the label: 1.35 + 0.2 + 0.65 puts the number's centre at 2.2.
        var s = new BossSketch()
            .Add(Sphere, Main, new(0f, 0.35f, -0.6f), new(2.3f, 2f, 2.3f))
            .Add(Sphere, Second, new(0f, -0.1f, 0.75f), new(1.4f, 1.2f, 1.3f));
        // Four depths, each giving a leg on both sides. The cast is needed because a bare
        // collection expression has no type for foreach to walk.
        foreach (float z in (float[])[0.85f, 0.35f, -0.15f, -0.65f])
        {
            // The hips must stay inside the body so that the legs' inner ends are hidden: the
            // front two lie in the smaller sphere, the back two in the abdomen.
            var hip = new Vector3(0.5f, -0.05f, z);
            // Higher than both hip and foot, which gives the leg its arch. The factors on z fan
            // the legs out: hips 0.5 apart have knees 0.65 and feet 0.85 apart.
            var knee = new Vector3(1.35f, 1.05f, z * 1.3f);
            // The height is FeetY, so the leg ends at the ground; raising it would leave the
            // spider hovering.
            var foot = new Vector3(1.9f, -1.8f, z * 1.7f);
            // Both segments share the knee point, so they stay joined when it moves. The returned
            // value is dropped: the limbs collect in the sketch itself.
            s.LimbPair(Capsule, Second, hip, knee, 0.24f).LimbPair(Capsule, Second, knee, foot, 0.2f);
        }
        // The half turn points the fangs down, with their bases at y = -0.325 sunk in the front
        // sphere and their tips at -0.775.
        return s
            .Pair(Sphere, Glow, new(0.26f, 0.1f, 1.33f), new(0.32f))
            .Pair(Sphere, Glow, new(0.5f, 0.32f, 1.17f), new(0.2f))
            .Pair(Cone, Tooth, new(0.18f, -0.55f, 1.25f), new(0.18f, 0.45f, 0.18f), new(180f, 0f, 0f))
            .Parts;
    }

    // An ice-blue yeti: long arms down to the ground, curled horns, a blue face with tusks.
    private static BossPart[] Yeti() => new BossSketch()
        .Add(Sphere, Main, new(0f, -0.4f, 0f), new(2.4f, 2.4f, 2f))
        .Add(Sphere, Second, new(0f, -0.45f, 0.68f), new(1.3f, 1.4f, 0.7f))
        .Pair(Cylinder, Main, new(0.6f, -1.55f, 0f), new(0.7f, 0.5f, 0.7f))
        .Add(Sphere, Main, new(0f, 1f, 0.15f), new(1.4f, 1.2f, 1.2f))
        .Add(Sphere, Second, new(0f, 0.92f, 0.6f), new(0.95f, 0.8f, 0.4f))
        .Pair(Sphere, Glow, new(0.22f, 1.05f, 0.8f), new(0.2f))
        .Add(Box, BossSkin.Mouth, new(0f, 0.72f, 0.78f), new(0.5f, 0.16f, 0.08f))
        .Pair(Pyramid, Tooth, new(0.17f, 0.78f, 0.84f), new(0.12f, 0.24f, 0.1f))
        .Pair(Cone, Horn, new(0.62f, 1.6f, 0.1f), new(0.3f, 0.75f, 0.3f), new(0f, 0f, -38f))
        .LimbPair(Capsule, Main, new(1f, 0.35f, 0.15f), new(1.5f, -1.35f, 0.35f), 0.7f)
        .Pair(Sphere, Main, new(1.55f, -1.4f, 0.35f), new(0.8f))
        .Pair(Cone, Main, new(0.85f, 0.55f, -0.1f), new(0.5f, 0.6f, 0.5f), new(0f, 0f, -20f))
        .Parts;

    // A giant bone skull in a purple hooded cloak: burning green eye sockets, a row of teeth, bony arms reaching out.
    private static BossPart[] Skull() => new BossSketch()
        .Add(Cone, Second, new(0f, -0.8f, 0f), new(3f, 2f, 2.4f))
        .Add(Dome, Second, new(0f, 0.55f, -0.3f), new(2.5f, 2.4f, 2f))
        .LimbPair(Capsule, Main, new(1.2f, -0.1f, 0.1f), new(1.55f, -0.9f, 0.7f), 0.24f)
        .LimbPair(Cone, Main, new(1.55f, -0.9f, 0.7f), new(1.6f, -1.25f, 1.05f), 0.3f)
        .Pair(Sphere, Main, new(1.2f, -0.05f, 0f), new(0.7f))
        .Pair(Cone, Horn, new(1.3f, 0.4f, 0f), new(0.3f, 0.6f, 0.3f), new(0f, 0f, -20f))
        .Add(Sphere, Main, new(0f, 0.8f, 0f), new(2f, 1.8f, 1.9f))
        .Add(Box, Main, new(0f, 0f, 0.35f), new(1.3f, 0.5f, 1.1f))
        .Pair(Sphere, Pupil, new(0.42f, 0.72f, 0.78f), new(0.62f, 0.56f, 0.34f))
        .Pair(Sphere, Glow, new(0.42f, 0.7f, 0.92f), new(0.24f))
        .Add(Pyramid, Pupil, new(0f, 0.36f, 0.93f), new(0.22f, 0.26f, 0.1f), new(180f, 0f, 0f))
        .Row(Box, Tooth, 6, 0.45f, 0.12f, 0.9f, new(0.12f, 0.2f, 0.08f))
        .Parts;

    // A red demon: big two-piece horns, bat wings, glowing slit eyes and fangs.
    private static BossPart[] HornedDemon() => new BossSketch()
        .Pair(Cylinder, Second, new(0.55f, -1.4f, 0f), new(0.6f, 0.8f, 0.6f))
        .Add(Capsule, Main, new(0f, -0.25f, 0f), new(2f, 2.2f, 1.6f))
        .Add(Sphere, Main, new(0f, 1f, 0.2f), new(1.3f, 1.1f, 1.1f))
        .LimbPair(Cylinder, Horn, new(0.4f, 1.3f, 0.1f), new(0.9f, 1.7f, 0f), 0.3f)
        .LimbPair(Cone, Horn, new(0.88f, 1.6f, 0f), new(0.98f, 2.3f, -0.05f), 0.3f)
        .Pair(Box, Glow, new(0.25f, 1.08f, 0.72f), new(0.28f, 0.12f, 0.1f), new(0f, 0f, 18f))
        .Add(Box, BossSkin.Mouth, new(0f, 0.74f, 0.72f), new(0.6f, 0.18f, 0.1f))
        .Pair(Pyramid, Tooth, new(0.18f, 0.66f, 0.76f), new(0.12f, 0.26f, 0.1f), new(180f, 0f, 0f))
        .Pair(Pyramid, Second, new(1.2f, 0.7f, -0.45f), new(1.1f, 1.6f, 0.1f), new(0f, -20f, -35f))
        .LimbPair(Capsule, Main, new(0.9f, 0.3f, 0.2f), new(1.4f, -0.8f, 0.45f), 0.5f)
        .Limb(Capsule, Second, new(0f, -1.2f, -0.6f), new(0f, -1.6f, -1.5f), 0.3f)
        .Parts;

    // A teal rhino beetle: striped shell, a great horn forward and six legs.
    private static BossPart[] Beetle()
    {
        // The dark dome is a thin stripe over the shell. Its extra 0.02 in height and depth lifts
        // it 0.01 clear of the surface, as two surfaces at the same depth would flicker.
        var s = new BossSketch()
            .Add(Dome, Main, new(0f, 0.1f, -0.2f), new(3.1f, 2.6f, 3f))
            .Add(Dome, Pupil, new(0f, 0.1f, -0.2f), new(0.1f, 2.62f, 3.02f))
            .Pair(Cone, Horn, new(0.55f, 1.25f, -0.7f), new(0.3f, 0.7f, 0.3f), new(-25f, 0f, -20f))
            .Pair(Sphere, Glow, new(0.7f, 0.7f, 0.5f), new(0.4f, 0.3f, 0.4f), new(-30f, 0f, -25f));
        // The legs start just inside the shell, whose flat base is at y = -1.2. They aim at -1.71
        // rather than -1.8 because a slanted cylinder's end rim dips below its axis, here by about
        // 0.09.
        foreach (float z in (float[])[0.7f, 0f, -0.7f]) s.LimbPair(Cylinder, Second, new(1.2f, -1f, z), new(1.85f, -1.71f, z * 1.3f), 0.28f);
        // The head and the great horn's lower end overlap what they grow from, so no gap shows.
        // The 80 degree turn lays the two small horns almost level.
        return s
            .Add(Sphere, Second, new(0f, -0.5f, 1.35f), new(1.3f, 1.1f, 1f))
            .Limb(Cone, Horn, new(0f, -0.3f, 1.7f), new(0f, 1.2f, 2.1f), 0.5f)
            .Pair(Cone, Horn, new(0.38f, -0.85f, 1.9f), new(0.26f, 0.75f, 0.26f), new(80f, -20f, 0f))
            .Pair(Sphere, Glow, new(0.4f, -0.35f, 1.72f), new(0.24f))
            .Parts;
    }

    // A green dragon's head rearing on its neck between its wings, jaws open on rows of fangs, horns swept back.
    private static BossPart[] Dragon() => new BossSketch()
        .Add(Dome, Main, new(0f, -1.45f, -0.2f), new(2.6f, 0.7f, 2.4f))
        .Limb(Cylinder, Main, new(0f, -1.4f, -0.4f), new(0f, 0.3f, 0.2f), 1.3f)
        .Add(Box, Second, new(0f, -0.7f, 0.38f), new(0.9f, 1.4f, 0.3f), new(-20f, 0f, 0f))
        .Add(Box, Main, new(0f, 0.55f, 0.4f), new(1.7f, 1.1f, 1.6f))
        .Add(Box, Main, new(0f, 0.5f, 1.45f), new(1.3f, 0.45f, 1.1f), new(-10f, 0f, 0f))
        .Add(Box, Second, new(0f, -0.2f, 1.25f), new(1.2f, 0.3f, 1.1f), new(20f, 0f, 0f))
        .Add(Box, BossSkin.Mouth, new(0f, 0.12f, 1.15f), new(1.1f, 0.5f, 0.9f))
        .Row(Pyramid, Tooth, 4, 0.45f, 0.18f, 1.85f, new(0.16f, 0.3f, 0.14f), new(180f, 0f, 0f))
        .Pair(Pyramid, Tooth, new(0.45f, -0.1f, 1.65f), new(0.16f, 0.3f, 0.14f), new(20f, 0f, 0f))
        .Pair(Box, Glow, new(0.5f, 0.95f, 1.22f), new(0.42f, 0.2f, 0.1f), new(0f, 0f, 14f))
        .Pair(Sphere, BossSkin.Mouth, new(0.3f, 0.72f, 1.98f), new(0.12f))
        .LimbPair(Cone, Horn, new(0.55f, 1f, 0.1f), new(0.75f, 1.8f, -0.6f), 0.36f)
        .Add(Cone, Second, new(0f, 1.25f, -0.1f), new(0.3f, 0.6f, 0.5f), new(-30f, 0f, 0f))
        .Pair(Pyramid, Main, new(1.25f, 0.55f, -0.5f), new(1.2f, 1.9f, 0.1f), new(0f, -20f, -35f))
        .Parts;
}
