namespace Reelfire.Engine.Physics;

/// <summary>A collider's bounds packed for the trigger pass (kept small and contiguous).</summary>
internal struct SweepEntry
{
    public float MinX, MaxX, MinY, MaxY, MinZ, MaxZ;
    public int Layer;

    /// <summary>The owning body's id, or the negated collider id for a static collider (never equal across statics).</summary>
    public int BodyId;
}
