using System.Numerics;

namespace FuseRelay.Platform.Animation;

/// <summary>One key of a clip being built: a time and a value (Euler degrees for rotations, metres for offsets).</summary>
internal readonly record struct ClipKey(float Time, Vector3 Value);
