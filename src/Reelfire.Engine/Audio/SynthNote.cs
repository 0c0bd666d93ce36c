namespace Reelfire.Engine.Audio;

/// <summary>A note of a <see cref="SynthTrack"/>: start and length in beats, pitch in Hz, velocity 0..1.</summary>
public readonly record struct SynthNote(float Beat, float Frequency, float Beats, float Velocity);
