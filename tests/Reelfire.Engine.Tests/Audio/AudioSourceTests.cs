/*
 * Drives an AudioSource on a HeadlessHost and reads the outcome from the NullAudioBackend, which
 * records voices where a real device would sound them. Make builds the three together and leaves
 * the host to the caller, so each test wraps it in a using block. Tests move game time on with
 * RunGameSeconds or RunFrame, which makes clip ends repeatable. The backend's History lists
 * started voices in order of play, and the tests use it to count them and read their volumes.
 */
using Reelfire.Engine.Audio;
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;

namespace Reelfire.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    /// <summary>
    /// A tone lasts its hold plus its release. The release is zero here, so Beep(0.5f) is half a
    /// second long and the timing checks can count on it.
    /// </summary>
    private static AudioClip Beep(float seconds = 0.5f) => Synth.Tone("Beep", 440f, seconds, envelope: new Envelope(0f, 0f, 1f, 0f));

    private static (HeadlessHost Host, NullAudioBackend Backend, AudioSource Source) Make()
    {
        var host = new HeadlessHost();
        // The backend belongs to the host's loop, so the host has to exist before it can be looked
        // up.
        NullAudioBackend backend = AudioSystem.Of(host.Loop).Recorder!;
        AudioSource source = new GameObject("Speaker").AddComponent<AudioSource>();
        return (host, backend, source);
    }

    [Fact]
    public void Looping_music_starts_and_keeps_playing_until_stopped()
    {
        var (host, backend, source) = Make();
        using (host)
        {
            source.Clip = Beep(0.2f);
            source.Loop = true;
            source.Channel = AudioChannel.Music;
            source.Play();
            // One second is five times the clip's length, so only looping can keep it playing.
            host.RunGameSeconds(1.0);

            Assert.True(source.IsPlaying);
            Assert.Equal("Beep", backend.CurrentMusic?.ClipName);
            source.Stop();
            Assert.False(source.IsPlaying);
            Assert.Null(backend.CurrentMusic);
        }
    }

    [Fact]
    public void A_clip_ends_after_its_length_and_a_pause_holds_it()
    {
        var (host, _, source) = Make();
        using (host)
        {
            source.Clip = Beep(0.5f);
            source.Play();
            host.RunGameSeconds(0.25);
            source.Pause();
            host.RunGameSeconds(2.0);
            // A paused source still counts as playing; IsPaused tells the two states apart.
            Assert.True(source.IsPlaying);
            Assert.True(source.IsPaused);

            source.UnPause();
            // Paused time does not count: 0.25 + 0.2 = 0.45 s is still inside the 0.5 s clip, and
            // the next 0.1 s brings it to 0.55 s, past the end.
            host.RunGameSeconds(0.2);
            Assert.True(source.IsPlaying);
            host.RunGameSeconds(0.1);
            Assert.False(source.IsPlaying);
        }
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_main_clip_and_stop_with_the_source()
    {
        var (host, backend, source) = Make();
        using (host)
        {
            source.Clip = Beep(2f);
            source.Volume = 0.8f;
            source.Play();
            AudioClip shot = Beep(1f);
            source.PlayOneShot(shot, 0.5f);
            host.RunFrame();
            source.PlayOneShot(shot);

            Assert.Equal(3, backend.History.Count);
            Assert.All(backend.History, p => Assert.True(backend.IsPlaying(p.Voice)));
            // A one-shot's scale multiplies the source's volume: 0.8 × 0.5 = 0.4. The second shot
            // gives no scale and plays at the full 0.8.
            Assert.Equal(0.4f, backend.History[1].Volume, 5);
            Assert.Equal(0.8f, backend.History[2].Volume, 5);

            source.Stop();
            Assert.All(backend.History, p => Assert.False(backend.IsPlaying(p.Voice)));
        }
    }

    [Fact]
    public void Mute_and_volume_reach_the_playing_voice_and_disabling_stops_it()
    {
        var (host, backend, source) = Make();
        using (host)
        {
            source.Clip = Beep(5f);
            source.Play();
            source.Mute = true;
            // Muting acts on the voice already playing and does not end it, so unmuting can bring
            // the sound back.
            Assert.Equal(0f, backend.History[0].CurrentVolume);
            source.Mute = false;
            source.Volume = 0.3f;
            Assert.Equal(0.3f, backend.History[0].CurrentVolume, 5);

            source.Enabled = false;
            Assert.False(source.IsPlaying);
            // Play on a disabled source does nothing: History still holds just the voice from
            // before.
            source.Play();
            Assert.Single(backend.History);
        }
    }

    [Fact]
    public void A_template_copy_does_not_share_the_original_voice()
    {
        var (host, backend, source) = Make();
        using (host)
        {
            source.Clip = Beep(5f);
            source.Play();
            GameObject copy = GameObject.Instantiate(source.GameObject);
            AudioSource copied = copy.GetComponent<AudioSource>()!;
            Assert.False(copied.IsPlaying);
            // Had the copy taken over the original's voice number, this Stop would silence the
            // original.
            copied.Stop();
            Assert.True(source.IsPlaying);
            Assert.Single(backend.History);
        }
    }
}
