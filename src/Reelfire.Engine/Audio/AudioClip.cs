using Reelfire.Engine.Core;

namespace Reelfire.Engine.Audio;

/// <summary>
/// A sound held in memory as PCM: interleaved float samples in -1..1 (16-bit input is converted on the way in).
/// Clips are immutable once made, so a backend may cache whatever it derives from one.
/// </summary>
public sealed class AudioClip : EngineObject
{
    private short[]? _pcm16;

    public AudioClip(string name, float[] samples, int sampleRate = Synth.DefaultSampleRate, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has one or two channels.");
        if (samples.Length % channels != 0) throw new ArgumentException("The sample count is not a whole number of frames.", nameof(samples));
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    /// <summary>A clip from signed 16-bit PCM.</summary>
    public AudioClip(string name, short[] pcm16, int sampleRate = Synth.DefaultSampleRate, int channels = 1)
        : this(name, ToFloat(pcm16), sampleRate, channels)
    {
        _pcm16 = (short[])pcm16.Clone();
    }

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>Interleaved samples, -1..1. Do not change them after the clip has been played.</summary>
    public float[] Samples { get; }

    /// <summary>Sample frames (one sample per channel).</summary>
    public int Frames => Samples.Length / Channels;

    public float Length => Frames / (float)SampleRate;

    /// <summary>The samples as signed 16-bit PCM (made once, then cached).</summary>
    public short[] GetPcm16()
    {
        if (_pcm16 is not null) return _pcm16;
        var pcm = new short[Samples.Length];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)Math.Round(Math.Clamp(Samples[i], -1f, 1f) * short.MaxValue);
        _pcm16 = pcm;
        return pcm;
    }

    private static float[] ToFloat(short[] pcm16)
    {
        ArgumentNullException.ThrowIfNull(pcm16);
        var f = new float[pcm16.Length];
        for (int i = 0; i < f.Length; i++) f[i] = pcm16[i] / (float)short.MaxValue;
        return f;
    }
}
