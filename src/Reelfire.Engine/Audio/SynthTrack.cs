namespace Reelfire.Engine.Audio;

/// <summary>One instrument of a <see cref="SynthSequence"/>: a waveform, an envelope, a volume, and its notes in beats.</summary>
public sealed class SynthTrack
{
    private readonly List<SynthNote> _notes = [];

    internal SynthTrack(Waveform wave, Envelope envelope, float volume, float brightness)
    {
        Wave = wave;
        Envelope = envelope;
        Volume = volume;
        Brightness = brightness;
    }

    public Waveform Wave { get; }

    public Envelope Envelope { get; }

    public float Volume { get; }

    public float Brightness { get; }

    public IReadOnlyList<SynthNote> Notes => _notes;

    /// <summary>A note (by name; ignored for noise tracks) at a beat, held for some beats.</summary>
    public SynthTrack Note(float beat, string note, float beats, float velocity = 1f)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(beat);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(beats);
        float hz = Wave == Waveform.Noise ? 0f : Synth.NoteFrequency(note);
        _notes.Add(new SynthNote(beat, hz, beats, velocity));
        return this;
    }

    /// <summary>
    /// Notes from text, one token per step of <paramref name="stepBeats"/> from <paramref name="startBeat"/>:
    /// a note name ("C4", "F#3"), a chord joined by '+' ("C4+E4+G4"), '-' to hold the previous one a step longer,
    /// '.' for a rest, 'x' for a hit on a noise track. Whitespace and '|' separate tokens.
    /// </summary>
    /// <returns>The beat after the last step, to chain patterns.</returns>
    public float Pattern(string pattern, float stepBeats = 0.5f, float startBeat = 0f, float velocity = 1f)
    {
        ArgumentNullException.ThrowIfNull(pattern);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(stepBeats);
        string[] tokens = pattern.Split([' ', '\t', '\n', '\r', '|'], StringSplitOptions.RemoveEmptyEntries);
        float beat = startBeat;
        int lastFirst = -1;
        int lastCount = 0;
        foreach (string token in tokens)
        {
            if (token == "-")
            {
                for (int i = lastFirst; i >= 0 && i < lastFirst + lastCount; i++)
                    _notes[i] = _notes[i] with { Beats = _notes[i].Beats + stepBeats };
            }
            else if (token == ".")
            {
                lastFirst = -1;
            }
            else
            {
                lastFirst = _notes.Count;
                string[] chord = token.Split('+');
                lastCount = chord.Length;
                foreach (string n in chord) Note(beat, Wave == Waveform.Noise ? "C4" : n, stepBeats, velocity);
            }
            beat += stepBeats;
        }
        return beat;
    }
}
