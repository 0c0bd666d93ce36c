namespace Reelfire.Game;

/// <summary>One end-block row: base hit points of the three blocks of that row (row 14 also sets the boss).</summary>
public readonly record struct CsvEndBlock(int HP);
