using Reelfire.Engine.Audio;

namespace Reelfire.Engine.Tests.Audio;

public sealed class DeferredClipTests
{
    [Fact]
    public void Length_is_known_before_the_render_which_runs_once_at_the_first_read()
    {
        int renders = 0;
        AudioClip clip = AudioClip.Deferred("song", 300, () =>
        {
            Interlocked.Increment(ref renders);
            return new float[600];
        }, sampleRate: 100, channels: 2);

        Assert.Equal(3f, clip.Length);
        Assert.False(clip.SamplesReady);
        Assert.Equal(0, renders);
        Assert.Equal(600, clip.GetPcm16().Length);
        Assert.Same(clip.Samples, clip.Samples);
        Assert.Equal(1, renders);
    }

    [Fact]
    public void A_render_of_another_length_than_announced_fails_at_the_read()
    {
        AudioClip clip = AudioClip.Deferred("short", 10, () => new float[9]);
        clip.Prefetch();
        Assert.Throws<InvalidOperationException>(() => clip.Samples);
    }
}
