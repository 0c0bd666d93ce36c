using Reelfire.Engine.Audio;

namespace Reelfire.Game;

/// <summary>
/// A mono mixing buffer for sound effects made in code: synth clips are laid at offsets, then the result gets short
/// fades (no clicks at either end) and is scaled to a fixed peak, so every effect sits at the same loudness.
/// </summary>
internal sealed class SfxBuffer
{
    private const float FadeInSeconds = 0.002f;
    private const float FadeOutSeconds = 0.012f;

    private readonly float[] _samples;

    public SfxBuffer(float seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(seconds);
        _samples = new float[(int)MathF.Ceiling(seconds * Synth.DefaultSampleRate)];
    }

    public float[] Samples => _samples;

    /// <summary>Adds a mono clip from <paramref name="atSeconds"/>; whatever runs past the end is cut.</summary>
    public SfxBuffer Add(AudioClip clip, float atSeconds, float gain = 1f)
    {
        float[] src = clip.Samples;
        int start = (int)MathF.Round(atSeconds * Synth.DefaultSampleRate);
        int n = Math.Min(src.Length, _samples.Length - start);
        for (int i = 0; i < n; i++) _samples[start + i] += src[i] * gain;
        return this;
    }

    public SfxBuffer Tone(float at, float hz, float held, Waveform wave, Envelope env, float volume) =>
        Add(Synth.Tone(string.Empty, hz, held, wave, env, volume), at);

    public SfxBuffer Note(float at, string note, float held, Waveform wave, Envelope env, float volume) =>
        Tone(at, Synth.NoteFrequency(note), held, wave, env, volume);

    public SfxBuffer Sweep(float at, float fromHz, float toHz, float held, Waveform wave, Envelope env, float volume) =>
        Add(Synth.Sweep(string.Empty, fromHz, toHz, held, wave, env, volume), at);

    public SfxBuffer Noise(float at, float held, Envelope env, float volume, float brightness, int seed) =>
        Add(Synth.Noise(string.Empty, held, env, volume, brightness, seed), at);

    /// <summary>The clip, faded in and out and scaled so its loudest sample is <paramref name="peak"/>.</summary>
    public AudioClip ToClip(string name, float peak)
    {
        Fade(_samples, FadeInSeconds, FadeOutSeconds);
        Normalize(_samples, peak);
        return new AudioClip(name, _samples);
    }

    internal static void Fade(float[] samples, float inSeconds, float outSeconds)
    {
        int fadeIn = Math.Min(samples.Length, (int)(inSeconds * Synth.DefaultSampleRate));
        for (int i = 0; i < fadeIn; i++) samples[i] *= i / (float)fadeIn;
        int fadeOut = Math.Min(samples.Length, (int)(outSeconds * Synth.DefaultSampleRate));
        for (int i = 0; i < fadeOut; i++) samples[samples.Length - 1 - i] *= i / (float)fadeOut;
    }

    internal static void Normalize(float[] samples, float peak)
    {
        float max = 0f;
        for (int i = 0; i < samples.Length; i++) max = Math.Max(max, MathF.Abs(samples[i]));
        if (max <= 0f) return;
        float k = peak / max;
        for (int i = 0; i < samples.Length; i++) samples[i] *= k;
    }
}
