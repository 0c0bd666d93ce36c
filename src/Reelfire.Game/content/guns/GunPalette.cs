using Reelfire.Engine.Core;
using Reelfire.Engine.Rendering;

namespace Reelfire.Game;

/// <summary>
/// The colour schemes of the four variants, as materials for the three slots of <see cref="GunModels"/>:
/// 00 light steel with black and warm wood, 01 blue with steel, 02 red with black, and the special gun in glowing gold.
/// </summary>
public static class GunPalette
{
    private static readonly string[] s_variantNames = ["00", "01", "02", "IAP00"];
    private static readonly string[] s_slotNames = ["Body", "Metal", "Accent"];

    // [variant, slot]: colour; the special gun also glows a little so it reads as gold under any light.
    private static readonly Color[,] s_colors =
    {
        { new(0.64f, 0.68f, 0.75f), new(0.16f, 0.16f, 0.19f), new(0.72f, 0.43f, 0.2f) },
        { new(0.16f, 0.45f, 0.95f), new(0.78f, 0.82f, 0.88f), new(0.1f, 0.17f, 0.38f) },
        { new(0.9f, 0.17f, 0.15f), new(0.12f, 0.11f, 0.13f), new(0.36f, 0.09f, 0.08f) },
        { new(1f, 0.8f, 0.22f), new(0.8f, 0.52f, 0.08f), new(0.96f, 0.66f, 0.16f) },
    };

    private static readonly Color[] s_goldEmission = [new(0.3f, 0.2f, 0.03f), new(0.2f, 0.11f, 0f), new(0.26f, 0.15f, 0.02f)];

    /// <summary>"00", "01", "02" or "IAP00": how a variant's names end.</summary>
    public static string VariantName(int variant) => s_variantNames[variant];

    /// <summary>Asset path of the material of <paramref name="slot"/> in <paramref name="variant"/>'s scheme.</summary>
    public static string MaterialPath(int variant, int slot) => "Materials/Gun" + s_variantNames[variant] + "_" + s_slotNames[slot];

    /// <summary>Asset path of the one material of <paramref name="variant"/>'s run guns, whose meshes carry the slot colours.</summary>
    public static string RunMaterialPath(int variant) => "Materials/Gun" + s_variantNames[variant] + "_Run";

    public static Color SlotColor(int variant, int slot) => s_colors[variant, slot];

    /// <summary>
    /// White, as the run meshes are coloured per vertex; the special gun glows with its slots' mean glow (they
    /// differ by a few hundredths), so a run gun is one draw call rather than three.
    /// </summary>
    public static Material BuildRunMaterial(int variant)
    {
        var material = new Material("Gun" + s_variantNames[variant] + "_Run", Color.White);
        if (variant == GunCatalog.SpecialVariant)
        {
            Color[] e = s_goldEmission;
            material.Emission = new Color((e[0].R + e[1].R + e[2].R) / 3f, (e[0].G + e[1].G + e[2].G) / 3f, (e[0].B + e[1].B + e[2].B) / 3f);
        }
        return material;
    }

    public static Material BuildMaterial(int variant, int slot)
    {
        var material = new Material("Gun" + s_variantNames[variant] + "_" + s_slotNames[slot], s_colors[variant, slot]);
        if (variant == GunCatalog.SpecialVariant) material.Emission = s_goldEmission[slot];
        return material;
    }
}
