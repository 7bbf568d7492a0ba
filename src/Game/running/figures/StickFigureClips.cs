using System.Numerics;
using FuseRelay.Platform.Animation;
using B = FuseRelay.Game.Figures.BoneNames;

namespace FuseRelay.Game.Figures;

/// <summary>
/// The stick figures' clips, key-framed here and shared by every figure. Angles follow the rig's
/// rest pose (standing, arms hanging, facing +z): a negative x turn swings a limb forward (and bends
/// an elbow), a positive x turn bends a knee or leans the spine forward; z raises the right arm out
/// to the side when positive and the left arm when negative.
/// </summary>
public static partial class StickFigureClips
{
    private static readonly Lazy<AnimationClip> s_idle = new(BuildIdle);
    private static readonly Lazy<AnimationClip> s_run = new(() => BuildRun("Run", armsReach: 0f));
    private static readonly Lazy<AnimationClip> s_chaseRun = new(() => BuildRun("ChaseRun", armsReach: -55f));
    private static readonly Lazy<AnimationClip> s_carry = new(BuildCarry);

    /// <summary>Standing and breathing, looking about a little.</summary>
    public static AnimationClip Idle => s_idle.Value;

    /// <summary>A full stride each 0.64 s with opposite arm swing, a bounce and hip and shoulder twist.</summary>
    public static AnimationClip Run => s_run.Value;

    /// <summary>The enemies' run: the same stride with the arms reaching forward for the runner.</summary>
    public static AnimationClip ChaseRun => s_chaseRun.Value;

    /// <summary>Right arm only: holding the bomb in front of the chest (an override layer).</summary>
    public static AnimationClip Carry => s_carry.Value;

    private static AnimationClip BuildIdle()
    {
        const float L = 2.4f;
        var b = new ClipBuilder("Idle", L, loop: true);
        foreach (float t in (ReadOnlySpan<float>)[0f, L])
        {
            b.Rotate(B.Spine, t, 2f).Rotate(B.Chest, t, 0f).Rotate(B.Head, t, 0f, -6f)
                .Rotate(B.UpperArmLeft, t, 3f, 0f, -7f).Rotate(B.LowerArmLeft, t, -12f)
                .Rotate(B.UpperArmRight, t, 3f, 0f, 7f).Rotate(B.LowerArmRight, t, -12f)
                .Move(B.Hips, t, Vector3.Zero);
        }

        b.Rotate(B.Spine, L / 2f, 4f).Rotate(B.Chest, L / 2f, 2f).Rotate(B.Head, L / 2f, 3f, 6f)
            .Rotate(B.UpperArmLeft, L / 2f, 0f, 0f, -9f).Rotate(B.LowerArmLeft, L / 2f, -18f)
            .Rotate(B.UpperArmRight, L / 2f, 0f, 0f, 9f).Rotate(B.LowerArmRight, L / 2f, -18f)
            .Move(B.Hips, L / 2f, new Vector3(0f, -0.012f, 0f));
        b.Rotate(B.UpperLegLeft, 0f, 0f, 0f, -3f).Rotate(B.UpperLegRight, 0f, 0f, 0f, 3f)
            .Rotate(B.LowerLegLeft, 0f, 2f).Rotate(B.LowerLegRight, 0f, 2f)
            .Rotate(B.FootLeft, 0f, 0f).Rotate(B.FootRight, 0f, 0f);
        return b.Build();
    }

    /// <summary>
    /// Four poses a stride: left foot down in front (0), passing with the right knee high (¼),
    /// right foot down in front (½), passing with the left knee high (¾).
    /// </summary>
    private static AnimationClip BuildRun(string name, float armsReach)
    {
        const float L = 0.64f;
        var b = new ClipBuilder(name, L, loop: true);
        for (int i = 0; i <= 4; i++)
        {
            float t = i * L / 4f;
            bool mirrored = i % 4 >= 2;
            bool passing = i % 2 == 1;
            string frontThigh = mirrored ? B.UpperLegRight : B.UpperLegLeft;
            string frontShin = mirrored ? B.LowerLegRight : B.LowerLegLeft;
            string frontFoot = mirrored ? B.FootRight : B.FootLeft;
            string backThigh = mirrored ? B.UpperLegLeft : B.UpperLegRight;
            string backShin = mirrored ? B.LowerLegLeft : B.LowerLegRight;
            string backFoot = mirrored ? B.FootLeft : B.FootRight;

            // The arm on the side of the back leg swings forward.
            string forwardArm = mirrored ? B.UpperArmLeft : B.UpperArmRight;
            string forwardElbow = mirrored ? B.LowerArmLeft : B.LowerArmRight;
            string backArm = mirrored ? B.UpperArmRight : B.UpperArmLeft;
            string backElbow = mirrored ? B.LowerArmRight : B.LowerArmLeft;
            float twist = mirrored ? -1f : 1f;
            if (!passing)
            {
                b.Rotate(frontThigh, t, -48f).Rotate(frontShin, t, 18f).Rotate(frontFoot, t, -12f)
                    .Rotate(backThigh, t, 28f).Rotate(backShin, t, 78f).Rotate(backFoot, t, 38f)
                    .Rotate(forwardArm, t, -52f + (armsReach * 0.6f), 0f, twist * 6f).Rotate(forwardElbow, t, -88f + (armsReach * -0.4f))
                    .Rotate(backArm, t, 42f + armsReach, 0f, twist * -6f).Rotate(backElbow, t, -42f)
                    .Rotate(B.Hips, t, 0f, twist * 9f).Rotate(B.Chest, t, 4f, twist * -17f)
                    .Move(B.Hips, t, new Vector3(0f, -0.035f, 0f));
            }
            else
            {
                // Passing: the leg that was in front now carries the body, the other swings through high.
                b.Rotate(frontThigh, t, 4f).Rotate(frontShin, t, 26f).Rotate(frontFoot, t, 6f)
                    .Rotate(backThigh, t, -40f).Rotate(backShin, t, 112f).Rotate(backFoot, t, 24f)
                    .Rotate(forwardArm, t, -4f + armsReach, 0f, twist * 5f).Rotate(forwardElbow, t, -78f)
                    .Rotate(backArm, t, -4f + armsReach, 0f, twist * -5f).Rotate(backElbow, t, -72f)
                    .Rotate(B.Hips, t, 0f, 0f).Rotate(B.Chest, t, 4f, 0f)
                    .Move(B.Hips, t, new Vector3(0f, 0.045f, 0f));
            }

            b.Rotate(B.Spine, t, 12f).Rotate(B.Head, t, -10f);
        }

        return b.Build();
    }

    private static AnimationClip BuildCarry()
    {
        var b = new ClipBuilder("Carry", 1f, loop: true);
        foreach (float t in (ReadOnlySpan<float>)[0f, 1f])
        {
            b.Rotate(B.UpperArmRight, t, -48f, 0f, -14f).Rotate(B.LowerArmRight, t, -72f, 18f).Rotate(B.HandRight, t, 0f);
        }

        return b.Build();
    }
}
