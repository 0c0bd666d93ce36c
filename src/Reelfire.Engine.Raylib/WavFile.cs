using System.Buffers.Binary;
using Reelfire.Engine.Audio;

namespace Reelfire.Engine.Raylib;

/// <summary>A clip as a 16-bit PCM RIFF/WAVE file in memory, which raylib's loaders read.</summary>
internal static class WavFile
{
    public const int HeaderSize = 44;

    /// <summary>
    /// Encodes the clip. With <paramref name="pinned"/> the bytes live on the pinned heap: a music stream keeps a
    /// pointer into them for as long as it plays.
    /// </summary>
    public static byte[] Encode(AudioClip clip, bool pinned = false)
    {
        short[] pcm = clip.GetPcm16();
        int dataBytes = pcm.Length * 2;
        byte[] wav = GC.AllocateUninitializedArray<byte>(HeaderSize + dataBytes, pinned);
        Span<byte> h = wav;
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteInt32LittleEndian(h[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(h[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(h[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(h[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(h[28..], clip.SampleRate * clip.Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(h[32..], (short)(clip.Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[40..], dataBytes);
        for (int i = 0; i < pcm.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(h[(HeaderSize + i * 2)..], pcm[i]);
        return wav;
    }
}
