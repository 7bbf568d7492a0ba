using System.Numerics;
using FuseRelay.Game.Figures;
using FuseRelay.Platform.Animation;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Content.Showcase.Presentation;

/// <summary>
/// Runs its figure down the course along +z with the bomb arm up, and starts again from
/// <see cref="From"/> once it reaches <see cref="To"/>, so the run never leaves the view. A figure
/// placed between the two starts where it stands.
/// </summary>
public sealed class LaneRunner : Component
{
    private Animator? _animator;

    public float From { get; set; } = 2f;

    public float To { get; set; } = 14f;

    /// <summary>Metres per second; near what the full "Forward" run looks like it covers.</summary>
    public float Speed { get; set; } = 3.4f;

    protected override void OnFirstFrame()
    {
        _animator = Get<Animator>();
        _animator?.SetBool(FigureParameters.HasBomb, true);
        var start = Transform.Position;
        if (start.Z < From || start.Z > To)
        {
            Transform.Position = new Vector3(start.X, start.Y, From);
        }

        Transform.Rotation = Quaternion.Identity;
    }

    protected override void OnFrame()
    {
        var position = Transform.Position;
        float z = position.Z + (Speed * Time.FrameSeconds);
        if (z > To)
        {
            z = From + (z - To);
        }

        Transform.Position = new Vector3(position.X, position.Y, z);
        _animator?.SetFloat(FigureParameters.Forward, 1f, 0.1f, Time.FrameSeconds);
    }
}
