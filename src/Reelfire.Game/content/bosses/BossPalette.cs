using Reelfire.Engine.Core;
using Reelfire.Engine.Rendering;

namespace Reelfire.Game;

/// <summary>
/// The bosses' colours and materials. Each boss has its own saturated main colour, a second colour and a glow (eyes,
/// cores, cracks); eye whites, pupils, teeth, horns, metal and mouths are coloured alike on all twenty. Early bosses
/// are bright and friendly, later ones darker with hotter glows. The colours go into the merged meshes' vertices;
/// the materials are one per <see cref="BossCoat"/> for all twenty.
/// </summary>
internal static class BossPalette
{
    private const string Folder = "Materials/Boss/";

    // Per boss level 1..20: main, second, glow.
    private static readonly Color[,] s_own =
    {
        { new(0.42f, 0.86f, 0.24f), new(0.2f, 0.56f, 0.16f), new(1f, 0.9f, 0.3f) },      // slime
        { new(0.92f, 0.16f, 0.14f), new(0.97f, 0.88f, 0.68f), new(1f, 0.6f, 0.2f) },     // mushroom
        { new(0.6f, 0.3f, 0.92f), new(0.84f, 0.62f, 0.98f), new(0.25f, 0.95f, 1f) },     // cyclops
        { new(0.96f, 0.56f, 0.16f), new(0.5f, 0.3f, 0.16f), new(1f, 0.92f, 0.3f) },      // box golem
        { new(0.96f, 0.32f, 0.14f), new(1f, 0.76f, 0.5f), new(1f, 0.85f, 0.2f) },        // crab
        { new(0.95f, 0.34f, 0.7f), new(1f, 0.7f, 0.86f), new(1f, 0.9f, 0.3f) },          // octopus
        { new(0.2f, 0.5f, 0.96f), new(0.18f, 0.24f, 0.36f), new(0.3f, 1f, 1f) },         // robot
        { new(1f, 0.8f, 0.1f), new(0.96f, 0.44f, 0.1f), new(1f, 0.2f, 0.1f) },           // chomper
        { new(0.34f, 0.16f, 0.5f), new(0.12f, 0.09f, 0.14f), new(1f, 0.15f, 0.1f) },     // spider
        { new(0.78f, 0.93f, 1f), new(0.3f, 0.55f, 0.92f), new(0.3f, 0.7f, 1f) },         // yeti
        { new(0.94f, 0.9f, 0.8f), new(0.28f, 0.1f, 0.38f), new(0.3f, 1f, 0.3f) },        // skull
        { new(0.86f, 0.12f, 0.1f), new(0.36f, 0.05f, 0.06f), new(1f, 0.85f, 0.1f) },     // horned demon
        { new(0.08f, 0.7f, 0.6f), new(0.05f, 0.3f, 0.3f), new(0.7f, 1f, 0.2f) },         // beetle
        { new(0.14f, 0.66f, 0.24f), new(0.96f, 0.84f, 0.36f), new(1f, 0.5f, 0.05f) },    // dragon
        { new(0.36f, 0.4f, 0.48f), new(1f, 0.6f, 0.1f), new(1f, 0.12f, 0.08f) },         // mech
        { new(0.2f, 0.17f, 0.17f), new(0.48f, 0.1f, 0.05f), new(1f, 0.38f, 0.02f) },     // lava golem
        { new(0.5f, 0.2f, 0.82f), new(0.96f, 0.76f, 0.2f), new(0.4f, 1f, 0.2f) },        // hydra
        { new(0.78f, 0.18f, 0.4f), new(0.36f, 0.07f, 0.2f), new(1f, 0.9f, 0.1f) },       // many-eyed orb
        { new(0.14f, 0.24f, 0.74f), new(0.3f, 0.85f, 0.9f), new(0.4f, 1f, 0.95f) },      // kraken
        { new(0.14f, 0.11f, 0.14f), new(0.82f, 0.06f, 0.1f), new(1f, 0.3f, 0.05f) },     // demon king
    };

    private static readonly Color s_eye = new(0.97f, 0.96f, 0.92f);
    private static readonly Color s_pupil = new(0.06f, 0.05f, 0.08f);
    private static readonly Color s_tooth = new(0.98f, 0.95f, 0.84f);
    private static readonly Color s_horn = new(0.88f, 0.8f, 0.62f);
    private static readonly Color s_metal = new(0.62f, 0.65f, 0.7f);
    private static readonly Color s_mouth = new(0.3f, 0.04f, 0.07f);
    private static readonly Color s_gold = new(1f, 0.78f, 0.2f);

    /// <summary>True for the skins that every boss wears alike.</summary>
    public static bool IsShared(BossSkin skin) => skin > BossSkin.Glow;

    /// <summary>The coat a skin belongs to: the lighting its material gives it.</summary>
    public static BossCoat CoatOf(BossSkin skin) => skin switch
    {
        BossSkin.Glow => BossCoat.Glow,
        BossSkin.Eye or BossSkin.Tooth => BossCoat.Bright,
        BossSkin.Gold => BossCoat.Gold,
        _ => BossCoat.Body,
    };

    /// <summary>Asset path of a coat's material, one for all twenty bosses (the colours are in the meshes).</summary>
    public static string CoatMaterialPath(BossCoat coat) => Folder + coat;

    /// <summary>
    /// White, as the merged meshes carry each part's colour. A material's own light is one colour for all its
    /// vertices, so it is taken from the skins' colours: eye whites and teeth differ by a few hundredths.
    /// </summary>
    public static Material BuildCoat(BossCoat coat)
    {
        var material = new Material("Boss" + coat, Color.White);
        switch (coat)
        {
            case BossCoat.Bright:
                // Eye whites and teeth stay bright on the shadowed side, so faces read at a distance.
                material.Emission = new Color((s_eye.R + s_tooth.R) * 0.125f, (s_eye.G + s_tooth.G) * 0.125f, (s_eye.B + s_tooth.B) * 0.125f);
                break;
            case BossCoat.Gold:
                // Gold glints a little on the shaded side too, so the last boss's crown reads as metal, not as paint.
                material.Emission = s_gold * 0.2f;
                break;
            case BossCoat.Glow:
                // Glows light themselves: unlit, they keep their exact hue in the shade and on the darkest bodies,
                // where a lit colour plus emission would wash out towards white.
                material.Unlit = true;
                break;
        }
        return material;
    }

    private static Color SharedColor(BossSkin skin) => skin switch
    {
        BossSkin.Eye => s_eye,
        BossSkin.Pupil => s_pupil,
        BossSkin.Tooth => s_tooth,
        BossSkin.Horn => s_horn,
        BossSkin.Metal => s_metal,
        BossSkin.Mouth => s_mouth,
        BossSkin.Gold => s_gold,
        _ => throw new ArgumentOutOfRangeException(nameof(skin), skin, "Each boss has its own colour for this skin."),
    };

    /// <summary>The colour a boss's skin has (its own ones per level): what its parts' vertices carry.</summary>
    public static Color ColorOf(int level, BossSkin skin) => IsShared(skin) ? SharedColor(skin) : s_own[level - 1, (int)skin];
}
