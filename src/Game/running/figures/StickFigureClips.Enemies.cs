using System.Numerics;
using FuseRelay.Platform.Animation;
using B = FuseRelay.Game.Figures.BoneNames;

namespace FuseRelay.Game.Figures;

/// <summary>The enemies' leaps and landings.</summary>
public static partial class StickFigureClips
{
    private static readonly Lazy<AnimationClip> s_attack = new(BuildAttack);
    private static readonly Lazy<AnimationClip> s_jump = new(BuildJump);
    private static readonly Lazy<AnimationClip> s_landingA = new(BuildLandingA);
    private static readonly Lazy<AnimationClip> s_landingB = new(BuildLandingB);

    /// <summary>A pouncing leap with both arms reaching forward.</summary>
    public static AnimationClip Attack => s_attack.Value;

    /// <summary>Push off and hang in the air, arms out, until a landing follows (holds its last pose).</summary>
    public static AnimationClip Jump => s_jump.Value;

    /// <summary>Lands on both feet in a deep crouch and rises.</summary>
    public static AnimationClip LandingA => s_landingA.Value;

    /// <summary>Lands on one knee with a hand to the ground, then gets up.</summary>
    public static AnimationClip LandingB => s_landingB.Value;

    private static AnimationClip BuildAttack()
    {
        var b = new ClipBuilder("Attack", 0.9f, loop: false).Rest(0f);
        b.Crouch(0.16f, 0.22f, 30f).Arms(0.16f, 30f, -10f, -30f, 30f, 10f, -30f);
        b.Tuck(0.4f, 0.4f).Arms(0.4f, -96f, 8f, -4f, -96f, -8f, -4f).Rotate(B.Spine, 0.4f, 30f).Rotate(B.Head, 0.4f, -30f);
        b.Crouch(0.66f, 0.2f, 30f).Arms(0.66f, -70f, 10f, -20f, -70f, -10f, -20f);
        b.Rest(0.9f).Rotate(B.Spine, 0.9f, 12f);
        return b.Build();
    }

    private static AnimationClip BuildJump()
    {
        var b = new ClipBuilder("Jump", 0.6f, loop: false).Rest(0f);
        b.Crouch(0.12f, 0.14f, 16f).Arms(0.12f, 20f, -20f, -20f, 20f, 20f, -20f);
        b.Tuck(0.36f, 0.1f).Arms(0.36f, -40f, -96f, -20f, -40f, 96f, -20f).Rotate(B.Spine, 0.36f, -6f);
        b.Tuck(0.6f, 0.06f).Arms(0.6f, -30f, -104f, -30f, -30f, 104f, -30f).Rotate(B.Head, 0.6f, 16f);
        return b.Build();
    }

    private static AnimationClip BuildLandingA()
    {
        var b = new ClipBuilder("LandingA", 0.7f, loop: false);
        b.Tuck(0f, 0.06f).Arms(0f, -30f, -100f, -30f, -30f, 100f, -30f);
        b.Crouch(0.14f, 0.36f, 32f).Arms(0.14f, -20f, -50f, -30f, -20f, 50f, -30f).Rotate(B.Head, 0.14f, -20f);
        b.Crouch(0.36f, 0.3f, 28f);
        b.Rest(0.7f);
        return b.Build();
    }

    private static AnimationClip BuildLandingB()
    {
        var b = new ClipBuilder("LandingB", 0.95f, loop: false);
        b.Tuck(0f, 0.06f).Arms(0f, -30f, -100f, -30f, -30f, 100f, -30f);

        // One knee down: left foot planted in front, right knee on the ground, right hand down.
        b.Move(B.Hips, 0.16f, new Vector3(0f, -0.42f, 0f)).Rotate(B.Spine, 0.16f, 36f).Rotate(B.Head, 0.16f, -30f)
            .Rotate(B.UpperLegLeft, 0.16f, -86f).Rotate(B.LowerLegLeft, 0.16f, 88f).Rotate(B.FootLeft, 0.16f, 0f)
            .Rotate(B.UpperLegRight, 0.16f, 12f).Rotate(B.LowerLegRight, 0.16f, 96f).Rotate(B.FootRight, 0.16f, 10f)
            .Arms(0.16f, 30f, -40f, -20f, -50f, 14f, 0f);
        b.Move(B.Hips, 0.5f, new Vector3(0f, -0.4f, 0f)).Rotate(B.Spine, 0.5f, 30f).Rotate(B.Head, 0.5f, -20f);
        b.Rest(0.95f);
        return b.Build();
    }
}
