using Reelfire.Engine.Core;

namespace Reelfire.Engine.Physics;

/// <summary>The rigid-body world, stepped only from the fixed step.</summary>
public sealed class PhysicsWorld
{
    internal void Step(float dt)
    {
    }

    /// <summary>The nearest collider on a layer of <paramref name="mask"/> hit by the ray within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Ray ray, float maxDistance, LayerMask mask, out RaycastHit hit)
    {
        hit = default;
        return false;
    }
}
