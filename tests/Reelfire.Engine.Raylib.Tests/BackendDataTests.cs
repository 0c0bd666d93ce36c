/*
 * Checks the pieces of the Raylib backend that can be tested as plain data or simple functions:
 * embedded fonts, WAV encoding, the key table, label size steps and the display check. Each test
 * calls its subject directly and compares the result with known bytes or values, without creating
 * a renderer or an audio backend. The tests share no state, so their order does not matter.
 */
using System.Buffers.Binary;
using Raylib_cs;
using Reelfire.Engine.Audio;
using Reelfire.Engine.Input;

namespace Reelfire.Engine.Raylib.Tests;

public sealed class BackendDataTests
{
    [Theory]
    [InlineData(InterFont.Regular)]
    [InlineData(InterFont.Bold)]
    public void The_embedded_inter_faces_are_truetype_files(string face)
    {
        byte[]? ttf = InterFont.Load(face);
        Assert.NotNull(ttf);
        Assert.True(ttf.Length > 100_000, $"{face} is only {ttf.Length} bytes");
        // A TrueType file opens with version 1.0 as a big-endian 16.16 number, 0x00010000. A font
        // with CFF outlines would start with "OTTO" and fail here.
        Assert.Equal(0x00010000u, BinaryPrimitives.ReadUInt32BigEndian(ttf));
    }

    [Fact]
    public void An_unknown_face_is_null_not_an_error() => Assert.Null(InterFont.Load("/Assets/Comic-Sans.ttf"));

    [Fact]
    public void A_clip_becomes_a_16_bit_pcm_wave_with_its_rate_and_channels()
    {
        // Four interleaved samples over two channels are two frames, which at 16 bits a sample
        // make the 8 data bytes checked below.
        var clip = new AudioClip("stereo", [0f, 1f, -1f, 0.5f], sampleRate: 22050, channels: 2);
        byte[] wav = WavFile.Encode(clip);

        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size leaves out the tag and the size field itself, 4 bytes each.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(wav, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(20)));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        // Bytes per second: the rate times 2 channels times 2 bytes a sample.
        Assert.Equal(22050 * 4, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(28)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34)));
        Assert.Equal(8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        short[] samples = [.. Enumerable.Range(0, 4).Select(i => BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + i * 2)))];
        // Full scale is 32767 both ways, so -1 gives -32767 and not short.MinValue. 0.5 gives
        // 16383.5, which must round to 16384; cutting it off would give 16383.
        Assert.Equal([0, short.MaxValue, -short.MaxValue, 16384], samples);
    }

    [Fact]
    public void Every_engine_key_maps_to_one_distinct_raylib_key()
    {
        var map = RaylibInput.BuildKeyMap();
        Key[] keys = [.. Enum.GetValues<Key>().Where(k => k != Key.None)];
        // Comparing sorted lists, not sets, fails both for a key left out and for one mapped
        // twice.
        Assert.Equal(keys.Order(), map.Select(m => m.Item1).Order());
        Assert.Equal(map.Length, map.Select(m => m.Item2).Distinct().Count());
        Assert.Contains((Key.Digit7, KeyboardKey.Seven), map);
        Assert.Contains((Key.F12, KeyboardKey.F12), map);
        Assert.Contains((Key.Z, KeyboardKey.Z), map);
    }

    [Theory]
    [InlineData(1f, 16)]
    [InlineData(16f, 16)]
    [InlineData(16.1f, 24)]
    [InlineData(47f, 48)]
    [InlineData(500f, 128)]
    public void Labels_render_at_the_next_size_step_above_their_screen_size(float onScreen, int pixels) =>
        Assert.Equal(pixels, RaylibRenderer.LabelPixelSize(onScreen));

    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData("", "DISPLAY is not set")]
    [InlineData(":4242", "no X server listens on DISPLAY=:4242")]
    [InlineData("remote.example:0", null)]
    public void A_missing_display_is_found_before_raylib_would_crash(string? display, string? problem)
    {
        // The variable lookup is passed in, so the case does not depend on the environment of the
        // machine running it.
        string? found = DisplayCheck.Problem(name => name == "DISPLAY" ? display : null);
        // Only X11 needs DISPLAY: elsewhere the check never stands in the way of a window.
        if (problem is null || !OperatingSystem.IsLinux()) Assert.Null(found);
        else Assert.Contains(problem, found);
    }
}
