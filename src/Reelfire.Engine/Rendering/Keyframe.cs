namespace Reelfire.Engine.Rendering;

/// <summary>A value at a time (seconds); <see cref="Interpolation"/> shapes the segment up to the next key.</summary>
public readonly record struct Keyframe(float Time, float Value, KeyInterpolation Interpolation = KeyInterpolation.Linear);
