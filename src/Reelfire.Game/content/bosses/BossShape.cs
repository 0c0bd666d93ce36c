namespace Reelfire.Game;

/// <summary>
/// The shared unit shapes a boss is put together from. Each fills the unit cube centred on the origin (base at
/// y = -0.5 for the cone, pyramid and dome), so a part's scale is its size in every axis.
/// </summary>
public enum BossShape
{
    Box,
    Sphere,
    Cylinder,
    Capsule,
    Cone,
    Pyramid,
    Dome,
}
