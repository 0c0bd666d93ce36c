namespace Reelfire.Game;

/// <summary>
/// The geometry every stage map shares. The track runs along world +z from just beyond the board (which ends at
/// z = 15) to the map's length; its top is y = 0 on the "Walkable" layer. The runner starts at z = 32, the end-block
/// rows stand at z = 183 to 351 on x = -4, 0 and 4, the boss near z = 372.
/// </summary>
public static class StageTrack
{
    public const float StartZ = 16f;
    public const float HalfWidth = 7.5f;

    /// <summary>Hand-placed things stay this far from the centre line, inside the edges.</summary>
    public const float MaxPlacementX = 6f;

    /// <summary>Nothing is placed behind the runner's start (z = 32).</summary>
    public const float FirstPlacementZ = 36f;

    public const float BossZ = 372f;
    public const float MinLength = 390f;
    public const float MaxLength = 1000f;

    /// <summary>Where the end-block rows begin: the finish mark of the run part.</summary>
    public const float RowsZ = 183f;

    public const float DefaultLeft = -3f;
    public const float DefaultRight = 3f;

    /// <summary>The three lanes' centres: the block columns.</summary>
    public const float LaneSpacing = 4f;
}
