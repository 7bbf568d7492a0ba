using System.Numerics;
using FuseRelay.Content.Particles;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Content.Course;

/// <summary>
/// What a runner needs for the power-ups: its coin attraction with the magnet's sign (a magnet over
/// the head and the pull's reach on the ground), and the speed lines shown while boosted.
/// </summary>
public static class RunnerPowerupParts
{
    public const float AttractCenterHeight = 1f;

    /// <summary>The reach ring is drawn for a magnet of this radius (the level files' usual one).</summary>
    public const float IndicationRadius = 5f;

    /// <summary>Added after the figure's controller, so a blast or a shield finds the controller first.</summary>
    public static ObjectAttractor Add(SceneBuildContext context, SceneObject root, PlayerStats stats)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(stats);
        var center = context.CreateObject("AttractCenter", root.Transform);
        center.Transform.LocalPosition = new Vector3(0f, AttractCenterHeight, 0f);

        var indication = context.CreateObject("MagnetIndication", root.Transform);
        var sign = context.CreateObject("Sign", indication.Transform);
        sign.Transform.LocalPosition = new Vector3(0f, 2.45f, 0f);
        sign.Add<Rotate>();
        PowerupPieces.Horseshoe(context, sign.Transform, 0.9f);
        Parts.Shape(context, "Reach", indication.Transform, PrimitiveMeshes.Cylinder, CourseLooks.MagnetRing, new Vector3(0f, 0.04f, 0f), new Vector3(IndicationRadius * 2f, 0.01f, IndicationRadius * 2f), shadows: false);
        indication.IsActive = false;

        var lines = AmbientEffects.SpeedLines(context.Engine, root.Transform, context.Scene);
        lines.Transform.LocalPosition = new Vector3(0f, 1f, -0.3f);
        lines.SceneObject.IsActive = false;
        stats.speedLines = lines.SceneObject;

        var attractor = root.Add<ObjectAttractor>();
        attractor.center = center.Transform;
        attractor.powerupIndication = indication;
        attractor.targetTags = [ObjectTags.Coin];
        return attractor;
    }
}
