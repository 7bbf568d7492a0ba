/*
 * Moves its object round Centre by turning the speed into an angle step each frame, and feeds the
 * animator its bomb and running parameters; the movement goes on without an animator.
 */
using System.Numerics;
using FuseRelay.Game.Figures;
using FuseRelay.Platform.Animation;
using FuseRelay.Platform.Mathematics;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Content.Showcase.Figures;

/// <summary>Runs its figure round a circle at full "Forward", facing along the way it goes.</summary>
public sealed class CircleRunner : Component
{
    private Animator? _animator;
    private float _angle;

    public Vector3 Centre { get; set; }

    public float Radius { get; set; } = 2.5f;

    /// <summary>Metres per second along the circle.</summary>
    public float Speed { get; set; } = 3.2f;

    protected override void OnFirstFrame()
    {
        _animator = Get<Animator>();
        _animator?.SetBool(FigureParameters.HasBomb, true);
    }

    protected override void OnFrame()
    {
        // Speed over radius gives radians per second, 3.2 / 2.5 = 1.28 by default, so Radius must
        // not be zero.
        _angle += Speed / Radius * Time.FrameSeconds;
        var offset = new Vector3(MathF.Sin(_angle), 0f, MathF.Cos(_angle)) * Radius;
        Transform.Position = Centre + offset;
        // Derivative of the offset: at angle 0 the figure is on the +z side of the centre and
        // heads towards +x.
        Transform.Rotation = Rotations.Facing(new Vector3(MathF.Cos(_angle), 0f, -MathF.Sin(_angle)));
        _animator?.SetFloat(FigureParameters.Forward, 1f, 0.1f, Time.FrameSeconds);
    }
}
