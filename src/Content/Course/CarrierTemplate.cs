/*
 * Assembles one drop carrier as a tree of scene objects and hands it, wired up, to a
 * DropHelicopterController. CourseBuilder.Place calls Build for each CarrierElement; Build makes a
 * free-standing drop point and a root, then hangs the hull, door mark and enemies under the root,
 * while Model fills in the hull's shapes. The controller comes last because it takes references to
 * what was built before it. Object names matter here: the clips from CourseClips and the drop clip
 * find their targets by names such as "Hull", "DoorLeft" and "DoorMark".
 */
using System.Numerics;
using FuseRelay.Content.Levels.Format;
using FuseRelay.Content.Spine;
using FuseRelay.Platform.Animation;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Content.Course;

/// <summary>
/// The drop carrier: an olive helicopter with two spinning rotors, red trim and side doors, waiting
/// beside the course with its enemies on board, and the drop point it flies to.
/// </summary>
public static class CarrierTemplate
{
    /// <summary>How high over the drop point the carrier hovers, and how far to the side it waits.</summary>
    public const float DropHeight = 7f;
    public const float WaitOffSide = 16f;
    /// <summary>
    /// Four above DropHeight, so the carrier waits higher than it hovers.
    /// </summary>
    public const float WaitHeight = 11f;

    /// <summary>Where it climbs away to after the drop: out to its side, up and ahead.</summary>
    public const float LeaveOffSide = 26f;
    public const float LeaveHeight = 18f;
    /// <summary>
    /// Added to the element's z, where the waiting spot adds 6, so the exit lies 8 further along +z
    /// than the wait.
    /// </summary>
    public const float LeaveAhead = 14f;

    /// <summary>
    /// Serves as the clip's own name, its key in the ClipPlayer and the default clip, so the three
    /// stay in step.
    /// </summary>
    public const string DropFxClip = "DropFx";

    /// <summary>
    /// Both keys hold the same value, so the clip moves nothing; it is a 1.4 second timeline for
    /// the drop effects to hang on. Built on first use, then shared by all carriers.
    /// </summary>
    private static readonly Lazy<AnimationClip> s_dropFx = new(() => new ClipBuilder(DropFxClip, 1.4f, loop: false)
        .Move("DoorMark", 0f, Vector3.Zero)
        .Move("DoorMark", 1.4f, Vector3.Zero)
        .Build());

    public static DropHelicopterController Build(SceneBuildContext context, SpineAssets assets, CarrierElement element)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(element);
        var drop = context.CreateObject("DropPoint");
        // The drop point has no parent, so it stays put while the carrier flies.
        drop.Transform.LocalPosition = new Vector3(element.Position.X, DropHeight, element.Position.Z);

        var root = context.CreateObject("Carrier");
        // The sign of Side picks the side: with Side -1 and an element at z 40, the carrier waits
        // at (-16, 11, 46).
        root.Transform.LocalPosition = new Vector3(element.Side * WaitOffSide, WaitHeight, element.Position.Z + 6f);
        var hull = context.CreateObject("Hull", root.Transform);
        Model(context, hull.Transform);

        var doorMark = context.CreateObject("DoorMark", root.Transform);
        doorMark.Transform.LocalPosition = new Vector3(0f, -0.9f, 0f);
        var clips = root.Add<ClipPlayer>();
        // Neither the clip nor its effects start on enable; both are handed to the controller
        // below.
        clips.PlayOnEnable = false;
        clips.AddClip(s_dropFx.Value, DropFxClip);
        clips.DefaultClip = DropFxClip;
        var effects = root.Add<PlayEffectByFrame>();
        effects.playOnEnable = false;
        // The flash is parented to the door mark and travels with the carrier, while the downdraft
        // belongs to the fixed drop point.
        effects.effects.Add(new EffectData
        {
            clip = s_dropFx.Value,
            frames =
            [
                new FrameData { frame = 0, fxObj = CourseEffects.DoorFlash, parent = doorMark, removeOnFinishClip = true },
                new FrameData { frame = 18, fxObj = CourseEffects.Downdraft, parent = drop },
            ],
        });

        var animator = hull.Add<Animator>();
        animator.Controller = CourseClips.Carrier;

        var enemies = new EnemyDropController[element.Enemies];
        for (int i = 0; i < element.Enemies; i++)
        {
            // Centres the row on the carrier at 0.7 spacing: three enemies stand at -0.7, 0 and
            // 0.7, two at -0.35 and 0.35.
            float x = (i - ((element.Enemies - 1) * 0.5f)) * 0.7f;
            // The start is a world position, so the root must already be placed. The three numbers
            // are chase radius, attack radius and run speed.
            var enemy = EnemyTemplate.Build(context, assets, root.Transform.Position + new Vector3(x, -1.6f, 0f), EnemyType.NormalEnemy, 9f, 2.5f, 5f, root.Transform);
            var dropper = enemy.SceneObject.Add<EnemyDropController>();
            dropper.agent = enemy.agent;
            dropper.character = enemy.character;
            dropper.controller = enemy;
            dropper.animator = enemy.character?.animator;
            enemies[i] = dropper;
        }

        var carrier = root.Add<DropHelicopterController>();
        carrier.pickupBomb = assets.Channels.BombPickedUp;
        carrier.animator = animator;
        carrier.listEnemies = enemies;
        carrier.drop = drop.Transform;
        carrier.speed = element.Speed;
        carrier.zOffset = element.ZOffset;
        carrier.dropClips = clips;
        carrier.dropEffects = effects;

        // Away up and out to its own side, ahead of the runners, never back over the camera.
        carrier.leavePoint = new Vector3(element.Side * LeaveOffSide, LeaveHeight, element.Position.Z + LeaveAhead);
        return carrier;
    }

    private static void Model(SceneBuildContext context, Transform hull)
    {
        // The quarter turn about x lays the capsule along z, so its y scale sets the body's
        // length; the nose points to -z.
        Parts.Shape(context, "Body", hull, PrimitiveMeshes.Capsule, CourseLooks.Carrier, Vector3.Zero, new Vector3(1.7f, 1.6f, 1.5f), new Vector3(90f, 0f, 0f));
        Parts.Shape(context, "Belly", hull, PrimitiveMeshes.Box, CourseLooks.CarrierTrim, new Vector3(0f, -0.62f, 0f), new Vector3(1.2f, 0.12f, 2.2f));
        Parts.Shape(context, "Cockpit", hull, PrimitiveMeshes.Sphere, CourseLooks.Glass, new Vector3(0f, 0.15f, -1.25f), new Vector3(1.2f, 0.9f, 0.9f), shadows: false);
        Parts.Shape(context, "Boom", hull, PrimitiveMeshes.Box, CourseLooks.Carrier, new Vector3(0f, 0.25f, 2.1f), new Vector3(0.3f, 0.3f, 2.6f));
        Parts.Shape(context, "Fin", hull, PrimitiveMeshes.Box, CourseLooks.CarrierTrim, new Vector3(0f, 0.65f, 3.3f), new Vector3(0.08f, 0.8f, 0.5f));
        Parts.Shape(context, "Mast", hull, PrimitiveMeshes.Cylinder, CourseLooks.Rotor, new Vector3(0f, 0.95f, 0f), new Vector3(0.15f, 0.25f, 0.15f));
        for (int side = -1; side <= 1; side += 2)
        {
            Parts.Shape(context, "Skid", hull, PrimitiveMeshes.Box, CourseLooks.Rotor, new Vector3(side * 0.65f, -1f, 0f), new Vector3(0.08f, 0.08f, 2.2f));
            Parts.Shape(context, "Strut", hull, PrimitiveMeshes.Box, CourseLooks.Rotor, new Vector3(side * 0.6f, -0.8f, 0f), new Vector3(0.06f, 0.4f, 0.06f));
            var door = context.CreateObject(side < 0 ? "DoorLeft" : "DoorRight", hull);
            // The door's origin is its hinge: the panel is 0.9 tall and hangs 0.45 below, so its
            // top edge meets the origin and the "Open" clip swings it from there.
            door.Transform.LocalPosition = new Vector3(side * 0.84f, 0.5f, 0.1f);
            Parts.Shape(context, "Panel", door.Transform, PrimitiveMeshes.Box, CourseLooks.CarrierTrim, new Vector3(0f, -0.45f, 0f), new Vector3(0.06f, 0.9f, 1f));
        }

        var rotor = context.CreateObject("Rotor", hull);
        rotor.Transform.LocalPosition = new Vector3(0f, 1.1f, 0f);
        rotor.Add<AutoRotate>().rotationSpeed = new Vector3(0f, 900f, 0f);
        Parts.Shape(context, "BladeA", rotor.Transform, PrimitiveMeshes.Box, CourseLooks.Rotor, Vector3.Zero, new Vector3(5.2f, 0.04f, 0.28f), shadows: false);
        Parts.Shape(context, "BladeB", rotor.Transform, PrimitiveMeshes.Box, CourseLooks.Rotor, Vector3.Zero, new Vector3(0.28f, 0.04f, 5.2f), shadows: false);
        var tail = context.CreateObject("TailRotor", hull);
        tail.Transform.LocalPosition = new Vector3(0.2f, 0.7f, 3.3f);
        tail.Add<AutoRotate>().rotationSpeed = new Vector3(1200f, 0f, 0f);
        Parts.Shape(context, "TailBlade", tail.Transform, PrimitiveMeshes.Box, CourseLooks.Rotor, Vector3.Zero, new Vector3(0.04f, 1.1f, 0.16f), shadows: false);
    }
}
