/*
 * Lays out a 16-bit PCM WAV file in one array: a 44-byte header with its fields at fixed offsets,
 * then the clip's samples, all little-endian.
 */
using System.Buffers.Binary;
using Varnok.Engine.Audio;

namespace Varnok.Engine.Raylib.Audio;

/// <summary>A clip as an in-memory WAV file for Raylib's music streams.</summary>
internal static class Pcm16
{
    public static byte[] Wav(AudioClip clip)
    {
        var pcm = clip.Pcm;
        // Two bytes per sample: 1000 samples give 2000 data bytes and an array of 2044.
        var dataBytes = pcm.Length * 2;
        var wav = new byte[44 + dataBytes];
        var s = wav.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out the first 8 bytes, the tag and this field, hence 36 and not 44.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], clip.SampleRate);
        // Bytes per second: 44100 Hz in stereo gives 176400, with 4 bytes per frame in the field
        // after it.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], clip.SampleRate * clip.Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(clip.Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        for (var i = 0; i < pcm.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], pcm[i]);
        return wav;
    }
}
