using Reelfire.Engine.Core;

namespace Reelfire.Engine.Audio;

/// <summary>
/// A sound held in memory as PCM: interleaved float samples in -1..1 (16-bit input is converted on the way in).
/// Clips are immutable once made, so a backend may cache whatever it derives from one.
/// </summary>
/// <remarks>
/// A long clip may be rendered on demand (<see cref="Deferred"/>): its length is known at once, its samples are made
/// at the first read of <see cref="Samples"/>, or ahead of that on a worker thread after <see cref="Prefetch"/>. A
/// game without a sound device never reads them.
/// </remarks>
public sealed class AudioClip : EngineObject
{
    private short[]? _pcm16;
    private float[]? _samples;
    private readonly Func<float[]>? _render;
    private Lazy<float[]>? _deferred;
    private readonly int _sampleCount;

    public AudioClip(string name, float[] samples, int sampleRate = Synth.DefaultSampleRate, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has one or two channels.");
        if (samples.Length % channels != 0) throw new ArgumentException("The sample count is not a whole number of frames.", nameof(samples));
        Name = name;
        _samples = samples;
        _sampleCount = samples.Length;
        SampleRate = sampleRate;
        Channels = channels;
    }

    private AudioClip(string name, int frames, int sampleRate, int channels, Func<float[]> render)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has one or two channels.");
        Name = name;
        _sampleCount = frames * channels;
        SampleRate = sampleRate;
        Channels = channels;
        int expected = _sampleCount;
        _render = () =>
        {
            float[] samples = render();
            // The length was promised up front (players may already have scheduled by it).
            if (samples.Length != expected) throw new InvalidOperationException($"The clip '{name}' rendered {samples.Length} samples, not the {expected} it announced.");
            return samples;
        };
        _deferred = NewRendering();
    }

    private Lazy<float[]> NewRendering() => new(_render!, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>A clip of a known length whose samples <paramref name="render"/> makes when they are first needed.</summary>
    /// <param name="render">Must be safe to run on a worker thread and return exactly frames × channels samples.</param>
    public static AudioClip Deferred(string name, int frames, Func<float[]> render, int sampleRate = Synth.DefaultSampleRate, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(render);
        return new AudioClip(name, frames, sampleRate, channels, render);
    }

    /// <summary>A clip from signed 16-bit PCM.</summary>
    public AudioClip(string name, short[] pcm16, int sampleRate = Synth.DefaultSampleRate, int channels = 1)
        : this(name, ToFloat(pcm16), sampleRate, channels)
    {
        _pcm16 = (short[])pcm16.Clone();
    }

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>Interleaved samples, -1..1. Do not change them after the clip has been played. The first read of a
    /// clip rendered on demand waits for its rendering.</summary>
    public float[] Samples => _samples ??= _deferred!.Value;

    /// <summary>True once the samples exist (always, for a clip not rendered on demand).</summary>
    public bool SamplesReady => _samples is not null || _deferred!.IsValueCreated;

    /// <summary>Sample frames (one sample per channel).</summary>
    public int Frames => _sampleCount / Channels;

    /// <summary>Starts rendering a clip made on demand on a worker thread; does nothing for any other clip.</summary>
    public void Prefetch()
    {
        if (_samples is not null || _deferred is null || _deferred.IsValueCreated) return;
        Lazy<float[]> deferred = _deferred;
        // A failed rendering is rethrown by the read of Samples that needs it, on the main thread.
        _ = Task.Run(() =>
        {
            try { _ = deferred.Value; }
            catch (Exception) { }
        });
    }

    public float Length => Frames / (float)SampleRate;

    /// <summary>
    /// Lets go of what the clip holds beyond its own samples — the 16-bit copy — and, for a clip rendered on demand,
    /// of the samples too (a later read renders them again). A backend calls this once it holds its own copy of the
    /// sound: a song kept three times over (floats, 16-bit, the backend's) is megabytes.
    /// </summary>
    public void ReleaseSamples()
    {
        // Every clip has its samples or can render them, so the 16-bit copy can always be made again.
        _pcm16 = null;
        if (_render is null || (_samples is null && !_deferred!.IsValueCreated)) return;
        _samples = null;
        _deferred = NewRendering();
    }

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
