namespace Reelfire.Game;

/// <summary>A run-part block placed by hand on a stage map, with the value it starts with and what breaking it pays.</summary>
public readonly record struct StageBlock(float X, float Z, int Hp, int Reward, int Line);
