namespace Reelfire.Engine.Audio;

/// <summary>
/// Plays nothing, but keeps track of what would be playing, on a clock it is given (real time by default), so tests
/// can assert that the music started or that a sound played. It is also the sound of a headless game, which plays
/// for hours: past <see cref="HistoryCapacity"/> the oldest half of the history is dropped (tests stay far below it),
/// and voices that ran out are forgotten as new ones start, whether or not anyone asked after them.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public const int HistoryCapacity = 4096;

    private readonly Func<double> _now;
    private readonly List<int> _ended = [];
    private int _liveAfterSweep;
    private readonly List<AudioPlayback> _history = [];
    private readonly Dictionary<int, (AudioPlayback Play, double End, double PausedAt)> _live = [];
    private readonly float[] _channelVolumes = [1f, 1f];
    private int _nextVoice;
    private bool _allPaused;

    /// <param name="now">Seconds on a clock that does not go back; clip lengths are measured on it.</param>
    public NullAudioBackend(Func<double> now) => _now = now;

    public bool IsAudible => false;

    /// <summary>Voices still tracked: playing, paused, or run out but not yet forgotten.</summary>
    public int TrackedVoices => _live.Count;

    /// <summary>Every clip asked for, oldest first (the latest <see cref="HistoryCapacity"/> at most).</summary>
    public IReadOnlyList<AudioPlayback> History => _history;

    public int Play(AudioClip clip, float volume, bool loop, AudioChannel channel)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int voice = ++_nextVoice;
        double start = _now();
        ForgetFinished(start);
        var play = new AudioPlayback(voice, clip.Name, channel, volume, loop, start, clip.Length) { Paused = _allPaused };
        if (_history.Count >= HistoryCapacity) _history.RemoveRange(0, HistoryCapacity / 2);
        _history.Add(play);
        // Amortised: a sweep only once the live set has doubled since the last one.
        if (_live.Count >= Math.Max(64, _liveAfterSweep * 2)) SweepEnded(start);
        _live[voice] = (play, loop ? double.PositiveInfinity : start + clip.Length, _allPaused ? start : double.NaN);
        return voice;
    }

    // Ended one-shots leave the live set as new sounds start: a long headless session would otherwise keep every
    // sound it ever played there, and grow the set without end.
    private void ForgetFinished(double now)
    {
        foreach (KeyValuePair<int, (AudioPlayback Play, double End, double PausedAt)> v in _live)
            if (!v.Value.Play.Paused && now >= v.Value.End) _live.Remove(v.Key);
    }

    public void Stop(int voice)
    {
        if (!_live.Remove(voice, out var v)) return;
        v.Play.Stopped = true;
    }

    public void SetPaused(int voice, bool paused)
    {
        if (!_live.TryGetValue(voice, out var v) || v.Play.Paused == paused) return;
        v.Play.Paused = paused;
        double now = _now();
        // A paused voice does not run down: its end moves on by the time it spent paused.
        _live[voice] = paused ? (v.Play, v.End, now) : (v.Play, v.End + (now - v.PausedAt), double.NaN);
    }

    public void SetVolume(int voice, float volume)
    {
        if (_live.TryGetValue(voice, out var v)) v.Play.CurrentVolume = volume;
    }

    public bool IsPlaying(int voice)
    {
        if (!_live.TryGetValue(voice, out var v)) return false;
        if (v.Play.Paused || _now() < v.End) return true;
        _live.Remove(voice);
        return false;
    }

    private void SweepEnded(double now)
    {
        foreach (var (voice, v) in _live)
            if (!v.Play.Paused && now >= v.End) _ended.Add(voice);
        foreach (int voice in _ended) _live.Remove(voice);
        _ended.Clear();
        _liveAfterSweep = _live.Count;
    }

    public void SetChannelVolume(AudioChannel channel, float volume) => _channelVolumes[(int)channel] = Math.Clamp(volume, 0f, 1f);

    public float GetChannelVolume(AudioChannel channel) => _channelVolumes[(int)channel];

    public void SetAllPaused(bool paused)
    {
        if (_allPaused == paused) return;
        _allPaused = paused;
        foreach (int voice in _live.Keys.ToArray()) SetPaused(voice, paused);
    }

    public void Update()
    {
    }

    /// <summary>The looping music clip playing now, or null.</summary>
    public AudioPlayback? CurrentMusic
    {
        get
        {
            foreach (var v in _live.Values)
                if (v.Play.Channel == AudioChannel.Music && !v.Play.Paused && _now() < v.End) return v.Play;
            return null;
        }
    }

    /// <summary>How many times a clip of that name was started.</summary>
    public int PlayCount(string clipName)
    {
        int n = 0;
        for (int i = 0; i < _history.Count; i++) if (_history[i].ClipName == clipName) n++;
        return n;
    }
}
