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

    /// <summary>"Swim" keeps the "Body" child under water; the state "Dolphin_Jump" arcs it out over the course's edge and back.</summary>
    public static AnimatorController Dolphin => s_dolphin.Value;

    /// <summary>The carrier bobs in the air; the "Open" trigger swings its two doors ("DoorLeft", "DoorRight") open.</summary>
    public static AnimatorController Carrier => s_carrier.Value;

    /// <summary>Inward is +x for a dolphin on the left of the course, -x on the right; the leap lasts this long.</summary>
    public const float DolphinLeapSeconds = 1.3f;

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
        var under = new Vector3(0f, -2.2f, -2.6f);
        var c = new AnimatorController("Dolphin");
        var layer = c.AddLayer("Base");
        layer.AddState(new AnimatorState("Swim", new ClipBuilder("DolphinSwim", 1f, loop: true).Move("Body", 0f, under).Move("Body", 1f, under).Rotate("Body", 0f, -50f).Rotate("Body", 1f, -50f).Build()));
        float t = DolphinLeapSeconds;
        var leap = new ClipBuilder(global::Dolphin.JumpState, t, loop: false)
            .Move("Body", 0f, under).Rotate("Body", 0f, -50f)
            .Move("Body", t * 0.25f, new Vector3(0.9f, 1.2f, -1.3f)).Rotate("Body", t * 0.25f, -30f)
            .Move("Body", t * 0.5f, new Vector3(1.4f, 2f, 0f)).Rotate("Body", t * 0.5f, 0f)
            .Move("Body", t * 0.75f, new Vector3(0.9f, 1.2f, 1.3f)).Rotate("Body", t * 0.75f, 30f)
            .Move("Body", t, new Vector3(0f, -2.2f, 2.6f)).Rotate("Body", t, 50f)
            .Build();
        layer.AddState(new AnimatorState(global::Dolphin.JumpState, leap) { Next = "Swim", NextFade = 0f });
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
