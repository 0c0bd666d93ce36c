namespace Reelfire.Engine.Audio;

public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
    /// <summary>White noise from a seeded generator (the same clip every time).</summary>
    Noise,
}
