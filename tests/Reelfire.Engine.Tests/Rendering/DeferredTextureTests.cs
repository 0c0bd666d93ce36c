/*
 * Covers textures whose pixels come from a callback that runs only when they are needed. Each test
 * counts the callback's runs or makes it fail, then reads the texture directly, after a prefetch
 * or after a release. Together they hold the texture to one drawing per fill, even when a
 * background drawing and a read overlap.
 */
using Reelfire.Engine.Core;
using Reelfire.Engine.Rendering;

namespace Reelfire.Engine.Tests.Rendering;

public sealed class DeferredTextureTests
{
    [Fact]
    public void Pixels_are_drawn_once_at_the_first_read_and_not_before()
    {
        int draws = 0;
        var texture = new Texture2D("late", 2, 1, pixels =>
        {
            Interlocked.Increment(ref draws);
            // At four bytes a pixel, byte 4 is the red of the second pixel, so pixel (1, 0) reads
            // as red 1 with alpha 0.
            pixels[4] = 255;
        });

        Assert.False(texture.PixelsReady);
        Assert.Equal(0, draws);
        Assert.Equal(new Color(1f, 0f, 0f, 0f), texture.GetPixel(1, 0));
        _ = texture.Pixels;
        Assert.True(texture.PixelsReady);
        Assert.Equal(1, draws);
    }

    [Fact]
    public async Task A_prefetched_texture_drawing_while_the_main_thread_reads_is_drawn_once()
    {
        int draws = 0;
        using var started = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var texture = new Texture2D("slow", 1, 1, pixels =>
        {
            Interlocked.Increment(ref draws);
            started.Set();
            // Holds the drawing open until the reader has been queued. The time limit lets a
            // broken run end instead of hanging.
            release.Wait(TimeSpan.FromSeconds(10));
            pixels[3] = 7;
        });

        texture.Prefetch();
        Assert.True(started.Wait(TimeSpan.FromSeconds(10)));
        Task<byte[]> read = Task.Run(() => texture.Pixels);
        // The read may meet the drawing still running or just finished; both must give the same
        // array and a single draw.
        release.Set();

        byte[] pixels = await read;
        Assert.Equal(7, pixels[3]);
        Assert.Same(pixels, texture.Pixels);
        Assert.Equal(1, draws);
    }

    [Fact]
    public void Released_pixels_are_drawn_again_at_the_next_read_and_a_plain_texture_keeps_its_own()
    {
        int draws = 0;
        // Each drawing writes a different byte, 11 and then 12, which tells a redraw from bytes
        // that were kept.
        var drawn = new Texture2D("drawn", 1, 1, pixels => pixels[0] = (byte)(10 + Interlocked.Increment(ref draws)));
        Assert.Equal(11, drawn.Pixels[0]);
        drawn.ReleasePixels();
        Assert.False(drawn.PixelsReady);
        Assert.Equal(12, drawn.Pixels[0]);

        var plain = new Texture2D("plain", 1, 1);
        plain.Pixels[0] = 5;
        // Without a callback the pixels could not be made again, so releasing must leave them
        // alone.
        plain.ReleasePixels();
        Assert.Equal(5, plain.Pixels[0]);
    }

    [Fact]
    public void A_failed_drawing_surfaces_at_the_read_even_after_a_prefetch()
    {
        var texture = new Texture2D("broken", 1, 1, _ => throw new InvalidOperationException("no paint"));
        texture.Prefetch();
        // Prefetch itself does not throw. The reader must get the callback's own exception, as
        // Assert.Throws accepts only the exact type and not a wrapper.
        Assert.Equal("no paint", Assert.Throws<InvalidOperationException>(() => texture.Pixels).Message);
    }
}
