/*
 * Small components that SceneLoadBenchmarks.BuildThousand puts on each object, giving a frame a
 * rotation, a count and a position read to run.
 */
using System.Numerics;
using FuseRelay.Platform.Mathematics;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Benchmarks.Core;

/// <summary>Stand-ins for the game's small components: each does a little work every frame.</summary>
public sealed class Spinner : Component
{
    protected override void OnFrame() => Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Rotations.Up, Time.FrameSeconds);
}

public sealed class Counter : Component
{
    public int Frames { get; private set; }

    protected override void OnFrame() => Frames++;
}

public sealed class Follower : Component
{
    public float Offset { get; set; }

    /// <summary>
    /// Runs in the after-frame call, unlike the other two, and leaves the object where it is.
    /// </summary>
    protected override void OnAfterFrame() => Offset = Transform.LocalPosition.Z * 0.5f;
}
