namespace Reelfire.Engine.Audio;

/// <summary>A clip the null backend was asked to play, kept for tests.</summary>
public sealed record AudioPlayback(int Voice, string ClipName, AudioChannel Channel, float Volume, bool Loop, double StartTime, float Length)
{
    public bool Stopped { get; internal set; }

    public bool Paused { get; internal set; }

    public float CurrentVolume { get; internal set; } = Volume;
}
