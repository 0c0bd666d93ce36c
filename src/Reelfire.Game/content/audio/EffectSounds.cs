using Reelfire.Engine.Audio;

namespace Reelfire.Game;

/// <summary>The game's sound effects, made in code. Each builder is deterministic and returns a fresh clip.</summary>
internal static class EffectSounds
{
    public const float Peak = 0.8f;

    // One pentatonic step per gun family, so the three reels' sounds make a chord rather than a clash.
    private static readonly float[] s_spawnHz = [523.25f, 587.33f, 659.26f, 783.99f, 880f];

    private static readonly Envelope s_click = new(0.0005f, 0.012f, 0f, 0.01f);
    private static readonly Envelope s_ping = new(0.002f, 0.09f, 0f, 0.06f);
    private static readonly Envelope s_bell = new(0.002f, 0.35f, 0f, 0.25f);
    private static readonly Envelope s_brass = new(0.01f, 0.12f, 0.7f, 0.2f);

    /// <summary>A short pop with a plink on top; <paramref name="family"/> 0..4 picks the pitch.</summary>
    public static AudioClip Spawn(string name, int family)
    {
        float hz = s_spawnHz[family];
        return new SfxBuffer(0.24f)
            .Sweep(0f, hz * 0.5f, hz * 1.5f, 0.03f, Waveform.Sine, new Envelope(0.001f, 0.03f, 0f, 0.02f), 0.6f)
            .Tone(0.015f, hz, 0.05f, Waveform.Triangle, s_ping, 0.45f)
            .Tone(0.015f, hz * 2f, 0.03f, Waveform.Sine, s_ping, 0.18f)
            .ToClip(name, Peak);
    }

    /// <summary>A reel spin: ticks every 0.04 s over a rising whirr, with a clunk as each reel stops.</summary>
    public static AudioClip Roulette(string name)
    {
        var b = new SfxBuffer(1.36f);
        b.Sweep(0f, 160f, 240f, 1.2f, Waveform.Saw, new Envelope(0.05f, 0.2f, 0.8f, 0.08f), 0.05f);
        b.Noise(0f, 1.2f, new Envelope(0.05f, 0.2f, 0.8f, 0.08f), 0.08f, 0.12f, seed: 7);
        for (int step = 0; step < 32; step++)
        {
            float t = step * 0.04f;
            // Ticks thin out as the reels stop one after another (16, 24 and 32 steps).
            float gain = step < 16 ? 1f : step < 24 ? 0.75f : 0.5f;
            b.Noise(t, 0.004f, s_click, 0.3f * gain, 0.7f, seed: 11 + step);
            b.Tone(t, step % 2 == 0 ? 1900f : 1700f, 0.006f, Waveform.Sine, s_click, 0.18f * gain);
        }

        float[] stops = [0.64f, 0.96f, 1.28f];
        for (int i = 0; i < stops.Length; i++)
        {
            b.Sweep(stops[i], 320f, 140f, 0.03f, Waveform.Triangle, new Envelope(0.001f, 0.04f, 0f, 0.03f), 0.45f);
            b.Noise(stops[i], 0.01f, s_click, 0.25f, 0.4f, seed: 3 + i);
        }

        return b.ToClip(name, Peak);
    }

    /// <summary>A soft, woody click.</summary>
    public static AudioClip CheckMatch(string name) =>
        new SfxBuffer(0.09f)
            .Sweep(0f, 1400f, 700f, 0.012f, Waveform.Sine, new Envelope(0.001f, 0.02f, 0f, 0.03f), 0.5f)
            .Noise(0f, 0.004f, s_click, 0.15f, 0.35f, seed: 5)
            .ToClip(name, 0.6f);

    /// <summary>A rising bell triad with a shimmer: the merge.</summary>
    public static AudioClip Match(string name)
    {
        var b = new SfxBuffer(0.75f);
        string[] notes = ["C6", "E6", "G6"];
        for (int i = 0; i < notes.Length; i++)
        {
            float at = i * 0.06f;
            b.Note(at, notes[i], 0.05f, Waveform.Sine, s_bell, 0.4f);
            b.Tone(at, Synth.NoteFrequency(notes[i]) * 2.01f, 0.03f, Waveform.Sine, s_ping, 0.1f);
        }

        b.Note(0f, "C5", 0.1f, Waveform.Triangle, new Envelope(0.002f, 0.2f, 0f, 0.15f), 0.25f);
        b.Noise(0.12f, 0.2f, new Envelope(0.02f, 0.2f, 0f, 0.1f), 0.04f, 1f, seed: 9);
        return b.ToClip(name, Peak);
    }

    /// <summary>A short low buzz and thud: the merge failed.</summary>
    public static AudioClip FailMatch(string name) =>
        new SfxBuffer(0.32f)
            .Sweep(0f, 170f, 95f, 0.16f, Waveform.Square, new Envelope(0.003f, 0.05f, 0.7f, 0.06f), 0.35f)
            .Sweep(0.005f, 120f, 60f, 0.06f, Waveform.Sine, new Envelope(0.001f, 0.08f, 0f, 0.05f), 0.5f)
            .Noise(0f, 0.05f, new Envelope(0.001f, 0.05f, 0f, 0.03f), 0.2f, 0.2f, seed: 13)
            .ToClip(name, 0.75f);

    /// <summary>A clock tick: a bright transient and a short wooden body.</summary>
    public static AudioClip Timer(string name) =>
        new SfxBuffer(0.08f)
            .Noise(0f, 0.002f, s_click, 0.3f, 0.9f, seed: 17)
            .Tone(0f, 2600f, 0.004f, Waveform.Sine, new Envelope(0.0005f, 0.015f, 0f, 0.01f), 0.3f)
            .Tone(0f, 820f, 0.01f, Waveform.Triangle, new Envelope(0.0005f, 0.03f, 0f, 0.02f), 0.35f)
            .ToClip(name, 0.7f);

    /// <summary>A rising sweep with a sparkle at the top: more time.</summary>
    public static AudioClip UpTime(string name) =>
        new SfxBuffer(0.6f)
            .Sweep(0f, 300f, 1200f, 0.35f, Waveform.Triangle, new Envelope(0.01f, 0.1f, 0.8f, 0.06f), 0.4f)
            .Sweep(0f, 600f, 2400f, 0.35f, Waveform.Sine, new Envelope(0.02f, 0.1f, 0.6f, 0.06f), 0.12f)
            .Note(0.34f, "C7", 0.04f, Waveform.Sine, s_bell, 0.2f)
            .Note(0.4f, "G6", 0.04f, Waveform.Sine, s_bell, 0.15f)
            .ToClip(name, 0.65f);

    /// <summary>A bright brass-like fanfare: quick triplet pickup, then a held major chord.</summary>
    public static AudioClip Jackpot(string name)
    {
        var b = new SfxBuffer(1.7f);
        string[] run = ["G4", "C5", "E5", "G5"];
        for (int i = 0; i < run.Length; i++)
        {
            b.Note(i * 0.09f, run[i], 0.07f, Waveform.Square, s_brass, 0.22f);
            b.Note(i * 0.09f, run[i], 0.07f, Waveform.Triangle, s_brass, 0.2f);
        }

        string[] chord = ["C5", "E5", "G5", "C6"];
        for (int i = 0; i < chord.Length; i++)
        {
            b.Note(0.38f, chord[i], 0.8f, Waveform.Square, new Envelope(0.01f, 0.2f, 0.6f, 0.35f), 0.12f);
            b.Note(0.38f, chord[i], 0.8f, Waveform.Triangle, new Envelope(0.01f, 0.2f, 0.6f, 0.35f), 0.12f);
        }

        for (int i = 0; i < 6; i++) b.Note(0.38f + i * 0.11f, i % 2 == 0 ? "C7" : "G6", 0.03f, Waveform.Sine, s_ping, 0.08f);
        b.Noise(0.38f, 0.5f, new Envelope(0.005f, 0.4f, 0f, 0.2f), 0.05f, 1f, seed: 19);
        return b.ToClip(name, Peak);
    }

    /// <summary>Celebration jingle: a climbing arpeggio into a bell chord.</summary>
    public static AudioClip End(string name)
    {
        var b = new SfxBuffer(1.5f);
        string[] run = ["C5", "E5", "G5", "C6", "E6"];
        for (int i = 0; i < run.Length; i++) b.Note(i * 0.1f, run[i], 0.06f, Waveform.Triangle, s_bell, 0.3f);
        foreach (string n in (string[])["C5", "G5", "C6", "E6"]) b.Note(0.55f, n, 0.4f, Waveform.Sine, s_bell, 0.18f);
        b.Note(0.55f, "C4", 0.3f, Waveform.Triangle, new Envelope(0.005f, 0.3f, 0.3f, 0.3f), 0.2f);
        return b.ToClip(name, Peak);
    }

    /// <summary>Second celebration jingle: a bouncy tune with a tambourine shake, ending on the fifth then home.</summary>
    public static AudioClip End1(string name)
    {
        var b = new SfxBuffer(1.6f);
        (float At, string Note)[] tune = [(0f, "G5"), (0.12f, "E5"), (0.24f, "G5"), (0.36f, "A5"), (0.48f, "G5"), (0.72f, "D6"), (0.9f, "C6")];
        foreach ((float at, string note) in tune)
        {
            b.Note(at, note, 0.08f, Waveform.Square, new Envelope(0.003f, 0.1f, 0.4f, 0.08f), 0.16f);
            b.Note(at, note, 0.08f, Waveform.Triangle, new Envelope(0.003f, 0.1f, 0.4f, 0.08f), 0.14f);
        }

        b.Note(0f, "C4", 0.4f, Waveform.Triangle, new Envelope(0.005f, 0.2f, 0.5f, 0.1f), 0.22f);
        b.Note(0.72f, "G3", 0.15f, Waveform.Triangle, new Envelope(0.005f, 0.1f, 0.5f, 0.1f), 0.22f);
        b.Note(0.9f, "C4", 0.3f, Waveform.Triangle, new Envelope(0.005f, 0.2f, 0.4f, 0.25f), 0.22f);
        foreach (string n in (string[])["E5", "G5", "C6"]) b.Note(0.9f, n, 0.3f, Waveform.Sine, s_bell, 0.1f);
        for (int i = 0; i < 8; i++) b.Noise(i * 0.12f, 0.02f, new Envelope(0.001f, 0.04f, 0f, 0.03f), i % 2 == 0 ? 0.08f : 0.05f, 1f, seed: 23 + i);
        return b.ToClip(name, Peak);
    }

    /// <summary>Two quick upward blips: a figure goes up.</summary>
    public static AudioClip PillerPlus(string name) =>
        new SfxBuffer(0.22f)
            .Sweep(0f, 500f, 900f, 0.06f, Waveform.Square, new Envelope(0.002f, 0.03f, 0.6f, 0.02f), 0.3f)
            .Sweep(0.07f, 750f, 1350f, 0.07f, Waveform.Square, new Envelope(0.002f, 0.03f, 0.6f, 0.04f), 0.3f)
            .ToClip(name, 0.55f);

    /// <summary>Two quick downward blips: a figure goes down.</summary>
    public static AudioClip PillerMinus(string name) =>
        new SfxBuffer(0.24f)
            .Sweep(0f, 800f, 480f, 0.06f, Waveform.Square, new Envelope(0.002f, 0.03f, 0.6f, 0.02f), 0.3f)
            .Sweep(0.07f, 520f, 260f, 0.08f, Waveform.Square, new Envelope(0.002f, 0.03f, 0.6f, 0.04f), 0.3f)
            .ToClip(name, 0.55f);

    /// <summary>A crunchy break: a noise crack over a falling thump.</summary>
    public static AudioClip HitEndBlock(string name)
    {
        var b = new SfxBuffer(0.35f);
        b.Sweep(0f, 200f, 55f, 0.08f, Waveform.Sine, new Envelope(0.001f, 0.12f, 0f, 0.06f), 0.6f);
        b.Noise(0f, 0.06f, new Envelope(0.001f, 0.07f, 0f, 0.04f), 0.35f, 0.55f, seed: 29);
        // Grains after the hit read as debris.
        for (int i = 0; i < 5; i++) b.Noise(0.02f + i * 0.025f, 0.005f, s_click, 0.18f - i * 0.025f, 0.8f, seed: 31 + i);
        b.Sweep(0f, 420f, 180f, 0.04f, Waveform.Square, new Envelope(0.001f, 0.04f, 0f, 0.02f), 0.15f);
        return b.ToClip(name, Peak);
    }
}
