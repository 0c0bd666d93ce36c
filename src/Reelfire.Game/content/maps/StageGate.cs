using static Reelfire.Game.Define;

namespace Reelfire.Game;

/// <summary>A gate placed by hand on a stage map: where it stands and the values it keeps instead of rolling.</summary>
public readonly record struct StageGate(float X, float Z, ePillerType Type, bool IsPlus, int Value, int Line);
