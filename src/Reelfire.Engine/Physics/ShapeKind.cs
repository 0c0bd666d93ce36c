namespace Reelfire.Engine.Physics;

/// <summary>Which exact overlap test a collider's shape allows; anything else goes through Jitter2's GJK.</summary>
internal enum ShapeKind
{
    Convex,
    Box,
    Sphere,
}
