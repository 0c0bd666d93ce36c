using Jitter2.Collision;

namespace Reelfire.Engine.Physics;

/// <summary>
/// Drops solid contacts between ignored layers, and every contact of a parked body. A broad-phase filter runs every step for every overlapping pair, so a
/// changed object layer or matrix entry takes effect at the next step without rebuilding Jitter2's pair list.
/// </summary>
internal sealed class SolidLayerFilter(LayerMatrix matrix) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return true;
        // A parked body (its object disabled, kept for its return) carries no tag and touches nothing.
        if (a.RigidBody?.Tag is null || b.RigidBody?.Tag is null) return false;
        if (matrix.NoneIgnored) return true;
        return matrix.Collides(a.Owner.GameObject.Layer & 31, b.Owner.GameObject.Layer & 31);
    }
}
