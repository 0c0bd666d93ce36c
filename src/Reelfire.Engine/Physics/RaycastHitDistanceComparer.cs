/*
 * Sorts hits by ascending distance, nearest first; hits at equal distance compare as equal.
 */
namespace Reelfire.Engine.Physics;

internal sealed class RaycastHitDistanceComparer : IComparer<RaycastHit>
{
    public static readonly RaycastHitDistanceComparer Instance = new();

    public int Compare(RaycastHit x, RaycastHit y) => x.Distance.CompareTo(y.Distance);
}
