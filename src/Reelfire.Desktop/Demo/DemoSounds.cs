/*
 * Builds the demo's two clips from synthesised tones and noise. Click mixes a short tone with a
 * shorter burst of noise. Music sets up tracks on one sequence, fills them bar by bar at positions
 * counted in beats, and renders the whole at the end.
 */
using Reelfire.Engine.Audio;

namespace Reelfire.Desktop.Demo;

/// <summary>The demo's sounds, made in code: a click and a calm looping tune (about 26 s).</summary>
internal static class DemoSounds
{
    public static AudioClip Click() =>
        Synth.Mix("DemoClick", Synth.Tone("DemoClickTone", 880f, 0.04f, Waveform.Triangle, Envelope.Blip, 0.5f), Synth.Noise("DemoClickNoise", 0.02f, Envelope.Hit, 0.15f, 0.5f));

    public static AudioClip Music()
    {
        var song = new SynthSequence(bpm: 112);
        SynthTrack bass = song.Track(Waveform.Triangle, new Envelope(0.01f, 0.3f, 0.5f, 0.1f), 0.32f);
        SynthTrack pad = song.Track(Waveform.Sine, Envelope.Pad, 0.12f);
        SynthTrack lead = song.Track(Waveform.Triangle, Envelope.Pluck, 0.22f);
        SynthTrack hat = song.Track(Waveform.Noise, Envelope.Hit, 0.05f, brightness: 0.6f);
        SynthTrack kick = song.Track(Waveform.Sine, new Envelope(0.002f, 0.15f, 0f, 0.05f), 0.35f);
        string[] roots = ["C2", "A1", "F1", "G1"];
        string[] chords = ["C4+E4+G4", "A3+C4+E4", "F3+A3+C4", "G3+B3+D4"];
        string[] melody =
        [
            "E5 . G5 . C6 - B5 G5", "A5 . E5 . C5 - E5 .", "F5 . A5 . C6 - A5 F5", "G5 - D5 . B4 - D5 .",
        ];
        // Twelve bars of 4 beats make the 48 beats rendered below: 48 * 60 / 112 is about 25.7 s.
        // Change one and the other must follow.
        for (int bar = 0; bar < 12; bar++)
        {
            float at = bar * 4f;
            int c = bar % 4;
            // Four steps of one beat fill the bar, as do eight steps of half a beat in the lead
            // and hat.
            bass.Pattern($"{roots[c]} . {roots[c]} {roots[c]}", 1f, at);
            pad.Note(at, chords[c].Split('+')[0], 3.8f).Note(at, chords[c].Split('+')[1], 3.8f).Note(at, chords[c].Split('+')[2], 3.8f);
            // The lead rests in bars 0 to 3, enters at 0.7 in bar 4 and rises to 1 from bar 8.
            if (bar >= 4) lead.Pattern(melody[c], 0.5f, at, bar >= 8 ? 1f : 0.7f);
            hat.Pattern(". x . x . x . x", 0.5f, at);
            kick.Pattern("C2 . C2 .", 1f, at);
        }
        return song.Render("DemoMusic", beats: 48);
    }
}
