/*
 * Builds the course's three traps from their level elements. Each builder places a root at the
 * element's position on the ground, draws the model with Parts.Shape, puts a trigger collider and
 * its tag on the part that moves, and returns the behaviour component that it adds to the root.
 * The movement comes from an animator for stakes and dolphins, and from a clip built in code for
 * saws. Those slide clips are the only state kept between calls: they are cached by travel, so
 * saws with equal travel share one.
 */
using System.Numerics;
using FuseRelay.Content.Levels.Format;
using FuseRelay.Platform.Animation;
using FuseRelay.Platform.Physics;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Content.Course;

/// <summary>The course's traps: stakes that pop out of a hazard-striped plate, sliding saw blades, leaping dolphins.</summary>
public static class HazardPieces
{
    /// <summary>
    /// Height of the front row of stakes and of the trigger box; the back row stands at 85 percent
    /// of it.
    /// </summary>
    public const float StakeHeight = 1.3f;
    public const float StakeDepthAlongCourse = 0.9f;
    /// <summary>
    /// Height of the blade's centre, so the disc's lowest point is this less the saw's radius.
    /// </summary>
    public const float SawHeight = 1.1f;
    /// <summary>
    /// Gap between the course's edge and the dolphin's starting point.
    /// </summary>
    public const float DolphinOffWater = 1.4f;

    /// <summary>
    /// Slide clips by exact travel value; read and written only under the lock in SlideClip, and
    /// kept for as long as the program runs.
    /// </summary>
    private static readonly Dictionary<float, AnimationClip> s_sawSlides = new();

    /// <summary>The trap's collider is a trigger tagged "Obstacle" (down and up) or "DeathTrap" (the first 0.2 s of a rise).</summary>
    public static ObstacleStakeController Stakes(SceneBuildContext context, StakesElement stakes)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(stakes);
        var root = context.CreateObject("StakeTrap");
        root.Transform.LocalPosition = new Vector3(stakes.Position.X, 0f, stakes.Position.Z);

        // The plate stays on the ground and warns with its stripes whether the stakes are up or down.
        var plate = context.CreateObject("Plate", root.Transform);
        Parts.Shape(context, "Base", plate.Transform, PrimitiveMeshes.Box, CourseLooks.DarkSteel, new Vector3(0f, 0.02f, 0f), new Vector3(stakes.Width + 0.2f, 0.04f, StakeDepthAlongCourse + 0.2f), shadows: false);
        // Counts slots about 0.45 wide, at least two, and the loop paints every other one so that
        // bare plate shows between. A width of 1.8 gives 4 slots, with stripes centred at x =
        // -0.675 and 0.225.
        int stripes = Math.Max(2, (int)MathF.Round(stakes.Width / 0.45f));
        for (int i = 0; i < stripes; i += 2)
        {
            float x = -stakes.Width * 0.5f + ((i + 0.5f) * stakes.Width / stripes);
            // The plate's top is at 0.04 and the stripe spans 0.04 to 0.05, so it lies on the
            // plate without sinking into it.
            Parts.Shape(context, "Stripe", plate.Transform, PrimitiveMeshes.Box, CourseLooks.Hazard, new Vector3(x, 0.045f, 0f), new Vector3(stakes.Width / stripes, 0.01f, StakeDepthAlongCourse + 0.2f), new Vector3(0f, 25f, 0f), shadows: false);
        }

        // Stakes and trigger box share this object, apart from the plate, so the collider goes
        // wherever the stakes are moved.
        var spikes = context.CreateObject("Spikes", root.Transform);
        // Columns about 0.38 apart, at least two however narrow the trap is: a width of 1.9 gives
        // 5 columns, so 10 stakes in the two rows.
        int across = Math.Max(2, (int)MathF.Round(stakes.Width / 0.38f));
        for (int i = 0; i < across; i++)
        {
            for (int row = 0; row < 2; row++)
            {
                float x = -stakes.Width * 0.5f + ((i + 0.5f) * stakes.Width / across);
                // The rows stand at z = -0.225 and 0.225; the one at the lower z is the taller.
                float z = (row - 0.5f) * 0.45f;
                float h = StakeHeight * (row == 0 ? 1f : 0.85f);
                // Centred at half its height, so the stake's foot is at the object's origin. The
                // tip below overlaps the stake's top by 0.05, which leaves no gap between them.
                Parts.Shape(context, "Stake", spikes.Transform, PrimitiveMeshes.Box, CourseLooks.Steel, new Vector3(x, h * 0.5f, z), new Vector3(0.09f, h, 0.09f), new Vector3(0f, 45f, 0f));
                Parts.Shape(context, "Tip", spikes.Transform, PrimitiveMeshes.Box, CourseLooks.Blood, new Vector3(x, h + 0.02f, z), new Vector3(0.07f, 0.14f, 0.07f), new Vector3(0f, 45f, 0f), shadows: false);
            }
        }

        // One box covers both rows; being a trigger, it reports a touch without blocking the
        // figure.
        var box = spikes.Add<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(stakes.Width, StakeHeight, StakeDepthAlongCourse);
        box.Center = new Vector3(0f, StakeHeight * 0.5f, 0f);
        spikes.Tag = ObjectTags.Obstacle;

        var animator = root.Add<Animator>();
        animator.Controller = CourseClips.Stakes;
        var trap = root.Add<ObstacleStakeController>();
        // The controller works on the colliders in this list, so a collider added to the trap has
        // to be listed here too.
        trap.listCollider = [box];
        trap.stayUpTime = stakes.StayUp;
        trap.stayDownTime = stakes.StayDown;
        return trap;
    }

    /// <summary>The clip that slides a saw along its rail, and the part it moves (the blade rides on it).</summary>
    public const string SawSlideClip = "SawSlide";

    public const string SawSlider = "Slider";

    /// <summary>A blade facing the runners, spinning on a striped rail it slides along; its collider is tagged "DeathTrap".</summary>
    public static Saw Saw(SceneBuildContext context, SawElement saw)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(saw);
        var root = context.CreateObject("SawTrap");
        root.Transform.LocalPosition = new Vector3(saw.Position.X, 0f, saw.Position.Z);
        // The blade's centre goes Travel to each side and its edge a radius further, so the rail
        // ends where the blade's edge turns back: travel 2 and radius 0.6 give 5.2.
        float rail = (saw.Travel * 2f) + (saw.Radius * 2f);
        Parts.Shape(context, "Rail", root.Transform, PrimitiveMeshes.Box, CourseLooks.Hazard, new Vector3(0f, 0.05f, 0f), new Vector3(rail, 0.1f, 0.35f), shadows: false);
        Parts.Shape(context, "Slot", root.Transform, PrimitiveMeshes.Box, CourseLooks.DarkSteel, new Vector3(0f, 0.11f, 0f), new Vector3(rail - 0.1f, 0.03f, 0.12f), shadows: false);

        // The slide clip finds this object by its name under the root, so it must stay a direct
        // child called SawSlider.
        var slider = context.CreateObject(SawSlider, root.Transform);
        Parts.Shape(context, "Arm", slider.Transform, PrimitiveMeshes.Box, CourseLooks.DarkSteel, new Vector3(0f, SawHeight * 0.5f, 0f), new Vector3(0.12f, SawHeight, 0.12f));
        // The blade has its own object under the slider: it slides along with the arm but spins
        // without turning it.
        var blade = context.CreateObject("Blade", slider.Transform);
        blade.Tag = ObjectTags.DeathTrap;
        blade.Transform.LocalPosition = new Vector3(0f, SawHeight, 0f);
        // Turning the cylinder 90 degrees about x lays its axis along z, so the flat face looks
        // down the course.
        Parts.Shape(context, "Disc", blade.Transform, PrimitiveMeshes.Cylinder, CourseLooks.Steel, Vector3.Zero, new Vector3(saw.Radius * 2f, 0.06f, saw.Radius * 2f), new Vector3(90f, 0f, 0f));
        Parts.Shape(context, "Hub", blade.Transform, PrimitiveMeshes.Cylinder, CourseLooks.Blood, Vector3.Zero, new Vector3(saw.Radius * 0.6f, 0.1f, saw.Radius * 0.6f), new Vector3(90f, 0f, 0f), shadows: false);
        int teeth = 12;
        for (int i = 0; i < teeth; i++)
        {
            float a = i * MathF.PI * 2f / teeth;
            var at = new Vector3(MathF.Cos(a) * saw.Radius, MathF.Sin(a) * saw.Radius, 0f);
            // Teeth sit on the rim every 30 degrees, and the extra 45 turns a corner of each
            // square outwards. Tooth 3 is at 90 degrees, straight above the hub, rolled by 135.
            Parts.Shape(context, "Tooth", blade.Transform, PrimitiveMeshes.Box, CourseLooks.Blood, at, new Vector3(0.16f, 0.16f, 0.05f), new Vector3(0f, 0f, (a * 180f / MathF.PI) + 45f), shadows: false);
        }

        var box = blade.Add<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(saw.Radius * 2f, saw.Radius * 2f, 0.3f);
        var spin = blade.Add<AutoRotate>();
        spin.rotationSpeed = new Vector3(0f, 0f, -540f);

        // Without travel there is no clip player, and the saw spins in place at the middle of a
        // rail as long as the blade is wide.
        if (saw.Travel > 0f)
        {
            var clips = root.Add<ClipPlayer>();
            clips.AddClip(SlideClip(saw.Travel), SawSlideClip);
            clips.DefaultClip = SawSlideClip;
        }

        return root.Add<Saw>();
    }

    /// <summary>A dolphin in the water beside the course, leaping across it; its body is tagged "DeathTrap" and bowls over a figure it hits.</summary>
    public static Dolphin Dolphin(SceneBuildContext context, DolphinElement dolphin, float courseWidth)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(dolphin);
        // Only the sign of the element's X counts, with zero taken as the right side; the distance
        // comes from the course's width. A course 8 wide puts the dolphin at x = -5.4 or 5.4.
        float side = dolphin.Position.X < 0f ? -1f : 1f;
        var root = context.CreateObject("Dolphin");
        root.Transform.LocalPosition = new Vector3(side * ((courseWidth * 0.5f) + DolphinOffWater), 0f, dolphin.Position.Z);

        // The clip leaps towards +x: a dolphin on the right side of the course is turned round.
        root.Transform.LocalEulerAngles = new Vector3(0f, side < 0f ? 0f : 180f, 0f);
        // The body is apart from the root so that it can leap while the foam stays where it is.
        var body = context.CreateObject("Body", root.Transform);
        body.Tag = ObjectTags.DeathTrap;
        // Its body leaps across the course: the model's nose (+z) turned to point inward (+x).
        var look = context.CreateObject("Look", body.Transform);
        look.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        // The capsule's long axis is turned from y to z, the line from tail to snout.
        Parts.Shape(context, "Torso", look.Transform, PrimitiveMeshes.Capsule, CourseLooks.Dolphin, Vector3.Zero, new Vector3(0.55f, 0.8f, 0.55f), new Vector3(90f, 0f, 0f));
        Parts.Shape(context, "Belly", look.Transform, PrimitiveMeshes.Capsule, CourseLooks.DolphinBelly, new Vector3(0f, -0.12f, 0.05f), new Vector3(0.42f, 0.65f, 0.4f), new Vector3(90f, 0f, 0f), shadows: false);
        Parts.Shape(context, "Snout", look.Transform, PrimitiveMeshes.Capsule, CourseLooks.Dolphin, new Vector3(0f, -0.05f, 0.85f), new Vector3(0.18f, 0.22f, 0.18f), new Vector3(90f, 0f, 0f));
        Parts.Shape(context, "Fin", look.Transform, PrimitiveMeshes.Box, CourseLooks.Dolphin, new Vector3(0f, 0.32f, -0.05f), new Vector3(0.06f, 0.36f, 0.3f), new Vector3(-30f, 0f, 0f));
        Parts.Shape(context, "Tail", look.Transform, PrimitiveMeshes.Box, CourseLooks.Dolphin, new Vector3(0f, 0f, -0.82f), new Vector3(0.6f, 0.05f, 0.22f));
        Parts.Shape(context, "EyeL", look.Transform, PrimitiveMeshes.Sphere, CourseLooks.Rotor, new Vector3(-0.2f, 0.08f, 0.55f), new Vector3(0.07f), shadows: false);
        Parts.Shape(context, "EyeR", look.Transform, PrimitiveMeshes.Sphere, CourseLooks.Rotor, new Vector3(0.2f, 0.08f, 0.55f), new Vector3(0.07f), shadows: false);
        // The trigger and DolphinStrike belong on the body, not the root: the strike works out the
        // flight's direction from how its own transform moves between frames, and the root stands
        // still.
        var sphere = body.Add<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = 0.6f;
        body.Add<DolphinStrike>();

        // A ring of foam marks where it will come out.
        Parts.Shape(context, "Foam", root.Transform, PrimitiveMeshes.Cylinder, CourseLooks.Splash, new Vector3(0f, -0.52f, 0f), new Vector3(1.6f, 0.02f, 2.6f), shadows: false);

        var animator = root.Add<Animator>();
        animator.Controller = CourseClips.Dolphin;
        var component = root.Add<Dolphin>();
        component.jumpingDelayTime = dolphin.Delay;
        return component;
    }

    /// <summary>
    /// Starts and ends at -travel with +travel halfway, so the loop closes without a jump. The keys
    /// set the slider's whole position, which is why the blade's height is set on the child
    /// instead.
    /// </summary>
    private static AnimationClip SlideClip(float travel)
    {
        // Lookup and insertion happen under one lock, so two scenes built at once can't both
        // change the dictionary or make a clip twice.
        lock (s_sawSlides)
        {
            if (!s_sawSlides.TryGetValue(travel, out var clip))
            {
                // The time grows more slowly than the distance, so a longer slide is also faster:
                // travel 1 covers 4 units in 1.7 seconds, travel 4 covers 16 in 3.2.
                float seconds = 1.2f + (travel * 0.5f);
                clip = new ClipBuilder(SawSlideClip, seconds, loop: true)
                    .Move(SawSlider, 0f, new Vector3(-travel, 0f, 0f))
                    .Move(SawSlider, seconds * 0.5f, new Vector3(travel, 0f, 0f))
                    .Move(SawSlider, seconds, new Vector3(-travel, 0f, 0f))
                    .Build();
                s_sawSlides[travel] = clip;
            }

            return clip;
        }
    }
}
