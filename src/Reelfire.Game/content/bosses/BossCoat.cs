namespace Reelfire.Game;

/// <summary>
/// How a boss's surface is lit: the parts of one coat are merged into one mesh coloured per vertex, so a boss is
/// one draw call per coat it wears rather than one per part and skin.
/// </summary>
internal enum BossCoat
{
    /// <summary>Lit like everything else: the body colours, pupils, horns, metal and mouths.</summary>
    Body,

    /// <summary>Lit, with a little light of their own so faces read on the shadowed side: eye whites and teeth.</summary>
    Bright,

    /// <summary>Lit metal that glints on the shaded side too (the last boss's crown).</summary>
    Gold,

    /// <summary>Unlit: eyes, cores and cracks keep their exact hue on the darkest bodies.</summary>
    Glow,
}
