/*
 * Tests SoundManager against the null audio backend, whose history of playbacks is read back.
 * SoundRig builds the manager, calls Init and applies the launch setting; a test then calls Play,
 * GunSound or the spawn coroutine and looks at rig.Backend. Writing rig.Data.UseSound reaches the
 * manager through the BgmOnOff callback, while the manager reads the same setting through a
 * delegate. Time passes as a test runs frames or game seconds on the host.
 */
using Reelfire.Engine.Audio;
using Reelfire.Engine.Core;
using Reelfire.Engine.Loop;
using Reelfire.Engine.Platform;
using Reelfire.Engine.Rendering;
using Reelfire.Engine.UI;

namespace Reelfire.Game.Tests.Sound;

public sealed class SoundManagerTests
{
    [Fact]
    public void Init_makes_a_persistent_sound_root_with_a_looping_music_source_and_an_effect_source()
    {
        using var rig = new SoundRig();

        // Single fails on a second match too, so a duplicate root would be caught.
        GameObject root = Assert.Single(rig.Host.Loop.Scenes.Persistent.GetRootGameObjects(), go => go.Name == SoundManager.RootName);
        AudioSource bgm = root.Transform.Find("Bgm")!.GameObject.GetComponent<AudioSource>()!;
        AudioSource effect = root.Transform.Find("Effect")!.GameObject.GetComponent<AudioSource>()!;
        Assert.Same(rig.Sound.BgmSource, bgm);
        Assert.Same(rig.Sound.EffectSource, effect);
        Assert.True(bgm.Loop);
        Assert.Equal(AudioChannel.Music, bgm.Channel);
        Assert.False(effect.Loop);
        Assert.Equal(AudioChannel.Effects, effect.Channel);
    }

    [Fact]
    public void Starting_music_replaces_the_previous_track_and_remembers_its_volume()
    {
        using var rig = new SoundRig();
        Assert.Equal(0f, rig.Sound.OriBgmVol);

        AudioSource? first = rig.Sound.Play(SoundRig.Music, Define.Sound.Bgm, 0.8f);
        // Play answers with the source it used, and with null when nothing was started.
        Assert.Same(rig.Sound.BgmSource, first);
        // Kept as a handle: after the change of track it still tells whether the old playback was
        // stopped.
        AudioPlayback song = rig.Backend.CurrentMusic!;
        Assert.Equal((SoundRig.Music, true, 0.8f), (song.ClipName, song.Loop, song.Volume));
        Assert.Equal(0.8f, rig.Sound.OriBgmVol);

        rig.Sound.Play(SoundRig.OtherMusic, Define.Sound.Bgm, 0.5f);
        rig.Host.RunGameSeconds(2f); // longer than the clip: it must still be looping

        Assert.True(song.Stopped);
        AudioPlayback next = rig.Backend.CurrentMusic!;
        Assert.Equal((SoundRig.OtherMusic, AudioChannel.Music, 0.5f), (next.ClipName, next.Channel, next.CurrentVolume));
        Assert.Equal(0.5f, rig.Sound.OriBgmVol);
        Assert.Equal(0.5f, rig.Sound.BgmSource!.Volume);
    }

    [Fact]
    public void With_sound_off_at_launch_music_never_starts_and_switching_on_leaves_it_silent_while_effects_play()
    {
        using var rig = new SoundRig(soundAtLaunch: false);

        Assert.Null(rig.Sound.Play(SoundRig.Music, Define.Sound.Bgm, 0.8f));
        Assert.Null(rig.Sound.Play("Match"));
        Assert.Empty(rig.Backend.History);

        rig.Data.UseSound = true;

        // Nothing was started, so there is no volume to restore: the music channel stays at 0 until the next start.
        Assert.Equal(0f, rig.Sound.BgmSource!.Volume);
        Assert.Null(rig.Backend.CurrentMusic);
        Assert.NotNull(rig.Sound.Play("Match"));
        Assert.Equal(1, rig.Backend.PlayCount("Match"));

        // A new start brings its own volume, so the channel's 0 does not carry over.
        rig.Sound.Play(SoundRig.Music, Define.Sound.Bgm, 0.8f);
        Assert.Equal(0.8f, rig.Backend.CurrentMusic!.CurrentVolume);
    }

    [Fact]
    public void Switching_sound_off_silences_playing_music_at_once_and_on_restores_its_start_volume()
    {
        using var rig = new SoundRig();
        rig.Sound.Play(SoundRig.Music, Define.Sound.Bgm, 0.8f);
        AudioPlayback song = rig.Backend.CurrentMusic!;

        // Off sets the music's volume to 0 without stopping it. That is why the same playback can
        // return at 0.8 when the setting comes back.
        rig.Data.UseSound = false;
        Assert.Equal(0f, song.CurrentVolume);
        Assert.False(song.Stopped);
        // Effects are refused rather than muted: nothing is added to the history.
        Assert.Null(rig.Sound.Play("Timer", Define.Sound.Effect, 0.7f));
        Assert.Equal(0, rig.Backend.PlayCount("Timer"));

        rig.Data.UseSound = true;
        Assert.Equal(0.8f, song.CurrentVolume);
        Assert.Same(song, rig.Backend.CurrentMusic);
    }

    [Fact]
    public void Effects_overlap_at_their_volume_and_are_loaded_once_while_a_missing_clip_is_logged_every_time()
    {
        using var rig = new SoundRig();

        rig.Sound.Play("CheckMatch", Define.Sound.Effect, 0.7f);
        rig.Sound.Play("Match", Define.Sound.Effect, 1f);
        rig.Sound.Play("CheckMatch", Define.Sound.Effect, 0.7f);

        Assert.Equal([("CheckMatch", 0.7f), ("Match", 1f), ("CheckMatch", 0.7f)], rig.Backend.History.Select(p => (p.ClipName, p.Volume)));
        // No entry is stopped, so a later effect does not cut off an earlier one.
        Assert.All(rig.Backend.History, p => Assert.Equal((AudioChannel.Effects, false, false), (p.Channel, p.Loop, p.Stopped)));
        // Loads records each call of the loader. CheckMatch was played twice but loaded once, so
        // the clip is kept after the first load.
        Assert.Equal(["CheckMatch", "Match"], rig.Loads);

        Assert.Null(rig.Sound.Play("Nope"));
        Assert.Null(rig.Sound.Play("Nope"));
        Assert.Equal(2, rig.Log.Lines.Count(l => l.Text == SoundManager.MissingClipMessage + "Nope"));
        Assert.Equal(3, rig.Backend.History.Count);

        // A miss is not remembered: a clip that appears later is found.
        Reelfire.Engine.Assets.AssetDatabase.Current.Register("Nope", Synth.Tone("Nope", 300f, 0.05f));
        Assert.NotNull(rig.Sound.Play("Nope"));
        Assert.Equal(1, rig.Backend.PlayCount("Nope"));
    }

    [Fact]
    public void Gun_sound_plays_the_family_sound_of_each_of_the_twenty_kinds_and_nothing_beyond()
    {
        using var rig = new SoundRig();

        // Goes to 20 inclusive; that value equals MaxCount and must add no playback.
        for (int kind = 0; kind <= 20; kind++) rig.Sound.GunSound((Define.eGunType)kind);

        // The families repeat every five kinds: kind 7 gives 7 % 5 + 1 = 3, so Spawn3, and kinds
        // 0, 5, 10 and 15 give Spawn1.
        string[] expected = Enumerable.Range(0, 20).Select(k => "Spawn" + (k % 5 + 1)).ToArray();
        Assert.Equal(expected, rig.Backend.History.Select(p => p.ClipName));
        Assert.All(rig.Backend.History, p => Assert.Equal(0.7f, p.Volume));
        Assert.Equal(Define.eGunType.MaxCount, (Define.eGunType)20);
    }

    [Fact]
    public void Spawn_sound_plays_the_three_reels_each_round_a_tenth_of_a_second_apart()
    {
        Define.eGunType[] reels = [Define.eGunType.HandGun00, Define.eGunType.Sniper01, Define.eGunType.BazookaIAP00];
        using var rig = new SoundRig(reels: reels);

        // GunSpawnSound is a coroutine, so it plays as frames run. The argument is the number of
        // rounds: 2 rounds of 3 reels make 6 sounds.
        rig.Sound.EffectSource!.StartCoroutine(rig.Sound.GunSpawnSound(2));
        rig.Host.RunFrame();
        Assert.Equal(["Spawn1", "Spawn4", "Spawn5"], rig.Backend.History.Select(p => p.ClipName));

        // Shorter than the gap between rounds, so the count stays at 3.
        rig.Host.RunGameSeconds(0.05f);
        Assert.Equal(3, rig.Backend.History.Count);

        // Long enough for a third round as well; six entries show that the coroutine ended after
        // two.
        rig.Host.RunGameSeconds(1f);
        Assert.Equal(["Spawn1", "Spawn4", "Spawn5", "Spawn1", "Spawn4", "Spawn5"], rig.Backend.History.Select(p => p.ClipName));
    }

    [Fact]
    public void Nothing_plays_before_init_and_switching_sound_then_is_harmless()
    {
        using var host = new Reelfire.Engine.Hosting.HeadlessHost();
        // Built by hand, since SoundRig would call Init.
        var sound = new SoundManager(name => Synth.Tone(name, 440f, 0.05f), () => true, () => null);

        sound.BgmOnOff(true);
        Assert.Null(sound.Play("Match"));
        Assert.Empty(((NullAudioBackend)AudioSystem.Of(GameLoop.Current).Backend).History);
        // Calls that come too early must leave the log quiet as well, without even a warning.
        Assert.DoesNotContain(host.Fakes!.Log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Every_press_on_a_button_or_toggle_ticks_once_animated_or_not_and_never_with_sound_off()
    {
        using var rig = new SoundRig();
        var plain = new GameObject("Plain").AddComponent<Button>();
        var toggle = new GameObject("Switch").AddComponent<Toggle>();
        var animated = new GameObject("Animated").AddComponent<Button>();
        // This button also has an animator and a trigger relay; the total below shows that they
        // add no second tick.
        animated.GameObject.AddComponent<Animator>().Controller = ServiceContent.BuildButtonController();
        animated.GameObject.AddComponent<AnimatorTriggerRelay>();
        animated.Transition = Transition.Animation;

        foreach (Selectable s in new Selectable[] { plain, toggle, animated })
        {
            s.OnPointerDown(new PointerEventData());
            s.OnPointerUp(new PointerEventData());
        }
        rig.Data.UseSound = false;
        plain.OnPointerDown(new PointerEventData());

        // Three presses with sound on, one for each control; the fourth came with sound off and
        // adds nothing.
        Assert.Equal(3, rig.Backend.History.Count(p => p.ClipName == SoundContent.ButtonClick));
    }
}
