namespace Reelfire.Engine.Audio;

/// <summary>Mixer groups with their own volume: sound effects and the music track.</summary>
public enum AudioChannel
{
    Effects,
    Music,
}
