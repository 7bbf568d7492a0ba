/*
 * Builds a tween from a getter and a setter on the object, then hands it to the TweenRunner of
 * that object's engine. The object is also the tween's target, which ends the tween when the
 * object is destroyed and lets the complete and kill methods find it by reference. Starting writes
 * nothing: the value first changes when the runner next advances the tween, so delay, ease and
 * loops can still be chained onto the returned tween.
 */
using System.Numerics;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.UI;

namespace FuseRelay.Platform.Tweens;

/// <summary>Starting tweens on the things the game moves: transforms, rectangles, canvas groups, images and graphics.</summary>
public static class TweenExtensions
{
    /// <summary>Moves to a world position.</summary>
    public static Vector3Tween MoveTo(this Transform transform, Vector3 position, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Run(transform.SceneObject.Engine, new Vector3Tween(transform, () => transform.Position, v => transform.Position = v, position, duration));
    }

    /// <summary>
    /// Reads and writes LocalPosition, so the goal is given in local space, unlike MoveTo.
    /// </summary>
    public static Vector3Tween MoveLocalTo(this Transform transform, Vector3 localPosition, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Run(transform.SceneObject.Engine, new Vector3Tween(transform, () => transform.LocalPosition, v => transform.LocalPosition = v, localPosition, duration));
    }

    /// <summary>Moves one local axis only (0 x, 1 y, 2 z), leaving the others to whoever else moves them.</summary>
    public static FloatTween MoveLocalAxisTo(this Transform transform, int axis, float value, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        // Checked here because the helpers below take any axis other than 0 or 1 as z: 7 would
        // move z unnoticed.
        if (axis is < 0 or > 2)
        {
            throw new ArgumentOutOfRangeException(nameof(axis), "0, 1 or 2.");
        }

        // The setter reads the position again at each write and replaces one coordinate: axis 1
        // with value 5 turns (1, 2, 3) into (1, 5, 3).
        return Run(transform.SceneObject.Engine, new FloatTween(
            transform,
            () => Component(transform.LocalPosition, axis),
            v => transform.LocalPosition = With(transform.LocalPosition, axis, v),
            value,
            duration));
    }

    public static Vector3Tween ScaleTo(this Transform transform, Vector3 scale, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Run(transform.SceneObject.Engine, new Vector3Tween(transform, () => transform.LocalScale, v => transform.LocalScale = v, scale, duration));
    }

    /// <summary>
    /// Gives all three axes the same goal; axes that start unequal each run from their own value.
    /// </summary>
    public static Vector3Tween ScaleTo(this Transform transform, float scale, float duration) => transform.ScaleTo(new Vector3(scale), duration);

    public static Vector2Tween MoveAnchoredTo(this RectTransform rect, Vector2 anchoredPosition, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return Run(rect.Engine, new Vector2Tween(rect, () => rect.AnchoredPosition, v => rect.AnchoredPosition = v, anchoredPosition, duration));
    }

    public static FloatTween FadeTo(this CanvasGroup group, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(group);
        return Run(group.Engine, new FloatTween(group, () => group.Alpha, v => group.Alpha = v, alpha, duration));
    }

    public static FloatTween FillTo(this Image image, float amount, float duration)
    {
        ArgumentNullException.ThrowIfNull(image);
        return Run(image.Engine, new FloatTween(image, () => image.FillAmount, v => image.FillAmount = v, amount, duration));
    }

    public static ColorTween ColorTo(this Graphic graphic, Color color, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return Run(graphic.Engine, new ColorTween(graphic, () => graphic.Color, v => graphic.Color = v, color, duration));
    }

    /// <summary>Fades a graphic's own colour opacity (not a group's).</summary>
    public static FloatTween FadeColorTo(this Graphic graphic, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        // Each write takes the graphic's present colour and changes only its opacity, so red,
        // green and blue set elsewhere meanwhile are kept.
        return Run(graphic.Engine, new FloatTween(graphic, () => graphic.Color.A, v => graphic.Color = graphic.Color.WithAlpha(v), alpha, duration));
    }

    /// <summary>Counts from <paramref name="from"/> to <paramref name="to"/>, calling <paramref name="step"/> per shown number; ends with its owner.</summary>
    public static CounterTween CountTo(this Component owner, int from, int to, float duration, Action<int> step)
    {
        ArgumentNullException.ThrowIfNull(owner);
        // The owner is only the target, for lifetime and lookup; numbers go to the step callback,
        // first called when the runner begins the tween, not here.
        return Run(owner.Engine, new CounterTween(owner, from, to, duration, step));
    }

    /// <summary>Jumps this component's tweens to their ends, with their completion calls.</summary>
    public static int CompleteTweens(this Component target)
    {
        ArgumentNullException.ThrowIfNull(target);
        // Returns how many active tweens were ended, those still in their delay included. The
        // runner walks its lists by index, so a tween that a completion call starts on this same
        // target is completed and counted too.
        return TweenRunner.For(target.Engine).EndAll(target, complete: true);
    }

    /// <summary>
    /// Stops this component's tweens where they stand, without completion calls, and returns how
    /// many were active.
    /// </summary>
    public static int KillTweens(this Component target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return TweenRunner.For(target.Engine).EndAll(target, complete: false);
    }

    /// <summary>
    /// Matches tweens whose target is the transform itself, such as those from MoveTo or ScaleTo;
    /// tweens targeting a component on the same object are left running.
    /// </summary>
    public static int CompleteTweens(this Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return TweenRunner.For(target.SceneObject.Engine).EndAll(target, complete: true);
    }

    public static int KillTweens(this Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return TweenRunner.For(target.SceneObject.Engine).EndAll(target, complete: false);
    }

    /// <summary>
    /// Generic so that callers get back the concrete tween type. The engine's runner is created on
    /// first use; a tween started during the runner's pass waits for the next frame.
    /// </summary>
    private static T Run<T>(Engine engine, T tween)
        where T : Tween => TweenRunner.For(engine).Start(tween);

    private static float Component(Vector3 v, int axis) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };

    /// <summary>
    /// Vector3 is a value type, so this returns a changed copy that the caller must assign back.
    /// </summary>
    private static Vector3 With(Vector3 v, int axis, float value) => axis switch
    {
        0 => v with { X = value },
        1 => v with { Y = value },
        _ => v with { Z = value },
    };
}
