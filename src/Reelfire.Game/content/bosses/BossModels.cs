namespace Reelfire.Game;

/// <summary>
/// The twenty boss models as part lists, one method per monster, ordered by menace: friendly blobs and critters at
/// first, beasts with teeth and horns in the middle, armoured and many-headed horrors at the end. All stand on
/// y = <see cref="BossContent.FeetY"/>, face +Z and keep within 4 units of width and about 4 of height.
/// </summary>
internal static partial class BossModels
{
    /// <summary>The parts of boss <paramref name="level"/>, 1 to 20.</summary>
    public static BossPart[] Parts(int level) => level switch
    {
        1 => Slime(),
        2 => Mushroom(),
        3 => Cyclops(),
        4 => BoxGolem(),
        5 => Crab(),
        6 => Octopus(),
        7 => Robot(),
        8 => Chomper(),
        9 => Spider(),
        10 => Yeti(),
        11 => Skull(),
        12 => HornedDemon(),
        13 => Beetle(),
        14 => Dragon(),
        15 => Mech(),
        16 => LavaGolem(),
        17 => Hydra(),
        18 => EyeOrb(),
        19 => Kraken(),
        20 => DemonKing(),
        _ => throw new ArgumentOutOfRangeException(nameof(level), level, "Bosses run from level 1 to 20."),
    };
}
