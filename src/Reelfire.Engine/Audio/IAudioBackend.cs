namespace Reelfire.Engine.Audio;

/// <summary>
/// What plays the sound: the desktop backend on the sound device, <see cref="NullAudioBackend"/> otherwise.
/// Voices are numbered by the backend; a number stays unique for the backend's life, so a stale one is harmless.
/// </summary>
public interface IAudioBackend
{
    /// <summary>False when nothing is heard (no device, or the null backend).</summary>
    bool IsAudible { get; }

    /// <summary>
    /// Readies an effect clip for playing (the desktop backend hands its samples to the device), so that the frame
    /// that first plays it makes nothing. Call it where a clip is loaded; playing an unprepared clip prepares it.
    /// </summary>
    void Prepare(AudioClip clip)
    {
    }

    /// <summary>Starts a clip and returns its voice (always &gt; 0).</summary>
    int Play(AudioClip clip, float volume, bool loop, AudioChannel channel);

    void Stop(int voice);

    void SetPaused(int voice, bool paused);

    void SetVolume(int voice, float volume);

    /// <summary>True while the voice is playing or paused; false once a non-looping clip has ended or was stopped.</summary>
    bool IsPlaying(int voice);

    void SetChannelVolume(AudioChannel channel, float volume);

    float GetChannelVolume(AudioChannel channel);

    /// <summary>Pauses (or resumes) everything, e.g. while the window is minimised.</summary>
    void SetAllPaused(bool paused);

    /// <summary>Called by the host once per frame (streams are refilled here).</summary>
    void Update();
}
