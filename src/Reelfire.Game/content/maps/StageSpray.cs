namespace Reelfire.Game;

/// <summary>A spray gate placed by hand on a stage map, sliding between two local x positions.</summary>
public readonly record struct StageSpray(float Z, float Left, float Right, int Line);
