namespace Reelfire.Game;

/// <summary>A map spot: rolls its content when the map is created, unless <paramref name="Made"/> says it is laid out by hand.</summary>
public readonly record struct StageSpot(float Z, float Left, float Right, bool Made, int Line);
