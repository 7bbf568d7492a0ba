using System.Numerics;
using FuseRelay.Content.Running;
using FuseRelay.Content.Skins;
using FuseRelay.Content.Spine;
using FuseRelay.Game.Figures;
using FuseRelay.Platform.Animation;
using FuseRelay.Platform.Navigation;
using FuseRelay.Platform.Physics;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Content.Course;

/// <summary>
/// An enemy figure: red and helmeted (a charger purple, burly and horned) so it never passes for a
/// runner of the relay; body, agent, animator, its own ragdoll, the attack's timed dust, the controller.
/// </summary>
public static class EnemyTemplate
{
    public const float BodyRadius = 0.35f;
    public const float BodyHeight = 1.8f;

    /// <summary>The clip the attack's effects are timed against (as long as the leap's animation).</summary>
    public const string AttackFxClip = "AttackFx";

    /// <summary>Frames (at 30 a second) of the attack's push-off dust and of its slam.</summary>
    public const int PushOffFrame = 0;
    public const int SlamFrame = 16;

    private static readonly Lazy<AnimationClip> s_attackFx = new(() => new ClipBuilder(AttackFxClip, 0.9f, loop: false)
        .Move("Feet", 0f, Vector3.Zero)
        .Move("Feet", 0.9f, Vector3.Zero)
        .Build());

    // One mesh per headgear for every enemy, sized for the standard and the burly head alike.
    private static readonly Lazy<Mesh> s_helmet = new(() => Lathe.WithStandIn(() => HatMeshes.KnightHelmet(new BodyProportions().HeadRadius)));
    private static readonly Lazy<Mesh> s_horns = new(() => Lathe.WithStandIn(() => HatMeshes.VikingHelmet(new BodyProportions().HeadRadius)));

    public static EnemyController Build(SceneBuildContext context, SpineAssets assets, Vector3 position, EnemyType type, float chaseRadius, float attackRadius, float runSpeed, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(assets);
        bool charger = type == EnemyType.ChargerEnemy;
        var root = context.CreateObject(charger ? "Charger" : "Enemy", parent);
        root.Tag = ObjectTags.Enemy;
        root.Transform.Position = position;

        // Facing down the course at the runners coming.
        root.Transform.Rotation = FuseRelay.Platform.Mathematics.Rotations.Euler(0f, 180f, 0f);
        var body = root.Add<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        body.Mass = 70f;
        var capsule = root.Add<CapsuleCollider>();
        capsule.Radius = BodyRadius;
        capsule.Height = BodyHeight;
        capsule.Center = new Vector3(0f, BodyHeight * 0.5f, 0f);

        var agent = root.Add<NavigationAgent>();
        agent.UpdateRotation = false;
        agent.StoppingDistance = 0.1f;
        agent.Acceleration = 20f;

        var rig = StickFigureBuilder.Build(context.Engine, "Body", charger ? BodyShape.BigHand : BodyShape.Normal, charger ? CourseLooks.ChargerBody : CourseLooks.EnemyBody, root.Transform);
        rig.SetHat(charger ? s_horns.Value : s_helmet.Value, charger ? CourseLooks.ChargerHorns : CourseLooks.EnemyHelmet);
        var animator = rig.SceneObject.Add<Animator>();
        animator.Controller = FigureControllers.Enemy;

        var character = root.Add<EnemyCharacter>();
        character.animator = animator;

        var feet = context.CreateObject("Feet", root.Transform);
        var clips = root.Add<ClipPlayer>();
        clips.PlayOnEnable = false;
        clips.AddClip(s_attackFx.Value, AttackFxClip);
        clips.DefaultClip = AttackFxClip;
        var effects = root.Add<PlayEffectByFrame>();
        effects.playOnEnable = false;
        effects.effects.Add(new EffectData
        {
            clip = s_attackFx.Value,
            frames =
            [
                new FrameData { frame = PushOffFrame, fxObj = CourseEffects.PushOffDust, parent = feet },
                new FrameData { frame = SlamFrame, fxObj = CourseEffects.AttackSlam, parent = feet },
            ],
        });

        var controller = root.Add<EnemyController>();
        controller.enemyType = type;
        controller.rb = body;
        controller.agent = agent;
        controller.pickupBomb = assets.Channels.BombPickedUp;
        controller.baseModel = rig.SceneObject;
        controller.character = character;
        controller.chaseRadius = chaseRadius;
        controller.attackRadius = attackRadius;
        controller.runSpeed = runSpeed;
        controller.attackClips = clips;
        controller.attackEffects = effects;
        controller.ragdoll = RagdollBuilder.Build(context.Engine, rig, body, context.Scene);
        return controller;
    }
}
