namespace Reelfire.Game;

/// <summary>
/// The material a part wears: the first three are the boss's own colours, the rest are shared by every boss.
/// </summary>
internal enum BossSkin
{
    Main,
    Second,
    Glow,
    Eye,
    Pupil,
    Tooth,
    Horn,
    Metal,
    Mouth,
    Gold,
}
