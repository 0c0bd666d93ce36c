using Reelfire.Engine.Loop;

namespace Reelfire.Engine.Audio;

/// <summary>
/// The loop's audio: the backend the host provides (silent <see cref="NullAudioBackend"/> until one is set) and the
/// channel volumes. One per loop, so tests with several loops never share it.
/// </summary>
public sealed class AudioSystem
{
    private IAudioBackend _backend;

    private AudioSystem(GameLoop loop) => _backend = new NullAudioBackend(() => loop.Time.RealtimeSinceStartup);

    public static AudioSystem Of(GameLoop loop) => loop.GetFeature(static l => new AudioSystem(l));

    /// <summary>The current loop's audio.</summary>
    public static AudioSystem Current => Of(GameLoop.Current);

    /// <summary>Set by the host before the game starts; voices started on the previous backend are forgotten.</summary>
    public IAudioBackend Backend
    {
        get => _backend;
        set => _backend = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The null backend when that is what plays (headless runs, tests, no device), to ask what would be heard.</summary>
    public NullAudioBackend? Recorder => _backend as NullAudioBackend;

    public float EffectsVolume
    {
        get => _backend.GetChannelVolume(AudioChannel.Effects);
        set => _backend.SetChannelVolume(AudioChannel.Effects, value);
    }

    public float MusicVolume
    {
        get => _backend.GetChannelVolume(AudioChannel.Music);
        set => _backend.SetChannelVolume(AudioChannel.Music, value);
    }
}
