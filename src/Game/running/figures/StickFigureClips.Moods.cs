/*
 * Builds the wave, the victory hop and three ways of falling, using the same pose helpers as the
 * catches and throws. The wave ends in the rest pose because the runner goes back to its run
 * afterwards. The victory clip loops, so it opens and closes on one pose instead of on Rest. The
 * falls start from rest but end lying down, and their last keys are the pose the figure is left
 * in, so a Rest at their end would stand it up again.
 */
using System.Numerics;
using FuseRelay.Platform.Animation;
using B = FuseRelay.Game.Figures.BoneNames;

namespace FuseRelay.Game.Figures;

/// <summary>Waving, cheering and falling down.</summary>
public static partial class StickFigureClips
{
    private static readonly Lazy<AnimationClip> s_wave = new(BuildWave);
    private static readonly Lazy<AnimationClip> s_victory = new(BuildVictory);
    /// <summary>
    /// The runner, enemy and target controllers all play this one clip, so a change to its poses or
    /// length shows on all three.
    /// </summary>
    private static readonly Lazy<AnimationClip> s_destroy = new(BuildDestroy);
    private static readonly Lazy<AnimationClip> s_fall = new(BuildFall);
    private static readonly Lazy<AnimationClip> s_collapse = new(BuildCollapse);

    /// <summary>The right arm goes up and the hand waves three times.</summary>
    public static AnimationClip Wave => s_wave.Value;

    /// <summary>Arms up in a V, hopping on the spot (loops).</summary>
    public static AnimationClip Victory => s_victory.Value;

    /// <summary>Knocked backwards: arms fly up, the figure falls flat on its back and stays down.</summary>
    public static AnimationClip Destroy => s_destroy.Value;

    /// <summary>Stumbles and falls forward onto its face, and stays down.</summary>
    public static AnimationClip Fall => s_fall.Value;

    /// <summary>Spins half round and crumples sideways to the ground, and stays down.</summary>
    public static AnimationClip Collapse => s_collapse.Value;

    private static AnimationClip BuildWave()
    {
        // Upper arm out and up to the side, forearm standing up from the elbow and swinging side to side.
        var b = new ClipBuilder("Wave", 1.7f, loop: false).Rest(0f);
        // Arms is not used here because it bends the elbow about X only, while the waving forearm
        // has to swing about Z.
        b.Rotate(B.UpperArmRight, 0.28f, -12f, 0f, 112f).Rotate(B.LowerArmRight, 0.28f, 0f, 0f, 52f)
            .Rotate(B.Chest, 0.28f, 0f, 0f, -5f).Rotate(B.Head, 0.28f, 0f, 10f, -6f)
            .Rotate(B.UpperArmLeft, 0.28f, 0f, 0f, -8f);
        // Six keys alternate between 22 and 80 degrees, which makes three waves. They run from
        // 0.46 to 1.31; a seventh would fall at 1.48, after the arm has begun to come down at
        // 1.36.
        for (int i = 0; i < 6; i++)
        {
            float t = 0.46f + (i * 0.17f);
            b.Rotate(B.LowerArmRight, t, 0f, 0f, i % 2 == 0 ? 22f : 80f);
        }

        // These values repeat the ones at 0.28, which holds the upper arm, chest and head still
        // during the wave. Without them the arm would sink towards the rest key at 1.7 from the
        // start.
        b.Rotate(B.UpperArmRight, 1.36f, -12f, 0f, 112f).Rotate(B.Chest, 1.36f, 0f, 0f, -5f).Rotate(B.Head, 1.36f, 0f, 10f, -6f);
        b.Rest(1.7f);
        return b.Build();
    }

    private static AnimationClip BuildVictory()
    {
        const float L = 0.8f;
        var b = new ClipBuilder("Victory", L, loop: true);
        // The same pose is keyed at the start and at the end, so the loop joins without a jump. L
        // is both the clip's length and the time of the last key, and the two must stay equal.
        foreach (float t in (ReadOnlySpan<float>)[0f, L])
        {
            b.Arms(t, -12f, -150f, 0f, -12f, 150f, 0f).Crouch(t, 0.06f, 0f).Rotate(B.Head, t, -14f);
        }

        b.Arms(0.3f, -20f, -160f, 0f, -20f, 160f, 0f).Tuck(0.3f, 0.18f).Rotate(B.Spine, 0.3f, -8f).Rotate(B.Head, 0.3f, -20f);
        // The landing sinks to 0.1, deeper than the 0.06 of the opening pose, so the knees give
        // before the next hop.
        b.Arms(0.55f, -10f, -146f, 0f, -10f, 146f, 0f).Crouch(0.55f, 0.1f, 4f);
        return b.Build();
    }

    private static AnimationClip BuildDestroy()
    {
        var b = new ClipBuilder("Destroy", 1.2f, loop: false).Rest(0f);
        b.Arms(0.14f, -118f, -40f, -30f, -118f, 40f, -30f).Rotate(B.Spine, 0.14f, -24f).Rotate(B.Head, 0.14f, -22f)
            .Move(B.Hips, 0.14f, new Vector3(0f, 0.02f, -0.1f)).Rotate(B.Hips, 0.14f, -8f);
        b.Rotate(B.Hips, 0.6f, -52f).Move(B.Hips, 0.6f, new Vector3(0f, -0.4f, -0.32f))
            .Rotate(B.UpperLegLeft, 0.6f, -46f).Rotate(B.LowerLegLeft, 0.6f, 26f)
            .Rotate(B.UpperLegRight, 0.6f, -30f).Rotate(B.LowerLegRight, 0.6f, 40f)
            .Arms(0.6f, -150f, -50f, -20f, -150f, 50f, -20f);
        // A fall on the back turns the hips to -90 and moves them to negative Z; the forward fall
        // uses 90 and positive Z.
        b.Rotate(B.Hips, 0.9f, -90f).Move(B.Hips, 0.9f, new Vector3(0f, -0.8f, -0.5f))
            .Rotate(B.Spine, 0.9f, -4f).Rotate(B.Head, 0.9f, 6f)
            .Rotate(B.UpperLegLeft, 0.9f, -14f).Rotate(B.LowerLegLeft, 0.9f, 8f)
            .Rotate(B.UpperLegRight, 0.9f, -24f).Rotate(B.LowerLegRight, 0.9f, 30f)
            .Arms(0.9f, -168f, -64f, -10f, -168f, 64f, -10f);
        // A small bounce: the hips come up by 0.04 and 6 degrees, then the last key returns them
        // to the values they had at 0.9.
        b.Rotate(B.Hips, 1.04f, -84f).Move(B.Hips, 1.04f, new Vector3(0f, -0.76f, -0.5f));
        b.Rotate(B.Hips, 1.2f, -90f).Move(B.Hips, 1.2f, new Vector3(0f, -0.8f, -0.5f))
            .Rotate(B.Spine, 1.2f, 0f).Rotate(B.Head, 1.2f, 10f, 20f);
        return b.Build();
    }

    private static AnimationClip BuildFall()
    {
        var b = new ClipBuilder("Fall", 1.0f, loop: false).Rest(0f);
        b.Rotate(B.Hips, 0.2f, 16f).Rotate(B.Spine, 0.2f, 26f).Arms(0.2f, -60f, -24f, -20f, -60f, 24f, -20f)
            .Rotate(B.UpperLegLeft, 0.2f, -30f).Rotate(B.LowerLegLeft, 0.2f, 30f).Rotate(B.UpperLegRight, 0.2f, 20f);
        b.Rotate(B.Hips, 0.6f, 58f).Move(B.Hips, 0.6f, new Vector3(0f, -0.42f, 0.34f)).Arms(0.6f, -130f, -30f, -20f, -130f, 30f, -20f);
        // The spine was last bent 26 degrees at 0.2, so it is straightened here to let the body
        // lie flat. The head tilts back and turns aside, off the face.
        b.Rotate(B.Hips, 0.84f, 90f).Move(B.Hips, 0.84f, new Vector3(0f, -0.81f, 0.5f)).Rotate(B.Spine, 0.84f, 0f)
            .Arms(0.84f, -160f, -40f, -10f, -160f, 40f, -10f).Rotate(B.Head, 0.84f, -30f, 30f)
            .Rotate(B.UpperLegLeft, 0.84f, 0f).Rotate(B.LowerLegLeft, 0.84f, 16f).Rotate(B.UpperLegRight, 0.84f, 6f).Rotate(B.LowerLegRight, 0.84f, 24f);
        b.Rotate(B.Hips, 1.0f, 88f).Move(B.Hips, 1.0f, new Vector3(0f, -0.8f, 0.5f));
        return b.Build();
    }

    private static AnimationClip BuildCollapse()
    {
        var b = new ClipBuilder("Collapse", 1.3f, loop: false).Rest(0f);
        b.Rotate(B.Hips, 0.3f, 10f, 80f, 0f).Arms(0.3f, -30f, -70f, -20f, -30f, 70f, -20f).Rotate(B.Spine, 0.3f, 10f, 0f, 14f);
        b.Rotate(B.Hips, 0.7f, 20f, 150f, 40f).Move(B.Hips, 0.7f, new Vector3(0f, -0.45f, 0f))
            .Crouch(0.7f, 0.3f, 20f).Move(B.Hips, 0.7f, new Vector3(0f, -0.45f, 0f));
        // The crouch at 0.7 left the feet turned by about -50 degrees and the spine leaning by 20.
        // No later key touches them, so they are set to zero here, or the figure would lie with
        // them still bent.
        b.Rotate(B.Hips, 1.05f, 10f, 180f, 86f).Move(B.Hips, 1.05f, new Vector3(0.3f, -0.8f, 0f))
            .Rotate(B.UpperLegLeft, 1.05f, -30f).Rotate(B.LowerLegLeft, 1.05f, 50f).Rotate(B.FootLeft, 1.05f, 0f)
            .Rotate(B.UpperLegRight, 1.05f, -10f).Rotate(B.LowerLegRight, 1.05f, 20f).Rotate(B.FootRight, 1.05f, 0f)
            .Rotate(B.Spine, 1.05f, 0f).Arms(1.05f, -90f, -20f, -30f, 10f, 10f, -10f);
        // Only the hips move in this last step, rolling from 86 to 90 degrees and sinking by 0.02,
        // so the body settles on its side.
        b.Rotate(B.Hips, 1.3f, 10f, 180f, 90f).Move(B.Hips, 1.3f, new Vector3(0.3f, -0.82f, 0f));
        return b.Build();
    }
}
