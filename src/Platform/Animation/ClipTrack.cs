using System.Numerics;

namespace FuseRelay.Platform.Animation;

/// <summary>The baked frames of one transform in a clip: local rotations and/or offsets from its resting place.</summary>
public sealed class ClipTrack
{
    private readonly Quaternion[]? _rotations;
    private readonly Vector3[]? _offsets;

    internal ClipTrack(string path, Quaternion[]? rotations, Vector3[]? offsets)
    {
        Path = path;
        _rotations = rotations;
        _offsets = offsets;
        FrameCount = rotations?.Length ?? offsets?.Length ?? 0;
    }

    /// <summary>Name of the transform it moves (found among the animated object's descendants); empty for the object itself.</summary>
    public string Path { get; }

    public bool HasRotation => _rotations is not null;

    public bool HasOffset => _offsets is not null;

    public int FrameCount { get; }

    internal Quaternion Rotation(int a, int b, float t) => Quaternion.Lerp(_rotations![a], _rotations[b], t);

    internal Vector3 Offset(int a, int b, float t) => Vector3.Lerp(_offsets![a], _offsets[b], t);
}
