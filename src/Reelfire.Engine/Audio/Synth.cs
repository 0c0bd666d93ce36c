using System.Globalization;

namespace Reelfire.Engine.Audio;

/// <summary>
/// Makes clips in code: tones, sweeps, noise bursts, chords, mixes. Everything is deterministic (noise comes from a
/// seeded generator), mono, at <see cref="DefaultSampleRate"/>. Frequencies in Hz, durations in seconds; a tone's
/// duration is how long the note is held, and its envelope's release follows it.
/// </summary>
public static class Synth
{
    public const int DefaultSampleRate = 44100;

    private static readonly int[] s_semitoneOfLetter = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    public static AudioClip Tone(string name, float frequency, float duration, Waveform wave = Waveform.Sine, Envelope? envelope = null, float volume = 0.5f) =>
        Sweep(name, frequency, frequency, duration, wave, envelope, volume);

    /// <summary>A tone whose pitch glides exponentially from <paramref name="fromHz"/> to <paramref name="toHz"/>.</summary>
    public static AudioClip Sweep(string name, float fromHz, float toHz, float duration, Waveform wave = Waveform.Square, Envelope? envelope = null, float volume = 0.4f)
    {
        Envelope env = envelope ?? Envelope.Blip;
        var buffer = new float[FramesFor(duration + env.Release)];
        AddVoice(buffer, 0, fromHz, toHz, duration, wave, env, volume, seed: 1, wrap: false);
        return new AudioClip(name, buffer);
    }

    /// <summary>A noise burst; <paramref name="brightness"/> 1 is white, lower values low-pass it (thuds, explosions).</summary>
    public static AudioClip Noise(string name, float duration, Envelope? envelope = null, float volume = 0.4f, float brightness = 1f, int seed = 1)
    {
        Envelope env = envelope ?? Envelope.Hit;
        var buffer = new float[FramesFor(duration + env.Release)];
        AddVoice(buffer, 0, 0f, 0f, duration, Waveform.Noise, env, volume, seed, wrap: false, brightness);
        return new AudioClip(name, buffer);
    }

    /// <summary>Notes by name ("C4", "Eb4", "G#4") sounded together; the volume is shared out among them.</summary>
    public static AudioClip Chord(string name, string[] notes, float duration, Waveform wave = Waveform.Triangle, Envelope? envelope = null, float volume = 0.5f)
    {
        ArgumentNullException.ThrowIfNull(notes);
        if (notes.Length == 0) throw new ArgumentException("A chord needs at least one note.", nameof(notes));
        Envelope env = envelope ?? Envelope.Pad;
        var buffer = new float[FramesFor(duration + env.Release)];
        float each = volume / MathF.Sqrt(notes.Length) / MathF.Sqrt(notes.Length);
        for (int i = 0; i < notes.Length; i++)
        {
            float f = NoteFrequency(notes[i]);
            AddVoice(buffer, 0, f, f, duration, wave, env, each, seed: 1 + i, wrap: false);
        }
        return new AudioClip(name, buffer);
    }

    /// <summary>Clips laid over each other from the start (all mono at the same rate), clipped to -1..1.</summary>
    public static AudioClip Mix(string name, params AudioClip[] clips)
    {
        int frames = 0;
        foreach (AudioClip c in CheckMono(clips)) frames = Math.Max(frames, c.Frames);
        var buffer = new float[frames];
        foreach (AudioClip c in clips)
            for (int i = 0; i < c.Samples.Length; i++) buffer[i] += c.Samples[i];
        Clamp(buffer);
        return new AudioClip(name, buffer);
    }

    /// <summary>Clips laid over each other, each from its own start time in seconds (a riser, then a hit...), clipped to -1..1.</summary>
    public static AudioClip Layer(string name, params (AudioClip Clip, float AtSeconds)[] parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        if (parts.Length == 0) throw new ArgumentException("No clips given.", nameof(parts));
        int frames = 0;
        foreach ((AudioClip clip, float at) in parts)
        {
            CheckMono([clip]);
            ArgumentOutOfRangeException.ThrowIfNegative(at);
            frames = Math.Max(frames, (int)MathF.Round(at * DefaultSampleRate) + clip.Frames);
        }
        var buffer = new float[frames];
        foreach ((AudioClip clip, float at) in parts)
        {
            int start = (int)MathF.Round(at * DefaultSampleRate);
            for (int i = 0; i < clip.Samples.Length; i++) buffer[start + i] += clip.Samples[i];
        }
        Clamp(buffer);
        return new AudioClip(name, buffer);
    }

    /// <summary>Clips one after the other.</summary>
    public static AudioClip Concat(string name, params AudioClip[] clips)
    {
        int frames = 0;
        foreach (AudioClip c in CheckMono(clips)) frames += c.Frames;
        var buffer = new float[frames];
        int at = 0;
        foreach (AudioClip c in clips)
        {
            c.Samples.CopyTo(buffer, at);
            at += c.Frames;
        }
        return new AudioClip(name, buffer);
    }

    public static float MidiToFrequency(float midiNote) => 440f * MathF.Pow(2f, (midiNote - 69f) / 12f);

    /// <summary>"A4" = 440 Hz; a letter A–G, then '#' or 'b' (any number), then the octave (C4 is middle C).</summary>
    public static float NoteFrequency(string note) => MidiToFrequency(NoteToMidi(note));

    public static int NoteToMidi(string note)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(note);
        char letter = char.ToUpperInvariant(note[0]);
        if (letter is < 'A' or > 'G') throw new FormatException($"'{note}' is not a note name (like C4, F#3 or Bb5).");
        int semitone = s_semitoneOfLetter[letter - 'A'];
        int i = 1;
        for (; i < note.Length && note[i] is '#' or 'b'; i++) semitone += note[i] == '#' ? 1 : -1;
        if (!int.TryParse(note.AsSpan(i), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int octave))
            throw new FormatException($"'{note}' is not a note name (like C4, F#3 or Bb5).");
        return (octave + 1) * 12 + semitone;
    }

    internal static int FramesFor(float seconds, int sampleRate = DefaultSampleRate) =>
        Math.Max(1, (int)MathF.Ceiling(Math.Max(0f, seconds) * sampleRate));

    /// <summary>
    /// Adds one enveloped note into <paramref name="buffer"/> from frame <paramref name="start"/>. With
    /// <paramref name="wrap"/> the tail that runs past the end continues at the start (seamless loops).
    /// </summary>
    /// <remarks>
    /// <paramref name="writeFrom"/> and <paramref name="writeTo"/> limit the buffer indices written, so that workers
    /// can share one buffer by ranges: a voice still runs from its start (its phase and noise are sequential) but
    /// stops once past the range, and every index receives its voices' samples in the callers' order.
    /// </remarks>
    internal static void AddVoice(float[] buffer, int start, float fromHz, float toHz, float gate, Waveform wave, Envelope env, float volume, int seed, bool wrap,
        float brightness = 1f, int sampleRate = DefaultSampleRate, int writeFrom = 0, int writeTo = int.MaxValue)
    {
        int frames = FramesFor(gate + env.Release, sampleRate);
        if (!wrap) frames = Math.Min(frames, buffer.Length - start);
        if (writeFrom > 0 || writeTo < buffer.Length)
        {
            frames = Math.Min(frames, LastUsefulFrame(buffer.Length, start, frames, wrap, writeFrom, writeTo));
            if (frames <= 0) return;
        }
        double phase = 0;
        float dt = 1f / sampleRate;
        uint state = (uint)seed * 2654435761u | 1u;
        float lowpassed = 0f;
        float alpha = Math.Clamp(brightness, 0.01f, 1f);
        for (int i = 0; i < frames; i++)
        {
            float t = i * dt;
            float level = env.LevelAt(t, gate);
            if (level <= 0f && t > gate) break;
            float f = fromHz == toHz ? fromHz : fromHz * MathF.Pow(toHz / fromHz, Math.Min(1f, t / Math.Max(gate, 1e-4f)));
            float sample;
            if (wave == Waveform.Noise)
            {
                state ^= state << 13;
                state ^= state >> 17;
                state ^= state << 5;
                float white = state / (float)uint.MaxValue * 2f - 1f;
                lowpassed += alpha * (white - lowpassed);
                sample = lowpassed;
            }
            else
            {
                sample = Oscillator(wave, phase);
                phase += f * dt;
                if (phase >= 1.0) phase -= Math.Floor(phase);
            }
            int at = start + i;
            if (at >= buffer.Length)
            {
                if (!wrap) break;
                at %= buffer.Length;
            }
            if (at >= writeFrom && at < writeTo) buffer[at] += sample * level * volume;
        }
    }

    // One past the last frame of a voice that lands in [from, to): directly, or after wrapping round the buffer.
    private static int LastUsefulFrame(int length, int start, int frames, bool wrap, int from, int to)
    {
        if (start >= length) return frames;
        int limit = 0;
        if (Math.Max(from - start, 0) < Math.Min(to - start, frames)) limit = Math.Min(to - start, frames);
        if (wrap && Math.Max(from + length - start, 0) < Math.Min(to + length - start, frames)) limit = Math.Min(to + length - start, frames);
        return limit;
    }

    internal static float Oscillator(Waveform wave, double phase)
    {
        float p = (float)phase;
        return wave switch
        {
            Waveform.Sine => MathF.Sin(p * MathF.Tau),
            Waveform.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
            // Softened edges: a pure square or saw is harsh on small speakers.
            Waveform.Square => MathF.Tanh(4f * MathF.Sin(p * MathF.Tau)) * 0.8f,
            Waveform.Saw => (2f * p - 1f) * 0.8f,
            _ => 0f,
        };
    }

    internal static void Clamp(float[] buffer)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] = Math.Clamp(buffer[i], -1f, 1f);
    }

    private static AudioClip[] CheckMono(AudioClip[] clips)
    {
        ArgumentNullException.ThrowIfNull(clips);
        if (clips.Length == 0) throw new ArgumentException("No clips given.", nameof(clips));
        foreach (AudioClip c in clips)
            if (c.Channels != 1 || c.SampleRate != DefaultSampleRate)
                throw new ArgumentException($"'{c.Name}' is not mono at {DefaultSampleRate} Hz.", nameof(clips));
        return clips;
    }
}
