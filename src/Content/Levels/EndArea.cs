using System.Numerics;
using FuseRelay.Content.Buildings;
using FuseRelay.Content.Levels.Format;
using FuseRelay.Content.Spine;
using FuseRelay.Platform.Animation;
using FuseRelay.Platform.Channels;
using FuseRelay.Platform.Physics;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Content.Levels;

/// <summary>
/// The finisher's end of a level, past the goal and a strip of water: a platform with a painted aim
/// ring, the target centre with its targets (a group, a boss, a chest, multiplier rows or the zone's landmark), the
/// stand the finisher walks to, and the finisher's arc, marker and coin trail.
/// </summary>
public static partial class EndArea
{
    /// <summary>How far short of the goal's end the finisher stands to throw.</summary>
    public const float StandInset = 0.5f;

    /// <summary>The end target of a level file, or a small group of targets for a file without one.</summary>
    public static EndTarget For(LevelFile level)
    {
        ArgumentNullException.ThrowIfNull(level);
        if (level.End is { } end)
        {
            return end;
        }

        float z = level.Course.Length + 3f + EndTarget.Rim + EndTarget.DefaultRadius;
        return new EndTarget(EndTargetKind.Targets, z, EndTarget.DefaultRadius, [new(-2f, z), new(0f, z + 2f), new(2f, z)]);
    }

    /// <param name="runners">The other figures: each can still carry the bomb into the goal and finish there.</param>
    public static TargetCenter Build(SceneBuildContext context, SpineAssets assets, LevelFile level, IReadOnlyList<PlayerController> finishers, IReadOnlyList<PlayerController>? runners = null)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(finishers);
        var end = For(level);
        BuildPlatform(context, end);

        var centerObject = context.CreateObject("TargetCenter");
        centerObject.Transform.LocalPosition = new Vector3(0f, 0f, end.Z);
        var trigger = centerObject.Add<BoxCollider>();
        trigger.IsTrigger = true;
        var aim = context.CreateObject("AimPoint", centerObject.Transform);
        var center = centerObject.Add<TargetCenter>();
        center.endAreaRadius = end.Radius;
        center.targetPoint = aim.Transform;
        center.targetReference = assets.Variables.FinisherTarget;
        // Only the landmark moves the zone's saved progress: a group, a boss or a chest is this
        // level's own business, so knocking one down never clears the zone before its landmark.
        var progress = end.Kind == EndTargetKind.Building ? assets.Variables.EndStructureProgress : new SharedVariable<float>(0f, "level target progress");
        center.levelDestroyProgress = progress;
        center.bombExploded = assets.Channels.BombExploded;
        center.triggerCollider = trigger;

        var hidden = centerObject;
        switch (end.Kind)
        {
            case EndTargetKind.Targets:
                for (int i = 0; i < end.Targets.Count; i++)
                {
                    Targets.Figure(context, centerObject.Transform, end.Targets[i], i);
                }

                if (end.Ragdoll is { } flier)
                {
                    Targets.Flier(context, assets, center, flier, end.Targets.Count);
                }

                break;
            case EndTargetKind.Multiplier:
                // The rows are in view from the start, the bright end of the run, and stay after
                // the win to show which one paid.
                hidden = null;
                Rows(context, assets, centerObject.Transform, end);
                break;
            case EndTargetKind.Boss:
                Targets.Boss(context, assets, centerObject.Transform, end.Targets[0], end.BossHealth, progress);
                break;
            case EndTargetKind.Chest:
                Targets.Chest(context, centerObject.Transform, end.Targets[0]);
                break;
            case EndTargetKind.Building:
                // The landmark is the destination of the whole run: it stays in view from the start.
                hidden = null;
                center.BaseBuildingEnd = LandmarkBuildings.Create(centerObject, level.Zone, assets).Get<BaseBuildingEnd>();
                break;
        }

        var stand = context.CreateObject("StandPosition");
        stand.Transform.LocalPosition = new Vector3(0f, 0f, level.Goal.Z + level.Goal.Length - StandInset);
        EndMiniGameController? goal = null;
        foreach (var finisher in finishers)
        {
            var controller = FinisherKit.Wire(context, assets, finisher, stand.Transform, progress);
            if (end.Kind == EndTargetKind.Multiplier)
            {
                controller.getMultiplier = assets.Channels.MultiplierTouched;
            }

            goal ??= controller;
        }

        if (runners is not null && goal is not null)
        {
            foreach (var runner in runners)
            {
                if (runner.SceneObject.Get<EndMiniGameController>() is null)
                {
                    FinisherKit.Share(runner, goal);
                }
            }
        }

        var manager = context.CreateObject("FinisherManager").Add<FinisherManager>();
        manager.finisher = assets.Channels.Finisher;
        manager.finalTarget = hidden;
        manager.finisherObject = finishers.Count > 0 ? finishers[^1].SceneObject : null;
        var trailStart = context.CreateObject("CoinTrailStart");
        trailStart.Transform.LocalPosition = new Vector3(0f, CoursePieces.CoinHeight, end.Start - EndTarget.Rim + 0.75f);
        var trailEnd = context.CreateObject("CoinTrailEnd");
        trailEnd.Transform.LocalPosition = new Vector3(0f, CoursePieces.CoinHeight, end.Z);
        manager.startingPoint = trailStart.Transform;
        manager.endPoint = trailEnd.Transform;
        manager.spacing = 1.5f;
        return center;
    }

    /// <summary>
    /// The finisher's camera stands further back and higher over a landmark than over a small
    /// target, so the throw shows the building it is knocking down and not only its foot; over
    /// multiplier rows it looks down on them.
    /// </summary>
    public static void FrameTarget(VCameraController director, LevelFile level)
    {
        ArgumentNullException.ThrowIfNull(director);
        ArgumentNullException.ThrowIfNull(level);
        var kind = For(level).Kind;
        if (director.miniGameCam is not { } cam)
        {
            return;
        }

        if (kind == EndTargetKind.Building)
        {
            cam.FollowOffset = LandmarkCamFollow;
            cam.LookAtOffset = LandmarkCamLook;
            cam.FieldOfView = LandmarkCamFieldOfView;
        }
        else if (kind == EndTargetKind.Multiplier)
        {
            // Rows are read from above: high enough that each band and its label stand apart.
            cam.FollowOffset = RowsCamFollow;
            cam.LookAtOffset = RowsCamLook;
        }
    }

    public static readonly Vector3 RowsCamFollow = new(0f, 13f, -4f);
    public static readonly Vector3 RowsCamLook = new(0f, 0f, 12.5f);

    public static readonly Vector3 LandmarkCamFollow = new(0f, 11f, -15f);
    public static readonly Vector3 LandmarkCamLook = new(0f, 10f, 16f);
    public const float LandmarkCamFieldOfView = 70f;

    private static void BuildPlatform(SceneBuildContext context, EndTarget end)
    {
        float start = end.Start - EndTarget.Rim;
        float stop = end.Z + end.Radius + EndTarget.Rim;
        float width = 2f * (end.Radius + EndTarget.Rim);
        var ground = context.CreateObject("EndPlatform");
        ground.Tag = "Ground";
        ground.Layer = LevelSceneBuilder.GroundLayer;
        ground.Transform.LocalPosition = new Vector3(0f, -0.5f, (start + stop) * 0.5f);
        ground.Add<BoxCollider>().Size = new Vector3(width, 1f, stop - start);
        var surface = context.CreateObject("Surface", ground.Transform);
        surface.Transform.LocalScale = new Vector3(width, 1f, stop - start);
        var renderer = surface.Add<MeshRenderer>();
        renderer.Mesh = PrimitiveMeshes.Box;
        renderer.Material = EndLooks.Platform;

        // The painted aim ring: what the throw may reach, with a bullseye in the middle. Rows cover
        // the whole area instead.
        if (end.Kind == EndTargetKind.Multiplier)
        {
            return;
        }

        Ring(context, end.Z, end.Radius, 0.005f, EndLooks.RingOuter);
        Ring(context, end.Z, end.Radius - 0.35f, 0.015f, EndLooks.RingInner);
        Ring(context, end.Z, end.Radius * 0.55f, 0.025f, EndLooks.RingOuter);
        Ring(context, end.Z, (end.Radius * 0.55f) - 0.35f, 0.035f, EndLooks.RingInner);
        Ring(context, end.Z, 1f, 0.045f, EndLooks.RingOuter);
    }

    private static void Ring(SceneBuildContext context, float z, float radius, float lift, Material material)
    {
        var disc = context.CreateObject("AimRing");
        disc.Transform.LocalPosition = new Vector3(0f, lift, z);
        disc.Transform.LocalScale = new Vector3(radius * 2f, 0.01f, radius * 2f);
        var renderer = disc.Add<MeshRenderer>();
        renderer.Mesh = PrimitiveMeshes.Cylinder;
        renderer.Material = material;
        renderer.CastShadows = false;
    }
}
