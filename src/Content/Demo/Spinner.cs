using System.Numerics;
using FuseRelay.Platform.Mathematics;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Content.Demo;

/// <summary>Turns its object about the vertical axis and bobs it up and down, so a still picture shows frames passing.</summary>
public sealed class Spinner : Component
{
    private Vector3 _restPosition;
    private float _angle;

    public float DegreesPerSecond { get; set; } = 90f;

    /// <summary>Height of the bob above and below the starting point; 0 keeps it still.</summary>
    public float BobHeight { get; set; }

    public float BobPerSecond { get; set; } = 0.5f;

    protected override void OnFirstFrame()
    {
        _restPosition = Transform.LocalPosition;
        _angle = Transform.LocalEulerAngles.Y;
    }

    protected override void OnFrame()
    {
        _angle = Rotations.Wrap360(_angle + (DegreesPerSecond * Time.FrameSeconds));
        Transform.LocalRotation = Rotations.Euler(0f, _angle, 0f);
        if (BobHeight != 0f)
        {
            float phase = (float)(Time.Time * BobPerSecond * 2.0 * Math.PI);
            Transform.LocalPosition = _restPosition + new Vector3(0f, BobHeight * MathF.Sin(phase), 0f);
        }
    }
}
