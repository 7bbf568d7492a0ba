/*
 * Advances an angle by frame time and places the object on an ellipse centred at z 1.8, turned
 * along its path.
 */
using System.Numerics;
using FuseRelay.Game.Figures;
using FuseRelay.Platform.Animation;
using FuseRelay.Platform.Mathematics;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Content.Showcase;

/// <summary>Walks an ellipse round the stage, facing where it goes.</summary>
public sealed class EffectsShowcaseWalker : Component
{
    private Animator? _animator;
    private float _angle;

    protected override void OnFirstFrame()
    {
        _animator = Get<Animator>();
        _animator?.SetFloat(FigureParameters.Forward, 0.55f);
    }

    protected override void OnFrame()
    {
        _angle += Time.FrameSeconds * 0.7f;
        var centre = new Vector3(0f, 0f, 1.8f);
        var place = centre + new Vector3(MathF.Cos(_angle) * 1.6f, 0f, MathF.Sin(_angle) * 0.9f);
        // The derivative of place by angle, so it points along the path: at angle 0 the walker
        // stands at (1.6, 0, 1.8) and heads towards +z.
        var heading = new Vector3(-MathF.Sin(_angle) * 1.6f, 0f, MathF.Cos(_angle) * 0.9f);
        Transform.Position = place;
        Transform.Rotation = Rotations.Facing(heading);
    }
}
