/*
 * Plays one long tone through RaylibAudioBackend and checks which voices live on when they
 * overlap, are stopped, run out or are pushed out by newer ones. Play returns a voice number that
 * Stop and IsPlaying take back. Each test creates and disposes its own backend; they have just the
 * clip in common. Voices are started while everything is paused, so none can run out before it is
 * checked.
 */
using Reelfire.Engine.Audio;

namespace Reelfire.Engine.Raylib.Tests;

/// <summary>
/// The real device backend (a null ALSA device on CI). That device plays far faster than real time (30 s of sound
/// in well under a second), so the checks that need sounds alive run with everything paused.
/// </summary>
public sealed class RaylibAudioBackendTests
{
    private static readonly AudioClip s_clip = Synth.Tone("clip", 440f, 30f, envelope: new Envelope(0.01f, 0f, 1f, 0.01f), volume: 0.2f);

    [AudioDeviceFact]
    public void Effects_overlap_stop_ends_one_voice_and_looping_music_outlives_an_effect()
    {
        var log = new List<string>();
        using RaylibAudioBackend? audio = RaylibAudioBackend.TryCreate(log.Add);
        // The backend's own log lines become the failure message, which tells why no device could
        // be opened.
        Assert.True(audio is not null, string.Join("\n", log));

        audio.SetAllPaused(true);
        int a = audio.Play(s_clip, 1f, loop: false, AudioChannel.Effects);
        int b = audio.Play(s_clip, 0.5f, loop: false, AudioChannel.Effects);
        int music = audio.Play(s_clip, 0.5f, loop: true, AudioChannel.Music);
        Assert.True(audio.IsPlaying(a) && audio.IsPlaying(b) && audio.IsPlaying(music));
        audio.Stop(a);
        Assert.False(audio.IsPlaying(a));
        Assert.True(audio.IsPlaying(b));

        audio.SetAllPaused(false);
        // The effect gets at most 100 sleeps of 20 ms, about two seconds, to run through its 30 s
        // of sound, so this wait counts on the fast device.
        for (int i = 0; i < 100 && audio.IsPlaying(b); i++)
        {
            audio.Update();
            Thread.Sleep(20);
        }
        Assert.False(audio.IsPlaying(b));
        Assert.True(audio.IsPlaying(music));
        audio.Stop(music);
        Assert.False(audio.IsPlaying(music));
        Assert.Empty(log);
    }

    [AudioDeviceFact]
    public void A_clip_played_more_often_than_it_has_aliases_cuts_its_oldest_voice()
    {
        using RaylibAudioBackend? audio = RaylibAudioBackend.TryCreate(_ => { });
        Assert.NotNull(audio);
        audio.SetAllPaused(true);
        var voices = new List<int>();
        // The bound is inclusive, so one voice more than AliasesPerClip is started and the first
        // has to give way.
        for (int i = 0; i <= RaylibAudioBackend.AliasesPerClip; i++) voices.Add(audio.Play(s_clip, 0.1f, loop: false, AudioChannel.Effects));

        Assert.False(audio.IsPlaying(voices[0]));
        Assert.All(voices.Skip(1), v => Assert.True(audio.IsPlaying(v)));
    }
}
