using System.Numerics;
using FuseRelay.Platform.Mathematics;
using FuseRelay.Platform.Scenes;

/// <summary>Turns about the vertical axis at 100 degrees per second, from the angles it started with.</summary>
public sealed class Rotate : Component
{
    public const float DegreesPerSecond = 100f;

    public Vector3 angle;

    protected override void OnFirstFrame() => angle = Transform.EulerAngles;

    protected override void OnFrame()
    {
        angle.Y += DegreesPerSecond * Time.FrameSeconds;
        Transform.Rotation = Rotations.Euler(angle);
    }
}
