namespace Reelfire.Game;

/// <summary>
/// The shared unit shapes a boss is put together from. Each fits the unit cube centred on the origin and spans it
/// from y = -0.5 to 0.5 (the cone, pyramid and dome stand on their flat base at -0.5), so a part's scale is its size.
/// </summary>
internal enum BossShape
{
    Box,
    Sphere,
    Cylinder,
    Capsule,
    Cone,
    Pyramid,
    Dome,
}
