namespace Reelfire.Engine.Physics;

/// <summary>A collider's bounds and pair rules packed for the trigger sweep (kept small and contiguous).</summary>
internal struct SweepEntry
{
    public const int TriggerFlag = 1;
    public const int BodyFlag = 2;

    public float MinX, MaxX, MinY, MaxY, MinZ, MaxZ;
    public int Flags;
    public int BodyId;
}
