using FuseRelay.Platform.Mathematics;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Content.Showcase;

/// <summary>Turns its object about y, so a bomb skin shows every side.</summary>
public sealed class EffectsShowcaseTurntable : Component
{
    public float degreesPerSecond = 60f;

    protected override void OnFrame() => Transform.LocalRotation *= Rotations.Euler(0f, degreesPerSecond * Time.FrameSeconds, 0f);
}
