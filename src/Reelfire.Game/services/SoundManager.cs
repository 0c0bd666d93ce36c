using System.Collections;
using Reelfire.Engine.Audio;
using Reelfire.Engine.Core;
using Reelfire.Engine.Loop;
using Reelfire.Engine.UI;

namespace Reelfire.Game;

/// <summary>
/// Music and sound effects on two audio sources on the persistent object "@Sound": index <see cref="Define.Sound.Bgm"/>
/// loops the music, index <see cref="Define.Sound.Effect"/> fires overlapping one-shots. Every sound is gated by the
/// player's sound setting; effect clips are cached by name once loaded.
/// </summary>
public sealed class SoundManager
{
    public const string RootName = "@Sound";
    public const string MissingClipMessage = "AudioClip Missing ! ";

    /// <summary>Pause between the rounds of <see cref="GunSpawnSound"/>, in game seconds.</summary>
    public const float SpawnRoundDelay = 0.1f;

    private const float GunSoundVolume = 0.7f;

    /// <summary>The effect volume of the buttons' tick: the level most effects play at, so it leaves theirs alone.</summary>
    public const float ClickVolume = 0.7f;

    private static readonly string[] s_spawnNames = ["Spawn1", "Spawn2", "Spawn3", "Spawn4", "Spawn5"];

    private readonly AudioSource?[] _audioSources = new AudioSource?[(int)Define.Sound.MaxCount];
    private readonly Dictionary<string, AudioClip> _audioClips = new(StringComparer.Ordinal);
    private readonly Func<string, AudioClip?> _clipLoader;
    private readonly Func<bool> _soundOn;
    private readonly Func<IReadOnlyList<Define.eGunType>?> _reelKinds;
    private readonly Action<Selectable> _onPressed;

    // Volume of the music last started; BgmOnOff restores it. Stays 0 until the music has been started once.
    private float oriBgmVol;

    /// <summary>The game's sound manager: clips through the resource manager, the setting from the progress store.</summary>
    public SoundManager()
        : this(null, null, null)
    {
    }

    /// <summary>
    /// A sound manager with its sources replaced (tests, tools). Null parameters keep the game's own:
    /// <c>Managers.Resource.Load</c>, <c>Managers.Data.UseSound</c> and the slot machine's three reel kinds.
    /// </summary>
    public SoundManager(Func<string, AudioClip?>? clipLoader, Func<bool>? soundOn = null, Func<IReadOnlyList<Define.eGunType>?>? reelKinds = null)
    {
        _clipLoader = clipLoader ?? (static name => Managers.Resource.Load<AudioClip>(name));
        _soundOn = soundOn ?? (static () => Managers.Data.UseSound);
        _reelKinds = reelKinds ?? (static () => Managers.Game.roulleteManager?.GunType);
        _onPressed = _ => Play(SoundContent.ButtonClick, Define.Sound.Effect, ClickVolume);
    }

    /// <summary>The music source (null before <see cref="Init"/>).</summary>
    public AudioSource? BgmSource => _audioSources[(int)Define.Sound.Bgm];

    /// <summary>The effect source (null before <see cref="Init"/>).</summary>
    public AudioSource? EffectSource => _audioSources[(int)Define.Sound.Effect];

    /// <summary>Volume of the music last started; 0 until then.</summary>
    public float OriBgmVol => oriBgmVol;

    /// <summary>Creates "@Sound" (kept across scene loads) with one child and audio source per channel.</summary>
    public void Init()
    {
        var root = new GameObject(RootName);
        EngineObject.DontDestroyOnLoad(root);
        for (int i = 0; i < (int)Define.Sound.MaxCount; i++)
        {
            var channel = (Define.Sound)i;
            var child = new GameObject(channel.ToString());
            child.Transform.SetParent(root.Transform, false);
            AudioSource source = child.AddComponent<AudioSource>();
            source.Channel = channel == Define.Sound.Bgm ? AudioChannel.Music : AudioChannel.Effects;
            _audioSources[i] = source;
        }

        _audioSources[(int)Define.Sound.Bgm]!.Loop = true;
        // Every button and toggle ticks when pressed, the publisher's dialogs too: they share the engine's UI.
        SelectableFeedback.Of(GameLoop.Current).Pressed = _onPressed;
    }

    /// <summary>Plays the clip of that name; nothing when sound is off or the clip is missing.</summary>
    public AudioSource? Play(string name, Define.Sound channel = Define.Sound.Effect, float volume = 1f)
    {
        if (!_soundOn()) return null;
        return Play(GetOrAddAudioClip(name, channel), channel, volume);
    }

    /// <summary>
    /// Effects: sets the effect channel's volume and fires the clip as a one-shot over whatever plays. Music: stops
    /// the current track and starts this one looping at <paramref name="volume"/>, remembered for <see cref="BgmOnOff"/>.
    /// </summary>
    /// <returns>The channel's audio source, or null when nothing was played.</returns>
    public AudioSource? Play(AudioClip? clip, Define.Sound channel = Define.Sound.Effect, float volume = 1f)
    {
        if (!_soundOn() || clip is null) return null;
        AudioSource? source = SourceOf(channel);
        if (source is null) return null;

        if (channel == Define.Sound.Bgm)
        {
            source.Stop();
            source.Volume = volume;
            source.Clip = clip;
            source.Play();
            oriBgmVol = volume;
        }
        else
        {
            source.Volume = volume;
            source.PlayOneShot(clip);
        }

        return source;
    }

    /// <summary>
    /// The clip of that name: music is loaded each time (the resource manager caches it), effects are cached here.
    /// A missing clip is logged on every request.
    /// </summary>
    public AudioClip? GetOrAddAudioClip(string name, Define.Sound channel = Define.Sound.Effect)
    {
        AudioClip? clip;
        if (channel == Define.Sound.Bgm)
        {
            clip = _clipLoader(name);
        }
        else if (!_audioClips.TryGetValue(name, out clip))
        {
            clip = _clipLoader(name);
            // A miss is not cached, so a clip registered later is still found.
            if (clip is not null)
            {
                _audioClips.Add(name, clip);
                // On the device now, where the clip is loaded, rather than in the frame that first plays it.
                if (GameLoop.HasCurrent) AudioSystem.Of(GameLoop.Current).Backend.Prepare(clip);
            }
        }

        if (clip is null) GameLoop.Current.Services.Log.Warning(MissingClipMessage + name);
        return clip;
    }

    /// <summary>
    /// Music volume back to the volume it was started with, or 0. Called on every write of the sound setting. Music
    /// that was never started stays unstarted: switching sound on only takes effect at the next music start.
    /// </summary>
    public void BgmOnOff(bool on)
    {
        AudioSource? bgm = SourceOf(Define.Sound.Bgm);
        if (bgm is not null) bgm.Volume = on ? oriBgmVol : 0f;
    }

    /// <summary>The effects of the match (a check, a merge, a failed pair, the countdown, the spawn family sounds).</summary>
    public static readonly string[] MatchSounds = ["CheckMatch", "Match", "FailMatch", "Timer", "UpTime", .. s_spawnNames];

    /// <summary>Loads and readies these effects now (at a phase's start), so that no frame of play does it.</summary>
    public void Warm(IReadOnlyList<string> names)
    {
        for (int i = 0; i < names.Count; i++) GetOrAddAudioClip(names[i]);
    }

    /// <summary>The family sound of a gun kind ("Spawn1".."Spawn5") at 0.7; nothing for values outside the twenty kinds.</summary>
    public void GunSound(Define.eGunType kind)
    {
        int k = (int)kind;
        if (k < 0 || k >= (int)Define.eGunType.MaxCount) return;
        Play(s_spawnNames[k % s_spawnNames.Length], Define.Sound.Effect, GunSoundVolume);
    }

    /// <summary>
    /// A timed sequence for a coroutine: <paramref name="rounds"/> times, the family sounds of the three reels'
    /// kinds, then <see cref="SpawnRoundDelay"/> of game time.
    /// </summary>
    public IEnumerator GunSpawnSound(int rounds)
    {
        for (int r = 0; r < rounds; r++)
        {
            // Read each round: the reels may be found again after a scene reload.
            IReadOnlyList<Define.eGunType>? kinds = _reelKinds();
            if (kinds is not null)
            {
                for (int i = 0; i < kinds.Count && i < 3; i++) GunSound(kinds[i]);
            }

            yield return Util.WaitGet(SpawnRoundDelay);
        }
    }

    /// <summary>Nothing to tear down: the channels and the clip cache live for the whole process.</summary>
    public void Clear()
    {
    }

    private AudioSource? SourceOf(Define.Sound channel)
    {
        int i = (int)channel;
        if (i < 0 || i >= _audioSources.Length) return null;
        AudioSource? source = _audioSources[i];
        return EngineObject.IsAlive(source) ? source : null;
    }
}
