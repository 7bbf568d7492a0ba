using System.Runtime.InteropServices;
using System.Text;

namespace FuseRelay.Platform.Audio;

/// <summary>
/// Clips packed into one run of bytes and back (name, sample rate, samples), so generated sounds can
/// be kept on disk between runs (see <see cref="Storage.GeneratedAssetCache"/>).
/// </summary>
public static class AudioClipPack
{
    public static byte[] Pack(IReadOnlyList<AudioClip> clips)
    {
        ArgumentNullException.ThrowIfNull(clips);
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(clips.Count);
            foreach (var clip in clips)
            {
                writer.Write(clip.Name);
                writer.Write(clip.SampleRate);
                writer.Write(clip.SampleCount);
                writer.Write(MemoryMarshal.AsBytes(clip.Samples.AsSpan()));
            }
        }

        return stream.ToArray();
    }

    /// <summary>The clips of a pack; none (null) when the bytes do not hold a whole, sensible pack.</summary>
    public static List<AudioClip>? Unpack(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        try
        {
            using var reader = new BinaryReader(new MemoryStream(bytes, writable: false), Encoding.UTF8);
            int count = reader.ReadInt32();
            if (count is < 0 or > 4096)
            {
                return null;
            }

            var clips = new List<AudioClip>(count);
            for (int i = 0; i < count; i++)
            {
                string name = reader.ReadString();
                int rate = reader.ReadInt32();
                int samples = reader.ReadInt32();
                if (rate < 1000 || samples < 0 || (long)samples * sizeof(float) > bytes.Length)
                {
                    return null;
                }

                var data = new float[samples];
                if (reader.Read(MemoryMarshal.AsBytes(data.AsSpan())) != samples * sizeof(float))
                {
                    return null;
                }

                clips.Add(new AudioClip(name, data, rate));
            }

            return reader.BaseStream.Position == bytes.Length ? clips : null;
        }
        catch (EndOfStreamException)
        {
            return null;
        }
    }
}
