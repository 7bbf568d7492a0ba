/*
 * Converts a clip's float samples, nominally -1 to 1, to signed 16-bit integers. The WAV writer
 * puts a 44-byte header in front of the same converted samples, all little-endian, so both forms
 * sound alike.
 */
using System.Buffers.Binary;

namespace FuseRelay.Platform.Raylib.Audio;

/// <summary>Float samples to the 16-bit forms the device takes: raw samples, or a whole WAV file for streaming.</summary>
internal static class Pcm
{
    public static short[] ToInt16(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            // 0.5 becomes 16384 and 1.5 is held at 32767; without the clamp, loud samples would
            // not fit the cast to short.
            pcm[i] = (short)Math.Clamp(MathF.Round(samples[i] * 32767f), -32768f, 32767f);
        }

        return pcm;
    }

    /// <summary>A mono 16-bit PCM WAV file.</summary>
    public static byte[] ToWavFile(float[] samples, int sampleRate)
    {
        int dataBytes = samples.Length * 2;
        var file = new byte[44 + dataBytes];
        var span = file.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out the first 8 bytes: 100 samples make 200 data bytes, a 244-byte
        // file and 236 here.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        // Bytes per second: one channel of 2 bytes, so 44100 Hz gives 88200.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        var pcm = ToInt16(samples);
        for (int i = 0; i < pcm.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + (i * 2))..], pcm[i]);
        }

        return file;
    }
}
