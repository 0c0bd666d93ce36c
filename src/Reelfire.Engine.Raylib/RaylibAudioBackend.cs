using Raylib_cs;
using Reelfire.Engine.Assets;
using Reelfire.Engine.Audio;
using Reelfire.Engine.Loop;
using static Raylib_cs.Raylib;

namespace Reelfire.Engine.Raylib;

/// <summary>
/// Sound on raylib's audio device. Short non-looping clips play as sounds: each clip gets a few aliases of one
/// buffer, so the same effect can overlap itself (the oldest is cut when all are busy). Looping clips and the music
/// channel play as streams from an in-memory WAV whose bytes stay pinned while the stream lives; the host calls
/// <see cref="Update"/> every frame to refill them.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    public const int AliasesPerClip = 6;
    public const string UnavailableMessage = "Audio device unavailable; the game runs silent";

    private readonly Dictionary<AudioClip, ClipSounds> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, Stream> _streams = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> _voices = [];
    private readonly List<int> _dead = [];
    private readonly float[] _channelVolumes = [1f, 1f];
    private int _nextVoice;
    private long _plays;
    private bool _allPaused;
    private bool _disposed;

    private RaylibAudioBackend()
    {
    }

    /// <summary>
    /// Opens the device; null (after logging <see cref="UnavailableMessage"/> once) when there is none. That one line
    /// says it all: libasound's probing chatter and raylib's own warning about the failed device are kept off the
    /// console (with <paramref name="backendLogLevel"/> at Info, as for --log-level debug, raylib's lines still show).
    /// </summary>
    public static RaylibAudioBackend? TryCreate(Action<string> log, TraceLogLevel backendLogLevel = TraceLogLevel.Warning)
    {
        AlsaErrorSilencer.Install();
        bool verbose = backendLogLevel <= TraceLogLevel.Info;
        try
        {
            if (!verbose) SetTraceLogLevel(TraceLogLevel.Error);
            InitAudioDevice();
            // A failed start leaves nothing open (raylib uninitialises what it had), so there is nothing to close.
            if (IsAudioDeviceReady()) return new RaylibAudioBackend();
        }
        catch (DllNotFoundException)
        {
        }
        finally
        {
            SetTraceLogLevel(backendLogLevel);
        }
        log(UnavailableMessage);
        return null;
    }

    public bool IsAudible => true;

    /// <summary>Clips loaded as sounds (each one buffer, shared by its aliases) and as streams.</summary>
    public (int Sounds, int Streams) Loaded => (_sounds.Count, _streams.Count);

    /// <summary>
    /// Bytes the loaded clips hold: each sound's buffer in the device's format, each stream's encoded file.
    /// </summary>
    public long LoadedBytes
    {
        get
        {
            long bytes = 0;
            foreach (ClipSounds cs in _sounds.Values)
            {
                AudioStream st = cs.Aliases[0].Stream;
                bytes += (long)cs.Aliases[0].FrameCount * st.Channels * (st.SampleSize / 8);
            }
            foreach (Stream s in _streams.Values) bytes += s.Wav.Length;
            return bytes;
        }
    }

    public int Play(AudioClip clip, float volume, bool loop, AudioChannel channel)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int voice = ++_nextVoice;
        if (loop || channel == AudioChannel.Music) PlayStream(clip, voice, volume, loop, channel);
        else PlaySoundVoice(clip, voice, volume, channel);
        return voice;
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out Voice v)) return;
        if (v.Stream is { } s)
        {
            if (s.Voice == voice)
            {
                StopMusicStream(s.Music);
                s.Voice = 0;
            }
        }
        else if (v.Sounds!.VoiceOf[v.Alias] == voice)
        {
            StopSound(v.Sounds.Aliases[v.Alias]);
            v.Sounds.VoiceOf[v.Alias] = 0;
        }
    }

    public void SetPaused(int voice, bool paused)
    {
        if (!_voices.TryGetValue(voice, out Voice v) || v.Paused == paused || !IsCurrent(voice, v)) return;
        v.Paused = paused;
        _voices[voice] = v;
        if (_allPaused) return;
        ApplyPause(v, paused);
    }

    public void SetVolume(int voice, float volume)
    {
        if (!_voices.TryGetValue(voice, out Voice v) || !IsCurrent(voice, v)) return;
        v.Volume = volume;
        _voices[voice] = v;
        ApplyVolume(v);
    }

    public bool IsPlaying(int voice)
    {
        if (!_voices.TryGetValue(voice, out Voice v) || !IsCurrent(voice, v)) return false;
        if (v.Paused || _allPaused) return true;
        return v.Stream is { } s ? s.Playing : IsSoundPlaying(v.Sounds!.Aliases[v.Alias]);
    }

    public void SetChannelVolume(AudioChannel channel, float volume)
    {
        _channelVolumes[(int)channel] = Math.Clamp(volume, 0f, 1f);
        foreach (var kv in _voices)
            if (kv.Value.Channel == channel && IsCurrent(kv.Key, kv.Value)) ApplyVolume(kv.Value);
    }

    public float GetChannelVolume(AudioChannel channel) => _channelVolumes[(int)channel];

    public void SetAllPaused(bool paused)
    {
        if (_allPaused == paused) return;
        _allPaused = paused;
        foreach (var kv in _voices)
            if (!kv.Value.Paused && IsCurrent(kv.Key, kv.Value)) ApplyPause(kv.Value, paused);
    }

    public void Update()
    {
        foreach (Stream s in _streams.Values)
        {
            if (s.Voice == 0 || !s.Playing) continue;
            UpdateMusicStream(s.Music);
            // A stream that is not looping stops by itself at its end.
            if (!s.Loop && !IsMusicStreamPlaying(s.Music) && !_allPaused && !_voices[s.Voice].Paused) s.Playing = false;
        }
        if (++_plays % 30 != 0) return;
        foreach (var kv in _voices)
            if (!IsPlaying(kv.Key)) _dead.Add(kv.Key);
        foreach (int voice in _dead) _voices.Remove(voice);
        _dead.Clear();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (ClipSounds cs in _sounds.Values)
        {
            for (int i = 1; i < cs.Count; i++) UnloadSoundAlias(cs.Aliases[i]);
            UnloadSound(cs.Aliases[0]);
        }
        foreach (Stream s in _streams.Values) UnloadMusicStream(s.Music);
        _sounds.Clear();
        _streams.Clear();
        _voices.Clear();
        CloseAudioDevice();
    }

    public void Prepare(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _ = SoundsOf(clip);
    }

    // The clip's samples on the device and its voices, made on the clip's first use (its encoded WAV is tens of KB).
    private ClipSounds SoundsOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out ClipSounds? cs)) return cs;
        Wave wave = LoadWaveFromMemory(".wav", WavFile.Encode(clip));
        Sound source = LoadSoundFromWave(wave);
        UnloadWave(wave);
        // The device's buffer is the copy that plays.
        clip.ReleaseSamples();
        cs = new ClipSounds(source);
        _sounds[clip] = cs;
        if (GameLoop.HasCurrent) AssetDatabase.Current.NoteMadeByBackend();
        return cs;
    }

    private void PlaySoundVoice(AudioClip clip, int voice, float volume, AudioChannel channel)
    {
        ClipSounds cs = SoundsOf(clip);
        int slot = -1;
        for (int i = 0; i < cs.Count; i++)
        {
            if (cs.VoiceOf[i] == 0 || !IsPlaying(cs.VoiceOf[i]))
            {
                slot = i;
                break;
            }
        }
        if (slot < 0 && cs.Count < AliasesPerClip)
        {
            slot = cs.Count++;
            cs.Aliases[slot] = LoadSoundAlias(cs.Aliases[0]);
        }
        if (slot < 0)
        {
            // All busy: cut the one that started first.
            slot = 0;
            for (int i = 1; i < cs.Count; i++) if (cs.StartedAt[i] < cs.StartedAt[slot]) slot = i;
            StopSound(cs.Aliases[slot]);
        }
        if (cs.VoiceOf[slot] != 0) _voices.Remove(cs.VoiceOf[slot]);
        cs.VoiceOf[slot] = voice;
        cs.StartedAt[slot] = ++_plays;
        var v = new Voice { Sounds = cs, Alias = slot, Volume = volume, Channel = channel };
        _voices[voice] = v;
        ApplyVolume(v);
        PlaySound(cs.Aliases[slot]);
        if (_allPaused) PauseSound(cs.Aliases[slot]);
    }

    private void PlayStream(AudioClip clip, int voice, float volume, bool loop, AudioChannel channel)
    {
        if (!_streams.TryGetValue(clip, out Stream? s))
        {
            byte[] wav = WavFile.Encode(clip, pinned: true);
            Music music;
            unsafe
            {
                // dr_wav keeps a pointer to these bytes: they are on the pinned heap and referenced by the entry.
                fixed (byte* p = wav)
                {
                    sbyte* ext = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
                    music = LoadMusicStreamFromMemory(ext, p, wav.Length);
                }
            }
            // The encoded file is the copy the stream plays from.
            clip.ReleaseSamples();
            s = new Stream(music, wav);
            _streams[clip] = s;
        }
        if (s.Voice != 0)
        {
            StopMusicStream(s.Music);
            _voices.Remove(s.Voice);
        }
        s.Music.Looping = loop;
        s.Loop = loop;
        s.Voice = voice;
        s.Playing = true;
        var v = new Voice { Stream = s, Volume = volume, Channel = channel };
        _voices[voice] = v;
        ApplyVolume(v);
        PlayMusicStream(s.Music);
        if (_allPaused) PauseMusicStream(s.Music);
    }

    private static bool IsCurrent(int voice, Voice v) => v.Stream is { } s ? s.Voice == voice : v.Sounds!.VoiceOf[v.Alias] == voice;

    private void ApplyVolume(Voice v)
    {
        float vol = Math.Clamp(v.Volume, 0f, 1f) * _channelVolumes[(int)v.Channel];
        if (v.Stream is { } s) SetMusicVolume(s.Music, vol);
        else SetSoundVolume(v.Sounds!.Aliases[v.Alias], vol);
    }

    private static void ApplyPause(Voice v, bool paused)
    {
        if (v.Stream is { } s)
        {
            if (paused) PauseMusicStream(s.Music);
            else ResumeMusicStream(s.Music);
        }
        else if (paused) PauseSound(v.Sounds!.Aliases[v.Alias]);
        else ResumeSound(v.Sounds!.Aliases[v.Alias]);
    }

    private struct Voice
    {
        public ClipSounds? Sounds;
        public int Alias;
        public Stream? Stream;
        public float Volume;
        public AudioChannel Channel;
        public bool Paused;
    }

    private sealed class ClipSounds
    {
        public ClipSounds(Sound source)
        {
            Aliases[0] = source;
            Count = 1;
        }

        public Sound[] Aliases { get; } = new Sound[AliasesPerClip];

        public int[] VoiceOf { get; } = new int[AliasesPerClip];

        public long[] StartedAt { get; } = new long[AliasesPerClip];

        public int Count { get; set; }
    }

    private sealed class Stream(Music music, byte[] wav)
    {
        public Music Music = music;

        /// <summary>Kept referenced (and pinned) for the stream's life.</summary>
        public byte[] Wav { get; } = wav;

        public int Voice { get; set; }

        public bool Loop { get; set; }

        public bool Playing { get; set; }
    }
}
