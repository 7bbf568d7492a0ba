/*
 * Assembles the bomb as one object tree and returns its Bomb component with its references set.
 * The root carries the physics, the stats and Bomb itself; the ball, the burning tip and the speed
 * streak hang below it as separate children, so one can be scaled or switched off without the
 * others. BombStats and Bomb are given the same power-up channel, while BombPowerPop watches the
 * stats and swells the ball when the power rises.
 */
using System.Numerics;
using FuseRelay.Content.Spine;
using FuseRelay.Platform.Cameras;
using FuseRelay.Platform.Physics;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Content.Running;

/// <summary>The bomb: a glossy black ball with a burning, sparking fuse, a trigger sphere, its stats and its shake source.</summary>
public static class BombTemplate
{
    public const float Radius = 0.3f;
    public const float StartHeight = 1f;

    public static Bomb Build(SceneBuildContext context, SpineAssets assets, Vector3 position)
    {
        var channels = assets.Channels;
        var root = context.CreateObject("Bomb");
        root.Tag = "Bomb";
        root.Transform.LocalPosition = position + new Vector3(0f, StartHeight, 0f);

        // Waits in the air until the first figure's catch zone takes it.
        var body = root.Add<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        body.ContinuousCollision = true;
        var sphere = root.Add<SphereCollider>();
        // The visible ball is built from the same Radius, so the trigger matches what is seen.
        sphere.Radius = Radius;
        sphere.IsTrigger = true;

        var mesh = context.CreateObject("Mesh", root.Transform);
        float tip = BombLook.BuildBall(context, mesh.Transform, Radius);

        var muzzle = context.CreateObject("Muzzle", root.Transform);
        // The cord's tip, 0.3 + 0.19 = 0.49 above the ball's middle, and slightly back because the
        // cord leans.
        muzzle.Transform.LocalPosition = new Vector3(0f, tip, -0.04f);
        // On its first frame the flame's FuseGlow climbs its parents to find Bomb, so it must stay
        // below the root; without Bomb it could not follow the finisher's throw to its target.
        BombLook.BuildFlame(context, muzzle.Transform, 0.17f);

        var speedLines = context.CreateObject("SpeedLines", root.Transform);
        var streak = context.CreateObject("Streak", speedLines.Transform);
        streak.Transform.LocalPosition = new Vector3(0f, 0f, -0.9f);
        streak.Transform.LocalScale = new Vector3(0.08f, 0.08f, 1.4f);
        Renderer(streak, PrimitiveMeshes.Box, new Color(1f, 1f, 1f)).Material.Unlit = true;
        speedLines.IsActive = false;

        var stats = root.Add<BombStats>();
        var pop = root.Add<BombPowerPop>();
        pop.stats = stats;
        // The mesh, not the root, so the pop's swelling leaves the flame and streak at their own
        // size.
        pop.look = mesh.Transform;
        pop.burst = Particles.AmbientEffects.BombPowerUp(context.Engine, root.Transform, context.Scene);
        stats.m_BombMultiplierVariable = assets.Variables.BombMultiplierBonus;
        stats.m_BombPowerVariable = assets.Variables.BombPowerBonus;
        stats.receiveEvent = channels.PowerupReceived;
        root.Add<ImpulseSource>();

        var bomb = root.Add<Bomb>();
        bomb.switchCamera = channels.SwitchCamera;
        bomb.receivePowerup = channels.PowerupReceived;
        bomb.endGameEvent = channels.EndOfGame;
        bomb.bomExploded = channels.BombExploded;
        bomb.toggleVibration = channels.VibrationToggled;
        bomb.throwBombEvent = channels.BombThrownInFinisher;
        bomb.mesh = mesh;
        bomb.muzzle = muzzle;
        bomb.defaultTrail = speedLines;
        bomb.rb = body;
        bomb.triggerCollider = sphere;
        return bomb;
    }

    private static MeshRenderer Renderer(SceneObject obj, Mesh mesh, Color color)
    {
        var renderer = obj.Add<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(color, obj.Name);
        return renderer;
    }
}
