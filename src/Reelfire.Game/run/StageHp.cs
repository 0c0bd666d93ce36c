namespace Reelfire.Game;

/// <summary>
/// Hit points scaled by the stage number. A save edited by hand (or from another build) can hold any stage number,
/// and a product that wrapped around would give the blocks and the boss zero or negative hit points, which the damage
/// checks turn into a boss that can never be beaten; the figures are worked out wide and kept in range instead.
/// </summary>
internal static class StageHp
{
    /// <summary><paramref name="perStage"/> × stage + <paramref name="perStage"/>, held within the 32-bit range.</summary>
    public static int Multiplier(int stage, int perStage) => Saturate(((long)stage + 1) * perStage);

    /// <summary>Base hit points times the stage multiplier, at least 1 and at most <see cref="int.MaxValue"/>.</summary>
    public static int Scale(int baseHp, int multiplier) => (int)Math.Clamp((long)baseHp * multiplier, 1L, int.MaxValue);

    private static int Saturate(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
