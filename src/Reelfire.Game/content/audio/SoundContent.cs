using Reelfire.Engine.Assets;
using Reelfire.Engine.Audio;

namespace Reelfire.Game;

/// <summary>
/// The game's music and sound effects, registered as lazy clip factories under the names the game plays them by.
/// A clip is synthesized on its first load; the music takes by far the longest, so its samples are rendered only
/// where a sound device will play them, on worker threads from the moment it is registered.
/// </summary>
public static class SoundContent
{
    public const string Music = "VavezIva3R";

    /// <summary>Every effect name, in the order of the sound table.</summary>
    public static IReadOnlyList<string> EffectNames { get; } =
    [
        "Spawn1", "Spawn2", "Spawn3", "Spawn4", "Spawn5",
        "Roulette", "CheckMatch", "Match", "FailMatch", "Timer", "UpTime", "Jackpot",
        "End", "End1", "Piller_Plus", "Piller_Minus", "HitEndBlock",
    ];

    /// <summary>The music and every effect.</summary>
    public static IReadOnlyList<string> AllNames { get; } = [Music, .. EffectNames];

    /// <summary>Registers every clip in <paramref name="assets"/> (once per database).</summary>
    public static void Register(AssetDatabase assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        foreach (string name in AllNames)
        {
            string n = name;
            assets.Register<AudioClip>(n, () => Build(n));
        }
        if (Reelfire.Engine.Loop.GameLoop.HasCurrent && AudioSystem.Of(Reelfire.Engine.Loop.GameLoop.Current).Recorder is null)
            assets.Load<AudioClip>(Music)?.Prefetch();
    }

    /// <summary>Registers every clip in the current loop's asset database.</summary>
    public static void RegisterCurrent() => Register(AssetDatabase.Current);

    /// <summary>Synthesizes the clip of that name (a fresh one each call).</summary>
    /// <exception cref="ArgumentException">Not one of <see cref="AllNames"/>.</exception>
    public static AudioClip Build(string name) => name switch
    {
        Music => GameMusic.Build(name),
        "Spawn1" => EffectSounds.Spawn(name, 0),
        "Spawn2" => EffectSounds.Spawn(name, 1),
        "Spawn3" => EffectSounds.Spawn(name, 2),
        "Spawn4" => EffectSounds.Spawn(name, 3),
        "Spawn5" => EffectSounds.Spawn(name, 4),
        "Roulette" => EffectSounds.Roulette(name),
        "CheckMatch" => EffectSounds.CheckMatch(name),
        "Match" => EffectSounds.Match(name),
        "FailMatch" => EffectSounds.FailMatch(name),
        "Timer" => EffectSounds.Timer(name),
        "UpTime" => EffectSounds.UpTime(name),
        "Jackpot" => EffectSounds.Jackpot(name),
        "End" => EffectSounds.End(name),
        "End1" => EffectSounds.End1(name),
        "Piller_Plus" => EffectSounds.PillerPlus(name),
        "Piller_Minus" => EffectSounds.PillerMinus(name),
        "HitEndBlock" => EffectSounds.HitEndBlock(name),
        _ => throw new ArgumentException($"No sound is named '{name}'.", nameof(name)),
    };
}
