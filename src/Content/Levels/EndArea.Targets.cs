/*
 * Builds what stands in the end area from a level's points. Figure and Boss both start in
 * TargetBody, which makes the tagged physics root and its stick figure, then add their own
 * controller and wire it up. Flier takes a finished figure and pairs it with a ragdoll and a cue
 * that joins the two. Chest instead reuses the course's chest and adapts it to the area. Points
 * are world positions, even though the objects become children of the centre.
 */
using System.Numerics;
using FuseRelay.Content.Levels.Format;
using FuseRelay.Content.Running;
using FuseRelay.Content.Skins;
using FuseRelay.Content.Spine;
using FuseRelay.Game.Figures;
using FuseRelay.Platform.Animation;
using FuseRelay.Platform.Cameras;
using FuseRelay.Platform.Channels;
using FuseRelay.Platform.Physics;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.UI;

namespace FuseRelay.Content.Levels;

public static partial class EndArea
{
    /// <summary>What stands in the end area: target figures, the boss with its health bar, the chest.</summary>
    internal static class Targets
    {
        /// <summary>
        /// Sizes the boss's root and also lifts its health bar, so the two stay matched when this
        /// changes.
        /// </summary>
        public const float BossScale = 1.7f;

        /// <summary>
        /// A target figure: a body the blast can throw (solid, on the ground layer so the arc meets it,
        /// tagged "Target" so the bomb goes off on it), floating until hit, when it starts to fall.
        /// </summary>
        public static TargetController Figure(SceneBuildContext context, Transform center, LevelPoint at, int index) =>
            Figure(context, center, at, index, out _);

        /// <summary>
        /// A target figure that the blast throws into the camera: a figure of the group (it counts
        /// with the others) with a ragdoll waiting to take its place once it is knocked down.
        /// </summary>
        public static TargetController Flier(SceneBuildContext context, SpineAssets assets, TargetCenter center, LevelPoint at, int index)
        {
            // The private overload hands out the rig as well, which the ragdoll is built from and
            // the cue later refers to.
            var target = Figure(context, center.Transform, at, index, out var rig);
            var model = RagdollBuilder.Build(context.Engine, rig, target.Get<RigidBody>(), context.Scene);
            model.SceneObject.Name = "End Ragdoll";
            var doll = model.SceneObject.Add<EndRagDoll>();
            doll.crackEvent = assets.Channels.ScreenCrack;
            doll.impulseSource = model.SceneObject.Add<ImpulseSource>();

            // Hips straight at the lens, so the figure lands in the middle of the screen.
            doll.offset = Vector3.Zero;
            var bodies = new List<RigidBody>();
            // The search starts below the model, so a body on the model's own object would not be
            // listed.
            CollectBodies(model.Transform, bodies);
            doll.listRb = [.. bodies];
            // Limbs are a subset of the same bodies; torso and head parts appear only in the full
            // list.
            doll.limbs = [.. bodies.Where(b => IsLimb(b.SceneObject.Name))];
            // The centre holds a single ragdoll, so a second flier on the same centre would
            // replace this reference.
            center.ragdoll = model.SceneObject;

            var cue = target.SceneObject.Add<EndRagDollCue>();
            cue.target = target;
            cue.figureModel = rig.Transform;
            cue.ragdoll = model;
            cue.endRagDoll = doll;
            return target;
        }

        /// <summary>
        /// Walks the tree depth first, adding a parent's body before its children's. Objects
        /// without a body are still descended into, so bodies under plain joints are found.
        /// </summary>
        private static void CollectBodies(Transform parent, List<RigidBody> bodies)
        {
            for (int i = 0; i < parent.ChildCount; i++)
            {
                var child = parent.GetChild(i);
                if (child.SceneObject.Get<RigidBody>() is { } body)
                {
                    bodies.Add(body);
                }

                CollectBodies(child, bodies);
            }
        }

        /// <summary>
        /// The match is case-sensitive: "LeftArm" counts as a limb, "Forearm" does not. Renaming
        /// ragdoll parts can therefore change which bodies are limbs.
        /// </summary>
        private static bool IsLimb(string name) => name.Contains("Arm", StringComparison.Ordinal) || name.Contains("Leg", StringComparison.Ordinal);

        private static TargetController Figure(SceneBuildContext context, Transform center, LevelPoint at, int index, out StickFigureRig rig)
        {
            var root = TargetBody(context, center, at, "Target " + index, 1f, EndLooks.Target, out rig);
            var animator = rig.SceneObject.Add<Animator>();
            animator.Controller = FigureControllers.Target;
            var skin = root.Add<BossTargetSkin>();
            skin.hatMesh = rig.Hat;
            // The figures share one array, so changing an entry through one skin would change it
            // for the others.
            skin.listHatMeshes = s_hats.Value;
            skin.skinMaterial = EndLooks.Hat;
            var target = root.Add<TargetController>();
            target._animator = animator;
            return target;
        }

        public static EnemyBossController Boss(SceneBuildContext context, SpineAssets assets, Transform center, LevelPoint at, float health, SharedVariable<float> progress)
        {
            var root = TargetBody(context, center, at, "Boss", BossScale, EndLooks.Boss, out var rig);
            var animator = rig.SceneObject.Add<Animator>();
            animator.Controller = FigureControllers.Target;
            // Entry 1 is the crown; reordering the hat list changes what the boss wears.
            rig.SetHat(s_hats.Value[1], EndLooks.Hat);
            var boss = root.Add<EnemyBossController>();
            boss._animator = animator;
            boss.maxHealth = health;
            boss.finisherEvent = assets.Channels.Finisher;
            boss.currentLevelProgress = progress;
            BossHealthBar(context, boss, root.Transform);
            return boss;
        }

        public static ChestController Chest(SceneBuildContext context, Transform center, LevelPoint at)
        {
            // The course builder returns nothing and leaves the chest at the scene's root, so it
            // is fetched as the last root object. Creating another root object between these two
            // steps would pick up the wrong one.
            CoursePieces.Chest(context, new ChestElement(at));
            var chest = context.Scene.RootObjects[^1];
            // Keeping the world placement leaves the chest at its level point instead of shifting
            // it by the centre's position.
            chest.Transform.SetParent(center, keepWorldPlacement: true);
            chest.Tag = "Target";
            chest.Layer = LevelSceneBuilder.GroundLayer;
            chest.Transform.LocalScale = new Vector3(1.6f);
            return chest.Get<ChestController>()!;
        }

        /// <summary>
        /// Built on first use and then shared. Entries may be null, and their order matters because
        /// the boss picks by index.
        /// </summary>
        private static readonly Lazy<Mesh?[]> s_hats = new(() => [Lathe.WithStandIn(() => HatMeshes.Cap(0.2f)), Lathe.WithStandIn(() => HatMeshes.Crown(0.2f)), Lathe.WithStandIn(() => HatMeshes.Helmet(0.2f)), Lathe.WithStandIn(() => HatMeshes.VikingHelmet(0.2f))]);

        private static SceneObject TargetBody(SceneBuildContext context, Transform center, LevelPoint at, string name, float scale, Material material, out StickFigureRig rig)
        {
            var root = context.CreateObject(name, center);
            root.Tag = "Target";
            root.Layer = LevelSceneBuilder.GroundLayer;
            // Set in world space, so the centre's own position does not add to the point.
            root.Transform.Position = new Vector3(at.X, 0.02f, at.Z);
            root.Transform.Rotation = FuseRelay.Platform.Mathematics.Rotations.Facing(-FuseRelay.Platform.Mathematics.Rotations.Forward, FuseRelay.Platform.Mathematics.Rotations.Up);
            root.Transform.LocalScale = new Vector3(scale);
            var body = root.Add<RigidBody>();
            body.UseGravity = false;
            body.Mass = 2f;
            var capsule = root.Add<CapsuleCollider>();
            capsule.Radius = 0.35f;
            capsule.Height = 1.8f;
            // The centre is half the height, so the capsule starts at the root's origin. The
            // root's scale applies too: the boss's 1.8 becomes about 3.06.
            capsule.Center = new Vector3(0f, 0.9f, 0f);
            rig = StickFigureBuilder.Build(context.Engine, "Body", BodyShape.Normal, material, root.Transform);
            return root;
        }

        /// <summary>A bar over the boss's head, on the level's overlay, following the head on screen.</summary>
        private static void BossHealthBar(SceneBuildContext context, EnemyBossController boss, Transform head)
        {
            var canvas = UiFactory.CreateCanvas(context.Engine, "Boss Health", context.Scene, sortOrder: 4);
            var frame = UiFactory.CreateImage(canvas, "Frame", new Vector2(0.5f), Vector2.Zero, new Vector2(260f, 46f), SpriteShapes.Panel, new Color(0.1f, 0.08f, 0.18f, 0.85f), ImageType.Sliced);
            frame.CatchesPointer = false;
            // The fill is 16 smaller than the frame each way, leaving a border of 8 on every side.
            var fill = UiFactory.CreateImage(frame, "Fill", new Vector2(0.5f), Vector2.Zero, new Vector2(244f, 30f), SpriteShapes.Panel, new Color(1f, 0.3f, 0.35f), ImageType.Filled);
            fill.CatchesPointer = false;
            fill.FillMethod = FillMethod.Horizontal;
            fill.FillAmount = 1f;
            var follow = canvas.SceneObject.Add<ScreenFollower>();
            follow.target = head;
            // The target passed in is the boss's root, at its feet, so the offset must clear the
            // whole body: 2.4 × 1.7 = 4.08 units up.
            follow.worldOffset = new Vector3(0f, 2.4f * BossScale, 0f);
            // Only the frame is moved; the fill is its child and goes along.
            follow.widget = frame.RectTransform;
            boss.healthBar = fill;
            boss.canvas = canvas;
        }
    }
}
