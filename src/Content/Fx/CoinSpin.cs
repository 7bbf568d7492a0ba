using System.Numerics;
using FuseRelay.Platform.Mathematics;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Content.Fx;

/// <summary>Turns a coin's picture about the vertical, so coins on the course catch the eye and read as coins, not blocks.</summary>
public sealed class CoinSpin : Component
{
    private Quaternion _rest = Quaternion.Identity;
    private float _angle;

    public float DegreesPerSecond { get; set; } = 180f;

    protected override void OnCreated() => _rest = Transform.LocalRotation;

    // Each coin starts at its own angle along the course, so a row ripples instead of turning as one.
    protected override void OnEnabled() => _angle = (Transform.Position.Z * 40f) % 360f;

    protected override void OnFrame()
    {
        _angle = (_angle + (DegreesPerSecond * Time.FrameSeconds)) % 360f;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Rotations.Up, _angle * (MathF.PI / 180f)) * _rest;
    }
}
