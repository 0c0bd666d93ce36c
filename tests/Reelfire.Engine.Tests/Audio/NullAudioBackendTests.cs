/*
 * Plays three times HistoryCapacity short effects over one looping song, on a clock the test moves
 * by hand, and checks that the backend's records stay bounded while the song stays known.
 */
using Reelfire.Engine.Audio;

namespace Reelfire.Engine.Tests.Audio;

public sealed class NullAudioBackendTests
{
    [Fact]
    public void A_long_session_of_short_sounds_keeps_a_bounded_history_and_forgets_voices_that_ran_out()
    {
        double now = 0;
        var backend = new NullAudioBackend(() => now);
        var blip = new AudioClip("blip", new float[441]);
        var music = new AudioClip("music", new float[441]);
        int song = backend.Play(music, 1f, loop: true, AudioChannel.Music);
        int last = 0;

        for (int i = 0; i < 3 * NullAudioBackend.HistoryCapacity; i++)
        {
            last = backend.Play(blip, 1f, loop: false, AudioChannel.Effects);
            // A step of 0.05 s outlasts 441 samples at any rate above 8820 Hz, so each blip has
            // run out before the next starts.
            now += 0.05;
        }

        // The range allows old entries to be dropped in blocks of up to half the capacity.
        Assert.InRange(backend.History.Count, NullAudioBackend.HistoryCapacity / 2, NullAudioBackend.HistoryCapacity);
        Assert.Equal(last, backend.History[^1].Voice);
        Assert.InRange(backend.TrackedVoices, 1, 128);
        Assert.True(backend.IsPlaying(song));
        Assert.Equal("music", backend.CurrentMusic?.ClipName);
    }
}
