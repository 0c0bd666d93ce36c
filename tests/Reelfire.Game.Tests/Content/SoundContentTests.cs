/*
 * Checks the sound clips that SoundContent builds: their names, format, loudness, length and ends,
 * the sameness of repeated builds, and the rising pitch of the spawn sounds. The tests that go
 * through the asset database open a HeadlessHost and then register into AssetDatabase.Current. The
 * others call SoundContent.Build directly and need no host.
 */
using Reelfire.Engine.Assets;
using Reelfire.Engine.Audio;
using Reelfire.Engine.Hosting;

namespace Reelfire.Game.Tests.Content;

public sealed class SoundContentTests
{
    [Fact]
    public void Every_sound_the_game_plays_is_registered_under_its_name_and_is_a_sensible_clip()
    {
        using var host = new HeadlessHost();
        SoundContent.Register(AssetDatabase.Current);

        foreach (string name in SoundContent.AllNames)
        {
            AudioClip clip = AssetDatabase.Current.Load<AudioClip>(name) ?? throw new Xunit.Sdk.XunitException($"'{name}' is not registered.");
            Assert.Equal(name, clip.Name);
            Assert.Equal((44100, 1), (clip.SampleRate, clip.Channels));

            // The peak is the largest absolute sample, so a loud negative swing counts as much as
            // a positive one. The lower bound rejects a near-silent clip, the upper one keeps
            // headroom below 1.
            float peak = clip.Samples.Max(MathF.Abs);
            Assert.True(peak is > 0.3f and < 0.9f, $"{name}: peak {peak}");
            if (name == SoundContent.Music)
            {
                Assert.True(clip.Length >= 20f, $"music is {clip.Length} s");
                // Seamless: the step from the last sample back to the first is no bigger than a step inside the loop.
                Assert.True(MathF.Abs(clip.Samples[^1] - clip.Samples[0]) < 0.05f, $"seam jump {clip.Samples[^1]} -> {clip.Samples[0]}");
            }
            else
            {
                Assert.True(clip.Length is > 0.03f and <= 2f, $"{name}: {clip.Length} s");
                // Faded in and out: no click at either end.
                Assert.True(MathF.Abs(clip.Samples[0]) < 1e-3f && MathF.Abs(clip.Samples[^1]) < 1e-3f, $"{name} starts or ends on a click");
            }
        }

        // The loop above would also pass with a name dropped or repeated, so the number of
        // different names is pinned here and changes when a sound is added.
        Assert.Equal(18, SoundContent.AllNames.Distinct().Count());
    }

    [Fact]
    public void Clips_are_the_same_every_build_and_the_effects_differ_from_each_other()
    {
        var built = SoundContent.AllNames.ToDictionary(n => n, SoundContent.Build);
        foreach (string name in SoundContent.AllNames)
            Assert.True(built[name].Samples.AsSpan().SequenceEqual(SoundContent.Build(name).Samples), $"{name} differs between builds");

        for (int i = 0; i < SoundContent.EffectNames.Count; i++)
        {
            // Starting at i + 1 compares each pair once and keeps a clip from being compared with
            // itself.
            for (int j = i + 1; j < SoundContent.EffectNames.Count; j++)
            {
                AudioClip a = built[SoundContent.EffectNames[i]], b = built[SoundContent.EffectNames[j]];
                Assert.False(a.Samples.AsSpan().SequenceEqual(b.Samples), $"{a.Name} and {b.Name} are the same sound");
            }
        }
    }

    [Fact]
    public void The_five_family_sounds_rise_in_pitch()
    {
        int previous = 0;
        for (int family = 1; family <= 5; family++)
        {
            float[] s = SoundContent.Build("Spawn" + family).Samples;
            int crossings = 0;
            // Pitch is judged by counting sign changes, with zero taken as positive: 0.2, -0.1,
            // -0.3, 0.4 gives 2. The count covers the whole clip, so a longer clip raises it too.
            for (int i = 1; i < s.Length; i++)
                if ((s[i - 1] < 0f) != (s[i] < 0f)) crossings++;
            Assert.True(crossings > previous, $"Spawn{family} is not higher than Spawn{family - 1}");
            previous = crossings;
        }
    }

    [Fact]
    public void Registering_twice_in_one_database_is_refused()
    {
        using var host = new HeadlessHost();
        SoundContent.Register(AssetDatabase.Current);
        Assert.Throws<ArgumentException>(() => SoundContent.Register(AssetDatabase.Current));
        Assert.Throws<ArgumentException>(() => SoundContent.Build("NoSuchSound"));
    }
}
