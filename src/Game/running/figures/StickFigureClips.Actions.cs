/*
 * Builds the catch and throw clips from hand-set key poses, each on the first read of its
 * property. A builder opens a ClipBuilder with a name and a length in seconds, keys the rest pose
 * at 0, then writes poses at rising times and ends with Build. Rest, Crouch, Tuck and Arms each
 * key a group of bones at one time, and single Rotate and Move calls add what the group leaves
 * out. Where two calls key the same bone at the same time, their order matters: the special value
 * is written after the general one.
 */
using System.Numerics;
using FuseRelay.Platform.Animation;
using B = FuseRelay.Game.Figures.BoneNames;

namespace FuseRelay.Game.Figures;

/// <summary>Catches and throws.</summary>
public static partial class StickFigureClips
{
    /// <summary>
    /// The hips are left out because Rest keys them separately, with a position as well as a
    /// rotation. A bone missing here would get no rest key, so a pose that bends it would not be
    /// undone at the end of a clip.
    /// </summary>
    private static readonly string[] s_allBones =
    [
        B.Spine, B.Chest, B.Neck, B.Head,
        B.UpperArmLeft, B.LowerArmLeft, B.HandLeft, B.UpperArmRight, B.LowerArmRight, B.HandRight,
        B.UpperLegLeft, B.LowerLegLeft, B.FootLeft, B.UpperLegRight, B.LowerLegRight, B.FootRight,
    ];

    /// <summary>
    /// The builders read s_allBones, but they run only when a clip is first asked for, after the
    /// static fields have been set, so the order of these initialisers does not matter.
    /// </summary>
    private static readonly Lazy<AnimationClip> s_catchHigh = new(BuildCatchHigh);
    private static readonly Lazy<AnimationClip> s_catchMid = new(BuildCatchMid);
    private static readonly Lazy<AnimationClip> s_catchLow = new(BuildCatchLow);
    private static readonly Lazy<AnimationClip> s_throw = new(BuildThrow);
    private static readonly Lazy<AnimationClip> s_jumpThrow = new(BuildJumpThrow);
    private static readonly Lazy<AnimationClip> s_throwHammer = new(BuildThrowHammer);
    private static readonly Lazy<AnimationClip> s_throwJavelin = new(BuildThrowJavelin);
    private static readonly Lazy<AnimationClip> s_jumpHit = new(BuildJumpHit);

    /// <summary>Jumps and reaches up with both hands, pulls the catch in, lands.</summary>
    public static AnimationClip CatchHigh => s_catchHigh.Value;

    /// <summary>A hop with both arms out at chest height.</summary>
    public static AnimationClip CatchMid => s_catchMid.Value;

    /// <summary>A deep crouch, leaning in to scoop near the ground.</summary>
    public static AnimationClip CatchLow => s_catchLow.Value;

    /// <summary>Overarm throw: the arm winds up behind the head while the shoulders turn back, then whips through.</summary>
    public static AnimationClip Throw => s_throw.Value;

    /// <summary>Crouch, jump, throw at the top of the jump, land.</summary>
    public static AnimationClip JumpThrow => s_jumpThrow.Value;

    /// <summary>Two turns with both arms out, then a release up and forward.</summary>
    public static AnimationClip ThrowHammer => s_throwHammer.Value;

    /// <summary>The arm drawn far back at shoulder height, a stride, a high throw.</summary>
    public static AnimationClip ThrowJavelin => s_throwJavelin.Value;

    /// <summary>Jump with both arms over the head, smash down, land.</summary>
    public static AnimationClip JumpHit => s_jumpHit.Value;

    /// <summary>Every bone at rest and the hips at their height, at <paramref name="t"/>.</summary>
    private static ClipBuilder Rest(this ClipBuilder b, float t)
    {
        foreach (var bone in s_allBones)
        {
            b.Rotate(bone, t, 0f);
        }

        // The zero offset puts the hips back at standing height; without it a clip that ends in
        // Rest after a Crouch or Tuck would keep the last drop or lift.
        return b.Rotate(B.Hips, t, 0f).Move(B.Hips, t, Vector3.Zero);
    }

    /// <summary>
    /// The hips drop by 0.84 * (1 - cos(thigh)), solved here for the thigh angle. A depth of 0.42
    /// gives acos(0.5), so the thigh turns -60, the knee +120 and the foot -60 degrees; the three
    /// add up to zero, which keeps the sole level. The clamp keeps Acos from returning NaN: a
    /// negative depth leaves the legs straight and one above 1.68 stops at 180 degrees. It also
    /// keys the spine to the lean and the hips' rotation to zero, so other values for those must be
    /// written afterwards.
    /// </summary>
    private static ClipBuilder Crouch(this ClipBuilder b, float t, float depth, float lean)
    {
        // Knee bend that keeps the feet under the hips for a given drop of the hips.
        float thigh = -MathF.Acos(Math.Clamp(1f - (depth / 0.84f), -1f, 1f)) * (180f / MathF.PI);
        return b.Move(B.Hips, t, new Vector3(0f, -depth, 0f))
            .Rotate(B.UpperLegLeft, t, thigh).Rotate(B.LowerLegLeft, t, -2f * thigh).Rotate(B.FootLeft, t, thigh)
            .Rotate(B.UpperLegRight, t, thigh).Rotate(B.LowerLegRight, t, -2f * thigh).Rotate(B.FootRight, t, thigh)
            .Rotate(B.Spine, t, lean).Rotate(B.Hips, t, 0f);
    }

    /// <summary>
    /// A positive height lifts the hips, the reverse of Crouch's depth. The legs bend unevenly so
    /// that the jump does not look stiff, and neither the spine nor the hips' rotation is keyed, so
    /// callers add those themselves.
    /// </summary>
    private static ClipBuilder Tuck(this ClipBuilder b, float t, float height)
    {
        return b.Move(B.Hips, t, new Vector3(0f, height, 0f))
            .Rotate(B.UpperLegLeft, t, -38f).Rotate(B.LowerLegLeft, t, 70f).Rotate(B.FootLeft, t, 30f)
            .Rotate(B.UpperLegRight, t, -20f).Rotate(B.LowerLegRight, t, 55f).Rotate(B.FootRight, t, 30f);
    }

    /// <summary>
    /// The sides are given separately, and a mirrored pose needs the Z angle negated: left -14 goes
    /// with right 14, while the X and elbow angles stay equal. The elbow bends about X only.
    /// </summary>
    private static ClipBuilder Arms(this ClipBuilder b, float t, float leftX, float leftZ, float leftElbow, float rightX, float rightZ, float rightElbow) =>
        b.Rotate(B.UpperArmLeft, t, leftX, 0f, leftZ).Rotate(B.LowerArmLeft, t, leftElbow)
            .Rotate(B.UpperArmRight, t, rightX, 0f, rightZ).Rotate(B.LowerArmRight, t, rightElbow);

    private static AnimationClip BuildCatchHigh()
    {
        var b = new ClipBuilder("CatchHigh", 1.0f, loop: false).Rest(0f);
        b.Crouch(0.14f, 0.16f, 18f).Arms(0.14f, 30f, -10f, -20f, 30f, 10f, -20f);
        b.Tuck(0.36f, 0.42f).Arms(0.36f, -168f, -14f, -8f, -168f, 14f, -8f)
            .Rotate(B.Spine, 0.36f, -8f).Rotate(B.Head, 0.36f, -22f);
        b.Tuck(0.52f, 0.36f).Arms(0.52f, -150f, -4f, -42f, -150f, 4f, -42f)
            .Rotate(B.Spine, 0.52f, -4f).Rotate(B.Head, 0.52f, -14f);
        // Crouch does not key the head, so it is levelled here by hand. Otherwise its next key
        // after the upward look at 0.52 would be the rest pose at 1.0.
        b.Crouch(0.74f, 0.14f, 14f).Arms(0.74f, -62f, 8f, -70f, -62f, -8f, -70f).Rotate(B.Head, 0.74f, 0f);
        // Arms must follow Rest, which has just keyed the arms to zero at the same time. All three
        // catches end in this same pose with the forearms bent up, ready to hold what was caught,
        // instead of with hanging arms.
        b.Rest(1.0f).Arms(1.0f, -24f, 4f, -60f, -24f, -4f, -60f);
        return b.Build();
    }

    private static AnimationClip BuildCatchMid()
    {
        var b = new ClipBuilder("CatchMid", 0.8f, loop: false).Rest(0f);
        b.Crouch(0.16f, 0.08f, 10f).Arms(0.16f, -70f, -14f, -16f, -70f, 14f, -16f);
        // The hips rise 0.14 here against 0.42 in the high catch, which makes this a hop and not a
        // jump.
        b.Tuck(0.36f, 0.14f).Arms(0.36f, -86f, -6f, -34f, -86f, 6f, -34f).Rotate(B.Spine, 0.36f, 6f);
        b.Crouch(0.56f, 0.07f, 10f).Arms(0.56f, -48f, 10f, -74f, -48f, -10f, -74f);
        b.Rest(0.8f).Arms(0.8f, -24f, 4f, -60f, -24f, -4f, -60f);
        return b.Build();
    }

    private static AnimationClip BuildCatchLow()
    {
        var b = new ClipBuilder("CatchLow", 0.8f, loop: false).Rest(0f);
        // There is no Tuck in this clip, so the hips never rise above standing height. A depth of
        // 0.34 bends the knees by about 107 degrees; the chest adds to the spine's lean, and the
        // head tilts back against both.
        b.Crouch(0.24f, 0.34f, 34f).Arms(0.24f, -42f, -12f, -6f, -42f, 12f, -6f)
            .Rotate(B.Chest, 0.24f, 14f).Rotate(B.Head, 0.24f, -26f);
        b.Crouch(0.44f, 0.32f, 30f).Arms(0.44f, -58f, -4f, -38f, -58f, 4f, -38f)
            .Rotate(B.Chest, 0.44f, 10f).Rotate(B.Head, 0.44f, -20f);
        b.Rest(0.8f).Arms(0.8f, -24f, 4f, -60f, -24f, -4f, -60f);
        return b.Build();
    }

    /// <summary>
    /// The whip lies in the spacing of the keys: between 0.2 and 0.34 the chest turns from 32 to
    /// -26 degrees, 58 degrees in 0.14 seconds, and moving those keys apart would slow the throw.
    /// The head turns against the chest to keep facing the target. The legs have no key at the
    /// release and pass straight from wind-up to follow-through.
    /// </summary>
    private static AnimationClip BuildThrow()
    {
        var b = new ClipBuilder("Throw", 0.7f, loop: false).Rest(0f);

        // Wind-up: shoulders turn the throwing side back, the arm cocks behind the head, the other arm aims.
        b.Arms(0.2f, -78f, -8f, -10f, -160f, 34f, -112f)
            .Rotate(B.Chest, 0.2f, -6f, 32f).Rotate(B.Spine, 0.2f, -10f).Rotate(B.Head, 0.2f, 0f, -26f)
            .Rotate(B.UpperLegLeft, 0.2f, -30f).Rotate(B.LowerLegLeft, 0.2f, 22f)
            .Rotate(B.UpperLegRight, 0.2f, 16f).Rotate(B.LowerLegRight, 0.2f, 26f)
            .Move(B.Hips, 0.2f, new Vector3(0f, -0.05f, 0f));

        // Release: the arm whips over the shoulder, the body turns and leans into it.
        b.Arms(0.34f, 18f, -8f, -62f, -112f, 10f, -18f)
            .Rotate(B.Chest, 0.34f, 8f, -26f).Rotate(B.Spine, 0.34f, 20f).Rotate(B.Head, 0.34f, -8f, 12f);

        // Follow-through across the body.
        b.Arms(0.5f, 26f, -6f, -60f, -34f, -32f, -30f)
            .Rotate(B.Chest, 0.5f, 10f, -32f).Rotate(B.Spine, 0.5f, 26f).Rotate(B.Head, 0.5f, -12f, 16f)
            .Rotate(B.UpperLegLeft, 0.5f, -26f).Rotate(B.LowerLegLeft, 0.5f, 20f)
            .Rotate(B.UpperLegRight, 0.5f, 22f).Rotate(B.LowerLegRight, 0.5f, 34f)
            .Move(B.Hips, 0.5f, new Vector3(0f, -0.06f, 0f));
        b.Rest(0.7f).Rotate(B.Spine, 0.7f, 8f);
        return b.Build();
    }

    private static AnimationClip BuildJumpThrow()
    {
        var b = new ClipBuilder("JumpThrow", 1.1f, loop: false).Rest(0f);
        b.Crouch(0.16f, 0.2f, 20f).Arms(0.16f, 30f, -10f, -20f, 36f, 10f, -20f);
        b.Tuck(0.36f, 0.5f).Arms(0.36f, -80f, -10f, -10f, -164f, 30f, -116f)
            .Rotate(B.Chest, 0.36f, -6f, 30f).Rotate(B.Spine, 0.36f, -12f);
        // The release pose shares its time with the highest hips key, 0.56, so the throw leaves at
        // the top of the jump.
        b.Tuck(0.52f, 0.56f).Arms(0.52f, 16f, -8f, -60f, -108f, 10f, -16f)
            .Rotate(B.Chest, 0.52f, 8f, -26f).Rotate(B.Spine, 0.52f, 22f);
        b.Crouch(0.8f, 0.16f, 24f).Arms(0.8f, 20f, -10f, -40f, -30f, -30f, -30f).Rotate(B.Chest, 0.8f, 6f, -20f);
        b.Rest(1.1f);
        return b.Build();
    }

    private static AnimationClip BuildThrowHammer()
    {
        var b = new ClipBuilder("ThrowHammer", 1.6f, loop: false).Rest(0f);

        // Both hands together out in front; the whole body turns twice about the hips.
        for (int i = 0; i <= 4; i++)
        {
            // Five keys 0.27 seconds apart fall at 0.1, 0.37, 0.64, 0.91 and 1.18, just ahead of
            // the release at 1.26.
            float t = 0.1f + (i * 0.27f);
            // The hips' angle keeps counting, 0, 180, 360, 540, 720, and does not wrap, which
            // makes two full turns. Even and odd keys swap the legs and the height of the hips,
            // giving a step for each half turn.
            b.Arms(t, -74f, 26f, -8f, -74f, -26f, -8f).Rotate(B.Hips, t, -6f, i * 180f)
                .Rotate(B.Spine, t, -8f).Move(B.Hips, t, new Vector3(0f, i % 2 == 0 ? -0.06f : -0.02f, 0f))
                .Rotate(B.UpperLegLeft, t, i % 2 == 0 ? -14f : 6f).Rotate(B.LowerLegLeft, t, 18f)
                .Rotate(B.UpperLegRight, t, i % 2 == 0 ? 6f : -14f).Rotate(B.LowerLegRight, t, 18f);
        }

        b.Arms(1.26f, -140f, 10f, -6f, -140f, -10f, -6f).Rotate(B.Hips, 1.26f, 0f, 760f).Rotate(B.Spine, 1.26f, -14f).Rotate(B.Head, 1.26f, -18f);
        // Rest has just keyed the hips to 0, so 720 is written after it. Both face the same way,
        // but from the release's 760 it is only 40 degrees back, where 0 would ask for the two
        // turns to be unwound.
        b.Rest(1.6f).Rotate(B.Hips, 1.6f, 0f, 720f);
        return b.Build();
    }

    private static AnimationClip BuildThrowJavelin()
    {
        var b = new ClipBuilder("ThrowJavelin", 1.3f, loop: false).Rest(0f);
        b.Arms(0.32f, -88f, -6f, -8f, 84f, 18f, -8f)
            .Rotate(B.Chest, 0.32f, -4f, 36f).Rotate(B.Spine, 0.32f, -10f).Rotate(B.Head, 0.32f, -6f, -30f)
            .Rotate(B.UpperLegLeft, 0.32f, -36f).Rotate(B.LowerLegLeft, 0.32f, 12f)
            .Rotate(B.UpperLegRight, 0.32f, 22f).Rotate(B.LowerLegRight, 0.32f, 30f)
            .Move(B.Hips, 0.32f, new Vector3(0f, -0.05f, 0f));
        b.Arms(0.6f, 28f, -6f, -50f, -142f, 10f, -10f)
            .Rotate(B.Chest, 0.6f, 8f, -30f).Rotate(B.Spine, 0.6f, 24f).Rotate(B.Head, 0.6f, -18f, 10f);
        // The legs and hips were last keyed in the stride at 0.32, so they ease from there to the
        // rest pose at 1.3 while the arms and trunk finish the throw.
        b.Arms(0.86f, 20f, -6f, -40f, -40f, -26f, -20f).Rotate(B.Chest, 0.86f, 10f, -28f).Rotate(B.Spine, 0.86f, 30f);
        b.Rest(1.3f);
        return b.Build();
    }

    private static AnimationClip BuildJumpHit()
    {
        var b = new ClipBuilder("JumpHit", 1.2f, loop: false).Rest(0f);
        b.Crouch(0.2f, 0.22f, 22f).Arms(0.2f, 20f, -10f, -20f, 20f, 10f, -20f);
        b.Tuck(0.45f, 0.58f).Arms(0.45f, -176f, 14f, -44f, -176f, -14f, -44f).Rotate(B.Spine, 0.45f, -16f).Rotate(B.Head, 0.45f, -16f);
        // The blow falls on the way down: from 0.45 to 0.64 the hips sink from 0.58 to 0.22 while
        // the arms swing from -176 to -44 degrees and the spine goes from -16 to 40. The landing
        // crouch then leans 38, so the bend carries on into it.
        b.Tuck(0.64f, 0.22f).Arms(0.64f, -44f, 10f, -8f, -44f, -10f, -8f).Rotate(B.Spine, 0.64f, 40f).Rotate(B.Head, 0.64f, -20f);
        b.Crouch(0.84f, 0.24f, 38f).Arms(0.84f, -30f, 8f, -8f, -30f, -8f, -8f).Rotate(B.Head, 0.84f, -22f);
        b.Rest(1.2f);
        return b.Build();
    }
}
