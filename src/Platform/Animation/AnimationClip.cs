using System.Numerics;

namespace FuseRelay.Platform.Animation;

/// <summary>
/// Key-framed motion for a set of named transforms, baked at a fixed frame rate so that sampling in
/// the frame loop is two array reads and a blend per track. Made with <see cref="ClipBuilder"/>;
/// shared by every animator and clip player that uses it.
/// </summary>
public sealed class AnimationClip
{
    internal AnimationClip(string name, float length, bool loop, float frameRate, ClipTrack[] tracks)
    {
        Name = name;
        Length = length;
        Loop = loop;
        FrameRate = frameRate;
        Tracks = tracks;
    }

    public string Name { get; }

    /// <summary>Seconds from start to end.</summary>
    public float Length { get; }

    /// <summary>A looping clip wraps around; a one-shot clip holds its last frame.</summary>
    public bool Loop { get; }

    public float FrameRate { get; }

    public IReadOnlyList<ClipTrack> Tracks { get; }

    /// <summary>The local rotation the clip gives the named transform at <paramref name="time"/>, or null if it does not move it.</summary>
    public Quaternion? SampleRotation(string path, float time)
    {
        foreach (var track in Tracks)
        {
            if (track.Path == path && track.HasRotation)
            {
                FrameAt(time, out int a, out int b, out float t);
                return track.Rotation(a, b, t);
            }
        }

        return null;
    }

    /// <summary>The offset from its resting place the clip gives the named transform at <paramref name="time"/>, or null.</summary>
    public Vector3? SampleOffset(string path, float time)
    {
        foreach (var track in Tracks)
        {
            if (track.Path == path && track.HasOffset)
            {
                FrameAt(time, out int a, out int b, out float t);
                return track.Offset(a, b, t);
            }
        }

        return null;
    }

    public override string ToString() => $"{Name} ({Length:0.##} s{(Loop ? ", loop" : string.Empty)})";

    /// <summary>The two baked frames around <paramref name="time"/> and the blend between them.</summary>
    internal void FrameAt(float time, out int a, out int b, out float t)
    {
        int last = Tracks.Count == 0 ? 0 : Tracks[0].FrameCount - 1;
        if (last <= 0)
        {
            a = b = 0;
            t = 0f;
            return;
        }

        if (Loop)
        {
            time %= Length;
            if (time < 0f)
            {
                time += Length;
            }
        }
        else
        {
            time = Math.Clamp(time, 0f, Length);
        }

        float f = Math.Min(time / Length * last, last);
        a = Math.Min((int)f, last);
        b = Math.Min(a + 1, last);
        t = f - a;
    }
}
