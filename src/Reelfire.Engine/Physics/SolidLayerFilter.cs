using Jitter2.Collision;

namespace Reelfire.Engine.Physics;

/// <summary>
/// Drops solid contacts between ignored layers. A broad-phase filter runs every step for every overlapping pair, so a
/// changed object layer or matrix entry takes effect at the next step without rebuilding Jitter2's pair list.
/// </summary>
internal sealed class SolidLayerFilter(LayerMatrix matrix) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (matrix.NoneIgnored) return true;
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return true;
        return matrix.Collides(a.Owner.GameObject.Layer & 31, b.Owner.GameObject.Layer & 31);
    }
}
