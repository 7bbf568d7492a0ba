using System.Numerics;
using FuseRelay.Platform.Animation;

namespace FuseRelay.Content.Course;

/// <summary>The hazards' and the carrier's animation: stakes that pop, a dolphin's leap, a carrier's hover and doors.</summary>
public static class CourseClips
{
    /// <summary>How far the stakes sink below the ground when down.</summary>
    public const float StakeDepth = 1.4f;

    public const float StakeRiseSeconds = 0.12f;

    private static readonly Lazy<AnimatorController> s_stakes = new(BuildStakes);
    private static readonly Lazy<AnimatorController> s_dolphin = new(BuildDolphin);
    private static readonly Lazy<AnimatorController> s_carrier = new(BuildCarrier);

    /// <summary>"IsUp" raises the "Spikes" child out of the ground in 0.12 s and lowers it again.</summary>
    public static AnimatorController Stakes => s_stakes.Value;

    /// <summary>"Swim" keeps the "Body" child under water; the state "Dolphin_Jump" leaps it across the course, chest high over the middle.</summary>
    public static AnimatorController Dolphin => s_dolphin.Value;

    /// <summary>The carrier bobs in the air; the "Open" trigger swings its two doors ("DoorLeft", "DoorRight") open.</summary>
    public static AnimatorController Carrier => s_carrier.Value;

    /// <summary>Inward is +x for a dolphin on the left of the course, -x on the right; the leap lasts this long.</summary>
    public const float DolphinLeapSeconds = 1.15f;

    /// <summary>Seconds of the leap spent under water at each end (rising to and sinking from the surface).</summary>
    public const float DolphinUnderSeconds = 0.1f;

    /// <summary>How far from its own spot the dolphin leaps: across the course (8 wide) and into the water beyond.</summary>
    public const float DolphinSpan = 12f;

    /// <summary>The body's height above the ground at the top of the leap, over the middle of the course: chest high on a runner.</summary>
    public const float DolphinPeak = 1.3f;

    /// <summary>Its height over the course's edges, just clear of them.</summary>
    public const float DolphinOverEdge = 0.4f;

    private static readonly Vector3 s_underWater = new(0f, -2.4f, 0f);

    /// <summary>
    /// Where the leaping body is, <paramref name="seconds"/> into the leap, from the dolphin's own
    /// spot (x inward across the course, y up): out of the water by the course's near edge, over the
    /// middle of the course at chest height, and into the water past the far edge.
    /// </summary>
    public static Vector3 DolphinLeapOffset(float seconds)
    {
        float air = DolphinLeapSeconds - (2f * DolphinUnderSeconds);
        float start = HalfCourse + DolphinOffEdge() - (DolphinSpan * 0.5f);
        if (seconds <= DolphinUnderSeconds)
        {
            return Vector3.Lerp(s_underWater + new Vector3(start - 0.8f, 0f, 0f), Arc(start), Math.Clamp(seconds / DolphinUnderSeconds, 0f, 1f));
        }

        if (seconds >= DolphinLeapSeconds - DolphinUnderSeconds)
        {
            float k = Math.Clamp((seconds - (DolphinLeapSeconds - DolphinUnderSeconds)) / DolphinUnderSeconds, 0f, 1f);
            return Vector3.Lerp(Arc(start + DolphinSpan), s_underWater + new Vector3(start + DolphinSpan + 0.8f, 0f, 0f), k);
        }

        return Arc(start + (DolphinSpan * ((seconds - DolphinUnderSeconds) / air)));
    }

    /// <summary>The dolphin's spot lies this far out from the course's edge (its middle is 4 plus this from the course's middle).</summary>
    private static float DolphinOffEdge() => HazardPieces.DolphinOffWater;

    /// <summary>A parabola over the course: its top over the middle, <see cref="DolphinOverEdge"/> over each edge.</summary>
    private static Vector3 Arc(float x)
    {
        float middle = HalfCourse + DolphinOffEdge();
        float bend = (DolphinPeak - DolphinOverEdge) / (HalfCourse * HalfCourse);
        float d = x - middle;
        return new Vector3(x, DolphinPeak - (bend * d * d), 0f);
    }

    private const float HalfCourse = 4f;

    private static AnimatorController BuildStakes()
    {
        var down = new Vector3(0f, -StakeDepth, 0f);
        var c = new AnimatorController("Stakes").AddBool("IsUp");
        var layer = c.AddLayer("Base");
        layer.AddState(new AnimatorState("Down", new ClipBuilder("StakesDown", 0.2f, loop: false).Move("Spikes", 0f, Vector3.Zero).Move("Spikes", 0.2f, down).Build()));
        layer.AddState(new AnimatorState("Up", new ClipBuilder("StakesUp", StakeRiseSeconds, loop: false).Move("Spikes", 0f, down).Move("Spikes", StakeRiseSeconds, Vector3.Zero).Build()));
        layer.DefaultState = "Down";
        layer.AddTransition(new AnimatorTransition("Down", "Up", 0f, AnimatorCondition.IsTrue("IsUp")));
        layer.AddTransition(new AnimatorTransition("Up", "Down", 0.05f, AnimatorCondition.IsFalse("IsUp")));
        return c;
    }

    private static AnimatorController BuildDolphin()
    {
        var c = new AnimatorController("Dolphin");
        var layer = c.AddLayer("Base");
        layer.AddState(new AnimatorState("Swim", new ClipBuilder("DolphinSwim", 1f, loop: true).Move("Body", 0f, s_underWater).Move("Body", 1f, s_underWater).Rotate("Body", 0f, 0f).Rotate("Body", 1f, 0f).Build()));

        // The leap sampled along its arc, the body pitched along its flight (nose up rising, down falling).
        var leap = new ClipBuilder(global::Dolphin.JumpState, DolphinLeapSeconds, loop: false);
        const int Samples = 16;
        for (int i = 0; i <= Samples; i++)
        {
            float t = DolphinLeapSeconds * i / Samples;
            var at = DolphinLeapOffset(t);
            var next = DolphinLeapOffset(MathF.Min(DolphinLeapSeconds, t + 0.02f));
            var before = DolphinLeapOffset(MathF.Max(0f, t - 0.02f));
            var along = next - before;
            float pitch = MathF.Atan2(along.Y, MathF.Max(1e-4f, along.X)) * (180f / MathF.PI);
            leap.Move("Body", t, at).Rotate("Body", t, 0f, 0f, pitch);
        }

        layer.AddState(new AnimatorState(global::Dolphin.JumpState, leap.Build()) { Next = "Swim", NextFade = 0f });
        layer.DefaultState = "Swim";
        return c;
    }

    private static AnimatorController BuildCarrier()
    {
        var c = new AnimatorController("Carrier").AddTrigger("Open");
        var layer = c.AddLayer("Base");
        layer.AddState(new AnimatorState("Hover", new ClipBuilder("CarrierHover", 1.6f, loop: true)
            .Move("Hull", 0f, Vector3.Zero).Move("Hull", 0.8f, new Vector3(0f, 0.18f, 0f)).Move("Hull", 1.6f, Vector3.Zero)
            .Rotate("DoorLeft", 0f, 0f).Rotate("DoorRight", 0f, 0f).Build()));
        layer.AddState(new AnimatorState("Open", new ClipBuilder("CarrierOpen", 0.4f, loop: false)
            .Move("Hull", 0f, Vector3.Zero)
            .Rotate("DoorLeft", 0f, 0f).Rotate("DoorLeft", 0.4f, 0f, 0f, 100f)
            .Rotate("DoorRight", 0f, 0f).Rotate("DoorRight", 0.4f, 0f, 0f, -100f).Build()));
        layer.DefaultState = "Hover";
        layer.AddTransition(new AnimatorTransition("Hover", "Open", 0.05f, AnimatorCondition.Trigger("Open")));
        return c;
    }
}
