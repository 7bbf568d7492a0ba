using System.Numerics;
using FuseRelay.Platform.Scenes;

/// <summary>Spins by <see cref="rotationSpeed"/> degrees per second, in its own frame or the world's.</summary>
public sealed class AutoRotate : Component
{
    public enum RotationSpace
    {
        Self = 0,
        World = 1,
    }

    public RotationSpace space = RotationSpace.Self;
    public Vector3 rotationSpeed;

    protected override void OnFrame() => Transform.Rotate(rotationSpeed * Time.FrameSeconds, space == RotationSpace.World);
}
