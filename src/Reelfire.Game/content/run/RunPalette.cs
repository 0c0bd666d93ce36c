using Reelfire.Engine.Core;

namespace Reelfire.Game;

/// <summary>
/// The colours that carry meaning on the track: the plus and minus gates and the five end-block rows. Chosen to stay
/// apart for players with any of the three common colour-vision deficiencies: plus is a bright azure and minus a
/// deep orange-red, which differ in the blue-yellow direction that protan and deutan vision keep and in lightness
/// that tritan vision keeps; the block rows step down in lightness from pale yellow to deep violet. The sign and the
/// number still say it all without colour.
/// </summary>
public static class RunPalette
{
    public static readonly Color GatePlus = new(0.08f, 0.55f, 1f);
    public static readonly Color GateMinus = new(0.95f, 0.3f, 0.05f);

    /// <summary>Rows 0 to 2, 3 to 5 … 12 to 14 (the materials EndBlock0 to EndBlock4).</summary>
    public static readonly Color[] BlockRows =
    [
        new(1f, 0.9f, 0.3f),
        new(0.45f, 0.82f, 0.38f),
        new(0.1f, 0.6f, 0.62f),
        new(0.24f, 0.35f, 0.75f),
        new(0.38f, 0.12f, 0.48f),
    ];
}
