/*
 * Builds one runner as a small tree of scene objects and returns its controller. The parts are
 * made first, from the physics body to the held look-alike bomb, because the controller near the
 * end is only handed references to them. The event channels and upgrade variables come from the
 * assets, so runners built from the same assets listen to the same ones. The class keeps nothing
 * between calls.
 */
using System.Numerics;
using FuseRelay.Content.Skins;
using FuseRelay.Content.Spine;
using FuseRelay.Game.Figures;
using FuseRelay.Platform.Animation;
using FuseRelay.Platform.Navigation;
using FuseRelay.Platform.Physics;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;
using Kravix.Data;

namespace FuseRelay.Content.Running;

/// <summary>A stick figure of the relay: body, agent, stats, controller, catch zone, hand and the look-alike bomb.</summary>
public static class RunnerTemplate
{
    public const float CatchZoneRadius = 1.1f;
    /// <summary>
    /// The catch sphere is centred this far above the root. With a radius of 1.1 it spans heights
    /// -0.1 to 2.1, which covers the whole 1.8 tall body capsule.
    /// </summary>
    public const float CatchZoneHeight = 1f;
    public const float TurnSpeed = 10f;

    public static PlayerController Build(SceneBuildContext context, SpineAssets assets, PlayerData data, Vector3 position, int index)
    {
        var channels = assets.Channels;
        var root = context.CreateObject("Runner " + index);
        root.Tag = "Player";
        root.Transform.LocalPosition = position;

        // Kinematic and without gravity, so forces and falling do not move the root.
        var body = root.Add<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var capsule = root.Add<CapsuleCollider>();
        capsule.Radius = 0.35f;
        capsule.Height = 1.8f;
        // Half the height, so the capsule's bottom sits at 0.9 - 0.9 = 0 and the root's position
        // is the figure's feet.
        capsule.Center = new Vector3(0f, 0.9f, 0f);

        var agent = root.Add<NavigationAgent>();
        // The agent leaves the facing alone; the controller gets its own turnSpeed below.
        agent.UpdateRotation = false;
        agent.StoppingDistance = 0.1f;

        // Index 0 gets the blue figure, every other index a near-white one.
        var material = new Material(index == 0 ? new Color(0.2f, 0.45f, 0.95f) : new Color(0.95f, 0.95f, 0.97f), "Runner") { RimLight = CharacterCatalogue.FigureRimLight };
        var rig = StickFigureBuilder.Build(context.Engine, "Body", BodyShape.Normal, material, root.Transform);
        var animator = rig.SceneObject.Add<Animator>();
        animator.Controller = FigureControllers.Runner;

        var character = root.Add<StickmanCharacter>();
        character.UseAnimator(animator);

        var stats = root.Add<PlayerStats>();
        stats.m_PlayerBonusSpeedVariable = assets.Variables.SpeedBonus;
        stats.receiveEvent = channels.PowerupReceived;

        var sphereObject = context.CreateObject("PossessBallSphere", root.Transform);
        sphereObject.Transform.LocalPosition = new Vector3(0f, CatchZoneHeight, 0f);
        var sphere = sphereObject.Add<SphereCollider>();
        sphere.Radius = CatchZoneRadius;
        // As a trigger the sphere reports overlaps without pushing anything away.
        sphere.IsTrigger = true;
        sphereObject.Add<PickUpTrigger>();

        var hold = context.CreateObject("BombHoldPosition", root.Transform);
        hold.Transform.LocalPosition = new Vector3(0.35f, 1.15f, 0.35f);
        var dummy = context.CreateObject("DummyBomb", hold.Transform);
        var dummyMesh = context.CreateObject("Mesh", dummy.Transform);
        // The ball must be built before the flame is placed, as its returned tip height is where
        // the flame goes.
        float tip = BombLook.BuildBall(context, dummyMesh.Transform, 0.275f);
        var flame = context.CreateObject("Flame", dummy.Transform);
        flame.Transform.LocalPosition = new Vector3(0f, tip, -0.04f);
        BombLook.BuildFlame(context, flame.Transform, 0.16f);
        // Starts hidden; the controller holds it as dummyBomb.
        dummy.IsActive = false;

        var controller = root.Add<PlayerController>();
        controller.rb = body;
        controller.agent = agent;
        controller.onComboEvent = channels.Combo;
        controller.switchCamera = channels.SwitchCamera;
        controller.finisherEvent = channels.Finisher;
        controller.firstTapEvent = channels.FirstTap;
        controller.pickupBomb = channels.BombPickedUp;
        controller.receivePowerup = channels.PowerupReceived;
        controller.endGameEvent = channels.EndOfGame;
        controller.data = data;
        controller.BonusBomb = assets.Variables.BombUpgradeLevel;
        controller.BonusCoin = assets.Variables.CoinUpgradeLevel;
        controller.BonusSpeed = assets.Variables.SpeedUpgradeLevel;
        controller.m_CurrentPlayerSkin = assets.Variables.CurrentCharacterSkin;
        controller.m_ListCharacterSkinData = SkinCatalogues.For(assets).Characters;
        controller.bombHoldPosition = hold.Transform;
        controller.dummyBomb = dummy;
        controller.PossessBallSphere = sphere;
        controller.turnSpeed = TurnSpeed;
        controller.baseModel = rig.Transform;
        // Needs the finished rig and the root's body, so it cannot move above either.
        controller.ragdoll = RagdollBuilder.Build(context.Engine, rig, body, context.Scene);
        controller.stats = stats;
        Course.RunnerPowerupParts.Add(context, root, stats);
        return controller;
    }
}
