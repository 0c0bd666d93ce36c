using Reelfire.Engine.Core;
using Reelfire.Engine.Rendering;

namespace Reelfire.Game;

/// <summary>
/// The bosses' materials. Each boss has its own saturated main colour, a second colour and a glow (eyes, cores,
/// cracks); eye whites, pupils, teeth, horns, metal and mouths are one material each for all twenty. Early bosses
/// are bright and friendly, later ones darker with hotter glows.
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

    /// <summary>Asset path of the material a part of boss <paramref name="level"/> (1-based) wears.</summary>
    public static string MaterialPath(int level, BossSkin skin) =>
        IsShared(skin) ? Folder + skin : Folder + BossContent.TemplateName(level) + "_" + skin;

    public static Material BuildShared(BossSkin skin)
    {
        Color c = SharedColor(skin);
        var material = new Material("Boss" + skin, c);
        // Eye whites and teeth stay bright on the shadowed side, so faces read at a distance.
        if (skin is BossSkin.Eye or BossSkin.Tooth) material.Emission = c * 0.25f;
        // Gold glints a little on the shaded side too, so the last boss's crown reads as metal, not as yellow paint.
        if (skin == BossSkin.Gold) material.Emission = c * 0.2f;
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
        _ => throw new ArgumentOutOfRangeException(nameof(skin), skin, "Each boss has its own material for this skin."),
    };

    public static Material BuildOwn(int level, BossSkin skin)
    {
        if (IsShared(skin)) throw new ArgumentOutOfRangeException(nameof(skin), skin, "This skin is shared by every boss.");
        Color c = s_own[level - 1, (int)skin];
        var material = new Material(BossContent.TemplateName(level) + "_" + skin, c);
        // Glows light themselves: unlit, they keep their exact hue in the shade and on the darkest bodies, where a
        // lit colour plus emission would wash out towards white.
        if (skin == BossSkin.Glow) material.Unlit = true;
        return material;
    }

    /// <summary>The colour a boss's skin has (its own ones per level), for tests and tools.</summary>
    public static Color ColorOf(int level, BossSkin skin) => IsShared(skin) ? SharedColor(skin) : s_own[level - 1, (int)skin];
}
