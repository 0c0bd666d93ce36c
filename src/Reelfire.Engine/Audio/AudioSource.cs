using Reelfire.Engine.Core;
using Reelfire.Engine.Loop;

namespace Reelfire.Engine.Audio;

/// <summary>
/// Plays clips on the loop's audio backend. <see cref="Play"/> plays <see cref="Clip"/> (restarting it);
/// <see cref="PlayOneShot"/> fires a clip that overlaps anything else on this source. Disabling or destroying the
/// source stops its sound.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private const int MaxTrackedOneShots = 16;

    // Voices are backend handles; a template copy must not share them (see OnCopied).
    private int _voice;
    private int[] _oneShots = new int[MaxTrackedOneShots];
    private int _oneShotCursor;
    private float _volume = 1f;
    private bool _mute;
    private bool _paused;

    public AudioClip? Clip { get; set; }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_voice != 0) Backend.SetVolume(_voice, EffectiveVolume(1f));
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            if (_voice != 0) Backend.SetVolume(_voice, EffectiveVolume(1f));
        }
    }

    /// <summary>Repeat <see cref="Clip"/> until stopped.</summary>
    public new bool Loop { get; set; }

    /// <summary>Which mixer volume applies.</summary>
    public AudioChannel Channel { get; set; } = AudioChannel.Effects;

    /// <summary>Plays <see cref="Clip"/> when the source becomes live.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>True while <see cref="Clip"/> started by <see cref="Play"/> is playing or paused (one-shots do not count).</summary>
    public bool IsPlaying => _voice != 0 && Backend.IsPlaying(_voice);

    public bool IsPaused => _paused && IsPlaying;

    public void Play()
    {
        StopMain();
        if (Clip is null || !IsActiveAndEnabled) return;
        _paused = false;
        _voice = Backend.Play(Clip, EffectiveVolume(1f), Loop, Channel);
    }

    public void Stop()
    {
        StopMain();
        IAudioBackend backend = Backend;
        for (int i = 0; i < _oneShots.Length; i++)
        {
            if (_oneShots[i] != 0) backend.Stop(_oneShots[i]);
            _oneShots[i] = 0;
        }
    }

    public void Pause()
    {
        if (_voice == 0 || _paused) return;
        _paused = true;
        Backend.SetPaused(_voice, true);
    }

    public void UnPause()
    {
        if (_voice == 0 || !_paused) return;
        _paused = false;
        Backend.SetPaused(_voice, false);
    }

    /// <summary>Plays a clip once, on top of whatever this source plays; <paramref name="volumeScale"/> multiplies <see cref="Volume"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!IsActiveAndEnabled) return;
        int voice = Backend.Play(clip, EffectiveVolume(Math.Clamp(volumeScale, 0f, 1f)), false, Channel);
        // Only the last few are remembered for Stop(); older ones are short sounds that have ended anyway.
        _oneShots[_oneShotCursor] = voice;
        _oneShotCursor = (_oneShotCursor + 1) % _oneShots.Length;
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnCopied(Component source)
    {
        _voice = 0;
        _paused = false;
        _oneShots = new int[MaxTrackedOneShots];
        _oneShotCursor = 0;
    }

    private IAudioBackend Backend => AudioSystem.Of(GameLoop.Current).Backend;

    private float EffectiveVolume(float scale) => _mute ? 0f : _volume * scale;

    private void StopMain()
    {
        if (_voice != 0) Backend.Stop(_voice);
        _voice = 0;
        _paused = false;
    }
}
