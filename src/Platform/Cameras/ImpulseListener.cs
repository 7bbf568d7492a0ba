using System.Numerics;
using FuseRelay.Platform.Mathematics;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Platform.Cameras;

/// <summary>
/// Put on the real camera: shakes it with the impulses sent nearby. The shake is laid on top of
/// wherever the camera was put this frame and taken off again before the next, so it never drifts.
/// </summary>
public sealed class ImpulseListener : Component
{
    /// <summary>Metres of shake per unit of impulse amplitude.</summary>
    public const float MetresPerUnit = 0.04f;

    private CameraSystem? _system;
    private Vector3 _appliedOffset;
    private Quaternion _appliedTurn = Quaternion.Identity;
    private bool _applied;

    public float Gain { get; set; } = 1f;

    /// <summary>Degrees of roll about the view axis per metre of sideways shake, so a shake also tilts the picture a little.</summary>
    public float RollPerMetre { get; set; } = 6f;

    /// <summary>The shake laid on the camera this frame.</summary>
    public Vector3 Offset { get; private set; }

    /// <summary>How strongly it shakes now (the envelope of <see cref="Offset"/>, in metres).</summary>
    public float Strength { get; private set; }

    internal void RemoveShake()
    {
        if (!_applied)
        {
            return;
        }

        Transform.Position -= _appliedOffset;
        Transform.Rotation *= Quaternion.Inverse(_appliedTurn);
        _applied = false;
    }

    internal void ApplyShake(CameraSystem system, double now)
    {
        system.Shake(Transform.Position, now, out var offset, out float strength);
        float gain = Gain * system.ShakeScale * MetresPerUnit;
        Offset = offset * gain;
        Strength = strength * gain;
        if (Offset.LengthSquared() <= 0f)
        {
            return;
        }

        var turn = Rotations.Euler(0f, 0f, Offset.X * RollPerMetre);
        Transform.Position += Offset;
        Transform.Rotation *= turn;
        _appliedOffset = Offset;
        _appliedTurn = turn;
        _applied = true;
    }

    protected override void OnEnabled()
    {
        _system ??= CameraSystem.For(Engine);
        _system.Add(this);
    }

    protected override void OnDisabled()
    {
        RemoveShake();
        Offset = Vector3.Zero;
        Strength = 0f;
        _system?.Remove(this);
    }
}
