using Reelfire.Engine.Assets;
using Reelfire.Engine.Audio;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.Platform;
using Reelfire.Testing;

namespace Reelfire.Game.Tests.Sound;

/// <summary>
/// A sound manager on a headless loop, wired to a progress store the way the root wires it (the sound setting
/// switches the music through BgmOnOff), with small clips registered by name and the null backend to read back.
/// </summary>
internal sealed class SoundRig : IDisposable
{
    public const string Music = "Song";
    public const string OtherMusic = "Song2";

    public SoundRig(bool soundAtLaunch = true, IReadOnlyList<Define.eGunType>? reels = null)
    {
        Host = new HeadlessHost();
        AssetDatabase db = AssetDatabase.Current;
        db.Register(Music, new AudioClip(Music, new float[44100]));
        db.Register(OtherMusic, new AudioClip(OtherMusic, new float[44100]));
        foreach (string name in SoundContent.EffectNames) db.Register(name, Synth.Tone(name, 440f, 0.05f));

        Data = new DataManager(new MemorySaveStore());
        Sound = new SoundManager(
            name =>
            {
                Loads.Add(name);
                return AssetDatabase.Current.Load<AudioClip>(name);
            },
            () => Data.UseSound,
            () => reels);
        Data.BgmOnOff = Sound.BgmOnOff;

        // Launch order: channels first, then the stored setting is applied.
        Sound.Init();
        Data.UseSound = soundAtLaunch;
    }

    public HeadlessHost Host { get; }

    public DataManager Data { get; }

    public SoundManager Sound { get; }

    public List<string> Loads { get; } = [];

    public NullAudioBackend Backend => (NullAudioBackend)AudioSystem.Of(Host.Loop).Backend;

    public MemoryLog Log => Host.Fakes!.Log;

    public void Dispose() => Host.Dispose();
}
