/*
 * Builds the animator controllers of the runner, the enemy and the target, each on the first read
 * of its property. A build declares the parameters, adds a layer, adds states that play clips,
 * then adds transitions that find their states by name. In the runner and the enemy a trigger
 * carries the same string as the state it starts, so one constant ties parameter, state and
 * transition together. Reading a clip property during a build also builds that clip if it does not
 * exist yet.
 */
using FuseRelay.Platform.Animation;
using P = FuseRelay.Game.Figures.FigureParameters;

namespace FuseRelay.Game.Figures;

/// <summary>The stock animator set-ups of the stick figures, made once and shared.</summary>
public static class FigureControllers
{
    /// <summary>
    /// Lazy runs a builder once even if several threads race for the first read, and hands every
    /// reader the same object, so a change made to a returned controller reaches all figures that
    /// share it. If a builder throws, later reads throw the same exception again.
    /// </summary>
    private static readonly Lazy<AnimatorController> s_runner = new(BuildRunner);
    private static readonly Lazy<AnimatorController> s_enemy = new(BuildEnemy);
    private static readonly Lazy<AnimatorController> s_target = new(BuildTarget);

    /// <summary>
    /// The relay runner: "Forward" blends idle into the run; the action triggers start their
    /// one-shot states from the run (waiting while another action plays); "Victory", "Destroy" and
    /// "Fall" act from any state; an arm layer holds the bomb while "HasBomb" is on.
    /// </summary>
    public static AnimatorController Runner => s_runner.Value;

    /// <summary>The enemy: "NormalRun" by "Forward", "Attack", "Jump" then "LandingA"/"LandingB", "Destroy".</summary>
    public static AnimatorController Enemy => s_enemy.Value;

    /// <summary>A target figure: stands about until "Destroy", which picks one of three falls by "DestroyInd" (0..2).</summary>
    public static AnimatorController Target => s_target.Value;

    private static AnimatorController BuildRunner()
    {
        var c = new AnimatorController("Runner").AddFloat(P.Forward).AddBool(P.HasBomb);
        // This list feeds two loops: one declares a trigger per name, the other a transition from
        // Locomotion to the state of that name. A name added here therefore also needs its own
        // AddState below.
        string[] actions = [P.CatchHigh, P.CatchMid, P.CatchLow, P.Throw, P.JumpThrow, P.ThrowHammer, P.ThrowJavelin, P.JumpHit, P.Wave];
        foreach (var name in actions)
        {
            c.AddTrigger(name);
        }

        c.AddTrigger(P.Victory).AddTrigger(P.Destroy).AddTrigger(P.Fall);

        var layer = c.AddLayer("Base");
        // "Forward" at 0 gives the idle clip and at 1 the run. No line names a starting state; the
        // moving or standing state is simply added first in all three controllers.
        layer.AddState(new AnimatorState(P.Locomotion, P.Forward, new BlendMotion(0f, StickFigureClips.Idle), new BlendMotion(1f, StickFigureClips.Run)));
        // Next is the only way back to Locomotion, as no transition leads there. Without it the
        // figure would stay in the finished action and later action triggers would find no
        // transition to use.
        layer.AddState(new AnimatorState(P.CatchHigh, StickFigureClips.CatchHigh) { Next = P.Locomotion, NextFade = 0.2f });
        layer.AddState(new AnimatorState(P.CatchMid, StickFigureClips.CatchMid) { Next = P.Locomotion, NextFade = 0.2f });
        layer.AddState(new AnimatorState(P.CatchLow, StickFigureClips.CatchLow) { Next = P.Locomotion, NextFade = 0.2f });
        layer.AddState(new AnimatorState(P.Throw, StickFigureClips.Throw) { Next = P.Locomotion, NextFade = 0.15f });
        layer.AddState(new AnimatorState(P.JumpThrow, StickFigureClips.JumpThrow) { Next = P.Locomotion });
        layer.AddState(new AnimatorState(P.ThrowHammer, StickFigureClips.ThrowHammer) { Next = P.Locomotion });
        layer.AddState(new AnimatorState(P.ThrowJavelin, StickFigureClips.ThrowJavelin) { Next = P.Locomotion });
        layer.AddState(new AnimatorState(P.JumpHit, StickFigureClips.JumpHit) { Next = P.Locomotion });
        layer.AddState(new AnimatorState(P.Wave, StickFigureClips.Wave) { Next = P.Locomotion, NextFade = 0.25f });
        // Victory, Destroy and Fall have no Next, so the figure stays in them until another of the
        // three any-state triggers fires.
        layer.AddState(new AnimatorState(P.Victory, StickFigureClips.Victory));
        layer.AddState(new AnimatorState(P.Destroy, StickFigureClips.Destroy));
        layer.AddState(new AnimatorState(P.Fall, StickFigureClips.Fall));

        layer.AddTransition(new AnimatorTransition(null, P.Destroy, 0.1f, AnimatorCondition.Trigger(P.Destroy)));
        layer.AddTransition(new AnimatorTransition(null, P.Fall, 0.1f, AnimatorCondition.Trigger(P.Fall)));
        layer.AddTransition(new AnimatorTransition(null, P.Victory, 0.2f, AnimatorCondition.Trigger(P.Victory)));
        foreach (var name in actions)
        {
            // The source is Locomotion alone, so a Wave asked for during a Throw starts only after
            // the throw has returned to the run.
            layer.AddTransition(new AnimatorTransition(P.Locomotion, name, name == P.Wave ? 0.2f : 0.1f, AnimatorCondition.Trigger(name)));
        }

        // A holder may throw as soon as it has caught.
        foreach (var caught in (ReadOnlySpan<string>)[P.CatchHigh, P.CatchMid, P.CatchLow])
        {
            // Only Throw and JumpThrow may cut a catch short. ThrowHammer and ThrowJavelin still
            // wait until the catch has gone back to Locomotion.
            layer.AddTransition(new AnimatorTransition(caught, P.Throw, 0.1f, AnimatorCondition.Trigger(P.Throw)));
            layer.AddTransition(new AnimatorTransition(caught, P.JumpThrow, 0.1f, AnimatorCondition.Trigger(P.JumpThrow)));
        }

        var carry = c.AddLayer(P.Carry);
        // The layer's weight follows "HasBomb" instead of a trigger, so the one Carry state needs
        // no transitions and the base layer keeps its own state while the bomb is held.
        carry.WeightParameter = P.HasBomb;
        carry.WeightFadeSeconds = 0.15f;
        carry.AddState(new AnimatorState(P.Carry, StickFigureClips.Carry));
        return c;
    }

    private static AnimatorController BuildEnemy()
    {
        var c = new AnimatorController("Enemy").AddFloat(P.Forward)
            .AddTrigger(P.Attack).AddTrigger(P.Destroy).AddTrigger(P.Jump).AddTrigger(P.LandingA).AddTrigger(P.LandingB);
        var layer = c.AddLayer("Base");
        layer.AddState(new AnimatorState(P.NormalRun, P.Forward, new BlendMotion(0f, StickFigureClips.Idle), new BlendMotion(1f, StickFigureClips.ChaseRun)));
        layer.AddState(new AnimatorState(P.Attack, StickFigureClips.Attack) { Next = P.NormalRun });
        // Jump has no Next because the time in the air is not known here: the state lasts until a
        // landing trigger, or Destroy, ends it.
        layer.AddState(new AnimatorState(P.Jump, StickFigureClips.Jump));
        layer.AddState(new AnimatorState(P.LandingA, StickFigureClips.LandingA) { Next = P.NormalRun });
        layer.AddState(new AnimatorState(P.LandingB, StickFigureClips.LandingB) { Next = P.NormalRun });
        layer.AddState(new AnimatorState(P.Destroy, StickFigureClips.Destroy));
        layer.AddTransition(new AnimatorTransition(null, P.Destroy, 0.1f, AnimatorCondition.Trigger(P.Destroy)));
        layer.AddTransition(new AnimatorTransition(null, P.Jump, 0.1f, AnimatorCondition.Trigger(P.Jump)));
        layer.AddTransition(new AnimatorTransition(P.NormalRun, P.Attack, 0.1f, AnimatorCondition.Trigger(P.Attack)));
        // The landings can be entered from Jump alone. Their first pose nearly repeats Jump's last
        // one (hips at 0.06, arms at 100 against 104 degrees), which lets the fade be as short as
        // 0.08 seconds.
        layer.AddTransition(new AnimatorTransition(P.Jump, P.LandingA, 0.08f, AnimatorCondition.Trigger(P.LandingA)));
        layer.AddTransition(new AnimatorTransition(P.Jump, P.LandingB, 0.08f, AnimatorCondition.Trigger(P.LandingB)));
        return c;
    }

    private static AnimatorController BuildTarget()
    {
        var c = new AnimatorController("Target").AddTrigger(P.Destroy).AddInt(P.DestroyIndex);
        var layer = c.AddLayer("Base");
        layer.AddState(new AnimatorState(P.Idle, StickFigureClips.Idle));
        var falls = new[] { StickFigureClips.Destroy, StickFigureClips.Fall, StickFigureClips.Collapse };
        // The position in the array is the "DestroyInd" value: 0 plays Destroy, 1 Fall, 2
        // Collapse. Both the trigger and the number must match, so any other number starts no
        // fall. A fourth clip would need a new case in TargetDestroyState, which throws for 3.
        for (int i = 0; i < falls.Length; i++)
        {
            string state = TargetDestroyState(i);
            layer.AddState(new AnimatorState(state, falls[i]));
            layer.AddTransition(new AnimatorTransition(null, state, 0.1f, AnimatorCondition.Trigger(P.Destroy), AnimatorCondition.IntEquals(P.DestroyIndex, i)));
        }

        return c;
    }

    /// <summary>The target controller's state for a "DestroyInd" value: "Destroy0", "Destroy1" or "Destroy2".</summary>
    public static string TargetDestroyState(int index) => index switch
    {
        0 => "Destroy0",
        1 => "Destroy1",
        2 => "Destroy2",
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, "DestroyInd is 0, 1 or 2."),
    };
}
