/*
 * Checks sound synthesis by its numbers: note frequencies, envelope levels, rendered tones, note
 * patterns and mixes. Nothing is played; the tests read samples straight from the clips that Synth
 * and SynthSequence return. In a sequence, Track adds a voice with a waveform and an envelope,
 * Pattern writes notes on it and returns the beat where they end, and Render mixes the tracks into
 * one clip.
 */
using Reelfire.Engine.Audio;

namespace Reelfire.Engine.Tests.Audio;

public sealed class SynthTests
{
    /// <summary>
    /// Octave numbers change at C, so Cb4 lies below C4 and sounds the same as B3.
    /// </summary>
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("A3", 220f)]
    [InlineData("C4", 261.626f)]
    [InlineData("C#4", 277.183f)]
    [InlineData("Db4", 277.183f)]
    [InlineData("B3", 246.942f)]
    [InlineData("Cb4", 246.942f)]
    public void Note_names_give_equal_tempered_frequencies(string note, float hz) =>
        Assert.Equal(hz, Synth.NoteFrequency(note), 0.01f);

    /// <summary>
    /// The three cases are an unknown letter, a missing octave and an octave that is not a number.
    /// </summary>
    [Theory]
    [InlineData("H4")]
    [InlineData("A")]
    [InlineData("A#x")]
    public void Bad_note_names_are_rejected(string note) => Assert.Throws<FormatException>(() => Synth.NoteFrequency(note));

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.05f, 0.5f)]
    [InlineData(0.1f, 1f)]
    [InlineData(0.3f, 0.5f)]
    [InlineData(1.0f, 0.5f)]
    [InlineData(1.5f, 0.125f)]
    [InlineData(2.5f, 0f)]
    public void Envelope_rises_decays_holds_and_releases(float t, float level)
    {
        var env = new Envelope(Attack: 0.1f, Decay: 0.2f, Sustain: 0.5f, Release: 1f);
        // The level rises until 0.1 s, falls to 0.5 by 0.3 s and holds until the gate ends at 1 s.
        // At 1.5 s half the release is over and the level is 0.125, where a straight fall would
        // give 0.25; 0.5 × 0.5² fits.
        Assert.Equal(level, env.LevelAt(t, gate: 1f), 3);
    }

    [Fact]
    public void Clips_are_deterministic_and_noise_follows_its_seed()
    {
        // The clip names differ on purpose: the name must not affect the samples.
        Assert.Equal(Synth.Noise("a", 0.2f, seed: 7).Samples, Synth.Noise("b", 0.2f, seed: 7).Samples);
        Assert.NotEqual(Synth.Noise("a", 0.2f, seed: 7).Samples, Synth.Noise("b", 0.2f, seed: 8).Samples);
        Assert.Equal(Synth.Chord("c", ["C4", "E4", "G4"], 0.3f).Samples, Synth.Chord("d", ["C4", "E4", "G4"], 0.3f).Samples);
    }

    [Fact]
    public void A_tone_lasts_its_hold_plus_release_at_the_pitch_asked_for()
    {
        AudioClip clip = Synth.Tone("t", 441f, 0.5f, Waveform.Square, new Envelope(0.001f, 0f, 1f, 0.25f));
        Assert.Equal(0.75f, clip.Length, 2);
        // Count rising zero crossings over the held part: one per period.
        int crossings = 0;
        int held = (int)(0.5f * Synth.DefaultSampleRate);
        for (int i = 1; i < held; i++) if (clip.Samples[i - 1] < 0f && clip.Samples[i] >= 0f) crossings++;
        // 441 Hz over 0.5 s is 220.5 periods, so one crossing either way is allowed for where the
        // count starts and stops.
        Assert.InRange(crossings, 219, 221);
        Assert.All(clip.Samples, s => Assert.InRange(s, -1f, 1f));
    }

    [Fact]
    public void A_looping_sequence_has_the_exact_length_and_folds_its_tail_onto_the_start()
    {
        var song = new SynthSequence(bpm: 120);
        // Only the last beat plays; its one-second release rings past the end of the loop.
        song.Track(Waveform.Sine, new Envelope(0.001f, 0f, 1f, 1f), 0.5f).Pattern(". . . A4", stepBeats: 1f);
        // At 120 bpm a beat is 0.5 s, so the note starts at 1.5 s, is held to 2 s and rings to 3
        // s. The loop is cut to exactly 2 s and its last second of sound is added to the start;
        // the other clip keeps the tail.
        AudioClip loop = song.Render("loop", beats: 4);
        AudioClip once = song.Render("once", beats: 4, loop: false);

        Assert.Equal(2f, loop.Length, 3);
        Assert.True(once.Length > 2.9f);
        float startEnergy = 0f;
        for (int i = 0; i < 4410; i++) startEnergy += MathF.Abs(loop.Samples[i]);
        Assert.True(startEnergy > 100f, $"the tail should wrap to the start (energy {startEnergy})");
        // Without looping nothing sounds before the fourth beat, so the start stays silent.
        Assert.Equal(0f, once.Samples[100]);
    }

    [Fact]
    public void Patterns_hold_with_dashes_rest_with_dots_and_stack_chords()
    {
        var song = new SynthSequence(bpm: 60);
        SynthTrack t = song.Track(Waveform.Triangle, Envelope.Organ);
        // Traced in half-beat steps from beat 2: C4 and its two dashes fill 2 to 3.5, the dot
        // rests until 4, the bar line takes no time, and the chord's two notes share 4 to 4.5.
        float end = t.Pattern("C4 - - . | E4+G4", stepBeats: 0.5f, startBeat: 2f);

        Assert.Equal(4.5f, end);
        Assert.Collection(t.Notes,
            n => Assert.Equal((2f, 1.5f), (n.Beat, n.Beats)),
            n => Assert.Equal((4f, 0.5f, Synth.NoteFrequency("E4")), (n.Beat, n.Beats, n.Frequency)),
            n => Assert.Equal((4f, Synth.NoteFrequency("G4")), (n.Beat, n.Frequency)));
        Assert.Throws<FormatException>(() => t.Pattern("x"));
    }

    [Fact]
    public void A_busy_mix_is_scaled_down_not_clipped()
    {
        var song = new SynthSequence(bpm: 120);
        // Six identical square tracks line up peak on peak, so their plain sum would go far beyond
        // full scale.
        for (int i = 0; i < 6; i++) song.Track(Waveform.Square, Envelope.Organ, 0.9f).Pattern("C3 C3 C3 C3");
        AudioClip clip = song.Render("loud", beats: 2);
        float peak = clip.Samples.Max(MathF.Abs);
        // A clipped mix would peak at 1; this one has to come down to about 0.9 without getting
        // much quieter than that.
        Assert.InRange(peak, 0.85f, 0.9001f);
    }

    [Fact]
    public void Layered_clips_start_at_their_offsets_and_sum()
    {
        var one = new AudioClip("one", [0.5f, 0.5f]);
        // Offsets are in seconds, so dividing by the rate gives starts at samples 0, 1 and 10. The
        // first two copies overlap at sample 1, where 0.5 + 0.5 = 1, and the last ends the clip at
        // 10 + 2 = 12 frames.
        AudioClip layered = Synth.Layer("l", (one, 0f), (one, 1f / Synth.DefaultSampleRate), (one, 10f / Synth.DefaultSampleRate));
        Assert.Equal(12, layered.Frames);
        Assert.Equal([0.5f, 1f, 0.5f, 0f], layered.Samples[..4]);
        Assert.Equal([0.5f, 0.5f], layered.Samples[10..]);
    }
}
