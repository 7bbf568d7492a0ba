using System.Numerics;
using FuseRelay.Content.Spine;
using FuseRelay.Platform.Channels;
using FuseRelay.Platform.Physics;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Content.Levels;

/// <summary>
/// What a goal figure needs to play the finisher: the controller (off until the figure catches the
/// bomb in the goal), the proxy ball whose flight the arc shows, the dotted arc and the marker
/// where it lands.
/// </summary>
public static class FinisherKit
{
    public const float TileSize = 0.24f;
    public const float MarkerSize = 1.4f;

    private static readonly Lazy<ObjectTemplate> s_tile = new(() => new ObjectTemplate("arc_tile", () =>
    {
        var tile = new SceneObject("Arc Tile");
        var look = new SceneObject("Look");
        look.Transform.SetParent(tile.Transform, keepWorldPlacement: false);
        look.Transform.LocalScale = new Vector3(TileSize);
        var renderer = look.Add<MeshRenderer>();
        renderer.Mesh = PrimitiveMeshes.Sphere;
        renderer.Material = EndLooks.Tile;
        renderer.CastShadows = false;
        return tile;
    }));

    public static EndMiniGameController Wire(SceneBuildContext context, SpineAssets assets, PlayerController figure, Transform stand, SharedVariable<float> progress)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(figure);
        ArgumentNullException.ThrowIfNull(stand);
        var root = figure.SceneObject;

        // The proxy stays switched off: only its settings (gravity, drag) are read for the arc.
        var proxy = context.CreateObject("PredictionBomb", root.Transform);
        var body = proxy.Add<RigidBody>();
        body.UseGravity = true;
        body.IsKinematic = false;
        proxy.IsActive = false;

        var marker = context.CreateObject("ImpactPoint", root.Transform);
        var ring = context.CreateObject("Ring", marker.Transform);
        ring.Transform.LocalPosition = new Vector3(0f, 0.06f, 0f);
        ring.Transform.LocalScale = new Vector3(MarkerSize, 0.02f, MarkerSize);
        var ringRenderer = ring.Add<MeshRenderer>();
        ringRenderer.Mesh = PrimitiveMeshes.Cylinder;
        ringRenderer.Material = EndLooks.Marker;
        ringRenderer.CastShadows = false;
        marker.IsActive = false;

        var line = context.CreateObject("PredictionLine");
        var draw = line.Add<DrawPredictionLine>();
        draw.predictionTile = s_tile.Value;

        // Left active with its tiles hidden, so they are built with the level, not at the first aim.

        var controller = root.Add<EndMiniGameController>();
        controller.standPosition = stand;
        controller.dummyBomb = figure.dummyBomb;
        controller.drawPredictionLine = draw;
        controller.predictionBomb = proxy;
        controller.impactPoint = marker;
        controller.targetReference = assets.Variables.FinisherTarget;
        controller.bombExploded = assets.Channels.BombExploded;
        controller.switchCamera = assets.Channels.SwitchCamera;
        controller.endGameEvent = assets.Channels.EndOfGame;
        controller.structureDestroyProgress = progress;
        controller.zoneProgress = assets.Variables.EndStructureProgress;
        controller.HasFirstFinisherInput = assets.Variables.FirstFinisherInput;
        controller.throwCount = assets.Variables.BombThrowCount;
        controller.Enabled = false;
        return controller;
    }

    /// <summary>
    /// Lets a running figure finish too, for when it carries the bomb into the goal itself: a
    /// second controller on it, switched off, that borrows the goal figure's arc, proxy and marker
    /// (only one finisher ever plays) so the level builds nothing more for it.
    /// </summary>
    public static EndMiniGameController Share(PlayerController figure, EndMiniGameController goal)
    {
        ArgumentNullException.ThrowIfNull(figure);
        ArgumentNullException.ThrowIfNull(goal);
        var controller = figure.SceneObject.Add<EndMiniGameController>();
        controller.standPosition = goal.standPosition;
        controller.dummyBomb = figure.dummyBomb;
        controller.drawPredictionLine = goal.drawPredictionLine;
        controller.predictionBomb = goal.predictionBomb;
        controller.impactPoint = goal.impactPoint;
        controller.targetReference = goal.targetReference;
        controller.bombExploded = goal.bombExploded;
        controller.switchCamera = goal.switchCamera;
        controller.endGameEvent = goal.endGameEvent;
        controller.structureDestroyProgress = goal.structureDestroyProgress;
        controller.zoneProgress = goal.zoneProgress;
        controller.HasFirstFinisherInput = goal.HasFirstFinisherInput;
        controller.throwCount = goal.throwCount;
        controller.getMultiplier = goal.getMultiplier;
        controller.Enabled = false;
        return controller;
    }
}
