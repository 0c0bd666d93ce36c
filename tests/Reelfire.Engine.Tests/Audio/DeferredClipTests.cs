/*
 * Checks clips made by AudioClip.Deferred, which know their length at once and render their
 * samples when first needed, against a clip built from finished samples. Counters inside the
 * render functions show how often they ran. ReleaseSamples drops what can be rendered again and
 * leaves given samples alone.
 */
using Reelfire.Engine.Audio;

namespace Reelfire.Engine.Tests.Audio;

public sealed class DeferredClipTests
{
    [Fact]
    public void Length_is_known_before_the_render_which_runs_once_at_the_first_read()
    {
        int renders = 0;
        // 300 is the number of frames: at 100 a second that is 3 s, and with two channels the
        // render must return 600 samples.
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
        // Prefetch does not throw for the wrong length; the error comes out when the samples are
        // read.
        clip.Prefetch();
        Assert.Throws<InvalidOperationException>(() => clip.Samples);
    }

    [Fact]
    public void Released_samples_of_a_rendered_clip_come_back_the_same_from_a_new_render()
    {
        int renders = 0;
        AudioClip clip = AudioClip.Deferred("song", 4, () =>
        {
            renders++;
            return [0.5f, -0.5f, 1f, 0f];
        });
        short[] first = clip.GetPcm16();

        clip.ReleaseSamples();

        Assert.False(clip.SamplesReady);
        Assert.Equal(first, clip.GetPcm16());
        // One render for the first read and one for the read after the release.
        Assert.Equal(2, renders);
    }

    [Fact]
    public void A_clip_made_from_samples_keeps_them_when_released()
    {
        float[] samples = [0.25f, -1f];
        var clip = new AudioClip("blip", samples);
        short[] pcm = clip.GetPcm16();

        clip.ReleaseSamples();

        // The clip holds the caller's own array, and with no render function it could not get the
        // samples back once dropped.
        Assert.Same(samples, clip.Samples);
        Assert.Equal(pcm, clip.GetPcm16());
    }
}
