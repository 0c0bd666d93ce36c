using Reelfire.Engine.Audio;

namespace Reelfire.Game;

/// <summary>
/// The stage music: a bright 16-bar loop in C major at 120 bpm (I–V–vi–IV each bar), 32 s. Bass, a plucked
/// arpeggio, a soft pad, a lead with a quiet echo, and light drums (kick on every beat, off-beat hats, a clap
/// from bar 5). Rendered as a loop, so tails fold onto the start and it repeats without a seam.
/// </summary>
internal static class GameMusic
{
    public const float Bpm = 120f;
    public const int Bars = 16;
    public const int BeatsPerBar = 4;
    public const float Peak = 0.72f;

    private static readonly string[] s_chordRoots = ["C", "G", "A", "F"];

    private static readonly string[] s_pads = ["C4+E4+G4", "B3+D4+G4", "A3+C4+E4", "A3+C4+F4"];

    private static readonly string[] s_arps =
    [
        "C4 E4 G4 C5 E5 C5 G4 E4",
        "B3 D4 G4 B4 D5 B4 G4 D4",
        "A3 C4 E4 A4 C5 A4 E4 C4",
        "A3 C4 F4 A4 C5 A4 F4 C4",
    ];

    private static readonly string[] s_bass =
    [
        "C2 - . C2 C3 . G2 -",
        "G2 - . G2 G3 . D3 -",
        "A2 - . A2 A3 . E3 -",
        "F2 - . F2 F3 . C3 -",
    ];

    // Eight eighth notes per bar; the last bar leads back into the first.
    private static readonly string[] s_lead =
    [
        "E5 - G5 - E5 D5 C5 -",
        "D5 - - B4 G4 - B4 D5",
        "C5 - E5 - A5 - G5 E5",
        "F5 - E5 D5 C5 - A4 -",
        "E5 - G5 - C6 - G5 -",
        "D5 - G5 - B5 - A5 G5",
        "A5 - E5 - C5 - E5 -",
        "F5 - - - G5 - - -",
        "G5 . G5 . E5 G5 - .",
        "D5 . D5 . B4 D5 - .",
        "E5 . E5 . C5 E5 - .",
        "F5 - A5 - G5 - F5 -",
        "E5 - D5 - C5 - E5 -",
        "D5 - - - B4 - D5 -",
        "C5 - A4 - C5 - E5 -",
        "F5 - A5 - G5 - - -",
    ];

    public static float LengthSeconds => Bars * BeatsPerBar * 60f / Bpm;

    /// <summary>
    /// The song as a clip rendered on demand: a game without a sound device never renders it, and one with a device
    /// starts it on worker threads as soon as the content is registered.
    /// </summary>
    public static AudioClip Build(string name)
    {
        int frames = new SynthSequence(Bpm).FrameCount(Bars * BeatsPerBar, loop: true);
        return AudioClip.Deferred(name, frames, () => Render(name));
    }

    private static float[] Render(string name)
    {
        var song = new SynthSequence(Bpm);
        SynthTrack bass = song.Track(Waveform.Triangle, new Envelope(0.005f, 0.18f, 0.55f, 0.06f), 0.42f);
        SynthTrack arp = song.Track(Waveform.Square, new Envelope(0.003f, 0.16f, 0f, 0.05f), 0.07f);
        SynthTrack pad = song.Track(Waveform.Triangle, new Envelope(0.25f, 0.5f, 0.6f, 0.5f), 0.05f);
        SynthTrack lead = song.Track(Waveform.Triangle, new Envelope(0.012f, 0.14f, 0.6f, 0.12f), 0.2f);
        SynthTrack echo = song.Track(Waveform.Sine, new Envelope(0.012f, 0.14f, 0.5f, 0.15f), 0.07f);
        SynthTrack hat = song.Track(Waveform.Noise, new Envelope(0.001f, 0.03f, 0f, 0.02f), 0.05f);
        SynthTrack clap = song.Track(Waveform.Noise, new Envelope(0.002f, 0.1f, 0f, 0.05f), 0.1f, brightness: 0.45f);

        for (int bar = 0; bar < Bars; bar++)
        {
            int chord = bar % s_chordRoots.Length;
            float at = bar * BeatsPerBar;
            bass.Pattern(s_bass[chord], 0.5f, at);
            arp.Pattern(s_arps[chord], 0.5f, at, bar % 2 == 0 ? 1f : 0.8f);
            pad.Pattern(s_pads[chord] + " - - -", 1f, at);
            lead.Pattern(s_lead[bar], 0.5f, at);
            // A dotted-eighth echo, quieter and rounder, fills the lead's gaps.
            echo.Pattern(s_lead[bar], 0.5f, at + 0.75f);
            hat.Pattern(". x . x . x . x", 0.5f, at);
            if (bar >= 4) clap.Pattern(". x . x", 1f, at);
        }

        float beats = Bars * BeatsPerBar;
        AudioClip clip = song.Render(name, beats, loop: true);

        // A pitched-down sine makes a rounder kick than a noise track can; the sequencer has no pitch envelopes.
        AudioClip kick = Synth.Sweep(string.Empty, 150f, 42f, 0.1f, Waveform.Sine, new Envelope(0.001f, 0.1f, 0f, 0.05f), 0.5f);
        float[] samples = clip.Samples;
        float spb = 60f / Bpm;
        for (int beat = 0; beat < (int)beats; beat++)
        {
            int start = (int)MathF.Round(beat * spb * Synth.DefaultSampleRate);
            float[] k = kick.Samples;
            for (int i = 0; i < k.Length; i++) samples[(start + i) % samples.Length] += k[i];
        }

        // No fades: the loop is seamless and the first sample follows the last.
        SfxBuffer.Normalize(samples, Peak);
        return samples;
    }
}
