using System.Numerics;

namespace FuseRelay.Platform.Animation;

/// <summary>A working pose: a local rotation and an offset per channel. Made once per animator layer, reused every frame.</summary>
internal sealed class Pose
{
    public Pose(int channels)
    {
        Rotations = new Quaternion[channels];
        Offsets = new Vector3[channels];
    }

    public Quaternion[] Rotations { get; }

    public Vector3[] Offsets { get; }

    public void ResetTo(Quaternion[] rest)
    {
        rest.AsSpan().CopyTo(Rotations);
        Array.Clear(Offsets);
    }

    /// <summary>Moves every channel towards <paramref name="other"/> by <paramref name="weight"/> (1: becomes it).</summary>
    public void BlendTowards(Pose other, float weight)
    {
        for (int c = 0; c < Rotations.Length; c++)
        {
            Rotations[c] = Quaternion.Lerp(Rotations[c], other.Rotations[c], weight);
            Offsets[c] = Vector3.Lerp(Offsets[c], other.Offsets[c], weight);
        }
    }

    public void BlendTowards(Pose other, float weight, bool[] mask)
    {
        for (int c = 0; c < Rotations.Length; c++)
        {
            if (mask[c])
            {
                Rotations[c] = Quaternion.Lerp(Rotations[c], other.Rotations[c], weight);
                Offsets[c] = Vector3.Lerp(Offsets[c], other.Offsets[c], weight);
            }
        }
    }

    /// <summary>Writes <paramref name="motion"/> at <paramref name="normalizedTime"/> into the channels its clip moves.</summary>
    public void Sample(CompiledMotion motion, float normalizedTime, bool loop)
    {
        var clip = motion.Clip;
        float time = loop ? normalizedTime * clip.Length : Math.Clamp(normalizedTime, 0f, 1f) * clip.Length;
        clip.FrameAt(time, out int a, out int b, out float t);
        var tracks = clip.Tracks;
        for (int i = 0; i < motion.Channels.Length; i++)
        {
            var track = tracks[i];
            int c = motion.Channels[i];
            if (track.HasRotation)
            {
                Rotations[c] = track.Rotation(a, b, t);
            }

            if (track.HasOffset)
            {
                Offsets[c] = track.Offset(a, b, t);
            }
        }
    }
}
