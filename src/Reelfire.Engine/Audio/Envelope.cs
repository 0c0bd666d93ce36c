namespace Reelfire.Engine.Audio;

/// <summary>
/// An attack-decay-sustain-release envelope in seconds (sustain is a level, 0..1). A note rises over
/// <see cref="Attack"/>, falls to <see cref="Sustain"/> over <see cref="Decay"/>, holds while the note lasts, then
/// fades over <see cref="Release"/>.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Short click-free blip: effects, UI.</summary>
    public static readonly Envelope Blip = new(0.003f, 0.05f, 0.6f, 0.05f);

    /// <summary>Plucked: fast attack, decays to silence.</summary>
    public static readonly Envelope Pluck = new(0.005f, 0.25f, 0f, 0.08f);

    /// <summary>Drum-like hit.</summary>
    public static readonly Envelope Hit = new(0.001f, 0.12f, 0f, 0.03f);

    /// <summary>Soft pad for chords.</summary>
    public static readonly Envelope Pad = new(0.12f, 0.3f, 0.7f, 0.4f);

    /// <summary>Organ-like: on while held.</summary>
    public static readonly Envelope Organ = new(0.01f, 0.01f, 1f, 0.05f);

    /// <summary>The level <paramref name="t"/> seconds after the start of a note held for <paramref name="gate"/> seconds.</summary>
    public float LevelAt(float t, float gate)
    {
        if (t < 0f) return 0f;
        if (t >= gate)
        {
            float atRelease = HeldLevel(gate);
            if (Release <= 0f) return 0f;
            float r = 1f - (t - gate) / Release;
            return r <= 0f ? 0f : atRelease * r * r;
        }
        return HeldLevel(t);
    }

    private float HeldLevel(float t)
    {
        if (t < Attack) return Attack <= 0f ? 1f : t / Attack;
        t -= Attack;
        if (t < Decay) return Decay <= 0f ? Sustain : 1f + (Sustain - 1f) * (t / Decay);
        return Sustain;
    }
}
