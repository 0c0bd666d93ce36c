namespace Reelfire.Engine.Audio;

/// <summary>
/// A tiny sequencer for music made in code: tracks of notes at a tempo, rendered to one clip. Rendered as a loop, the
/// release tails that run past the end are folded back onto the start, so the clip repeats without a click.
/// </summary>
/// <example>
/// <code>
/// var song = new SynthSequence(bpm: 112);
/// song.Track(Waveform.Triangle, Envelope.Pluck, 0.35f).Pattern("C4 E4 G4 E4 | A3 C4 E4 C4", stepBeats: 0.5f);
/// song.Track(Waveform.Noise, Envelope.Hit, 0.2f, brightness: 0.3f).Pattern("x . x . x . x .", 1f);
/// AudioClip music = song.Render("Music", beats: 32);
/// </code>
/// </example>
public sealed class SynthSequence
{
    private readonly List<SynthTrack> _tracks = [];

    public SynthSequence(float bpm)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(bpm);
        Bpm = bpm;
    }

    public float Bpm { get; }

    public float SecondsPerBeat => 60f / Bpm;

    public IReadOnlyList<SynthTrack> Tracks => _tracks;

    /// <summary>Adds an instrument; <paramref name="brightness"/> below 1 low-passes noise tracks.</summary>
    public SynthTrack Track(Waveform wave, Envelope envelope, float volume = 0.3f, float brightness = 1f)
    {
        var track = new SynthTrack(wave, envelope, volume, brightness);
        _tracks.Add(track);
        return track;
    }

    /// <summary>The frames <see cref="Render"/> makes for these beats, with the tracks added so far.</summary>
    public int FrameCount(float beats, bool loop = true)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(beats);
        float tail = 0f;
        if (!loop)
            foreach (SynthTrack t in _tracks) tail = Math.Max(tail, t.Envelope.Release);
        return Synth.FramesFor(beats * SecondsPerBeat + tail);
    }

    /// <summary>
    /// Renders <paramref name="beats"/> beats. With <paramref name="loop"/>, tails wrap to the start; otherwise the
    /// clip is lengthened to let the last notes ring out. Peaks above 0.9 are scaled down, never clipped.
    /// </summary>
    public AudioClip Render(string name, float beats, bool loop = true)
    {
        float spb = SecondsPerBeat;
        var buffer = new float[FrameCount(beats, loop)];
        var voices = new List<(SynthTrack Track, SynthNote Note, int Start, int Seed)>();
        int seed = 1;
        foreach (SynthTrack track in _tracks)
        {
            foreach (SynthNote n in track.Notes)
            {
                if (n.Beat >= beats) continue;
                voices.Add((track, n, (int)Math.Round(n.Beat * spb * Synth.DefaultSampleRate), seed++));
            }
        }
        // A song takes a noticeable part of start-up to render, so stretches of the buffer are rendered side by side.
        // Each stretch adds all voices in the same order, so every sample is the same sum as a single pass makes.
        int workers = buffer.Length >= Synth.DefaultSampleRate * 4 ? Math.Clamp(Environment.ProcessorCount, 1, 8) : 1;
        int stretch = (buffer.Length + workers - 1) / workers;
        Parallel.For(0, workers, w =>
        {
            int from = w * stretch, to = Math.Min(buffer.Length, from + stretch);
            foreach (var (track, n, start, voiceSeed) in voices)
                Synth.AddVoice(buffer, start, n.Frequency, n.Frequency, n.Beats * spb, track.Wave, track.Envelope, track.Volume * n.Velocity, voiceSeed, loop,
                    track.Brightness, writeFrom: from, writeTo: to);
        });
        float peak = 0f;
        for (int i = 0; i < buffer.Length; i++) peak = Math.Max(peak, MathF.Abs(buffer[i]));
        if (peak > 0.9f)
        {
            float k = 0.9f / peak;
            for (int i = 0; i < buffer.Length; i++) buffer[i] *= k;
        }
        return new AudioClip(name, buffer);
    }
}
