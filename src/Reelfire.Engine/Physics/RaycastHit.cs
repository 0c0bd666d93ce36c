/*
 * Carries one ray hit; object and transform are read through its collider, so a default hit throws
 * there.
 */
using System.Numerics;

namespace Reelfire.Engine.Physics;

/// <summary>Where a ray met a collider.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    public Core.GameObject GameObject => Collider.GameObject;

    public Core.Transform Transform => Collider.Transform;
}
