using System.Numerics;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.Tweens;
using FuseRelay.Platform.UI;

namespace Norrix.Tween;

/// <summary>
/// An animation of a few properties of one object (a panel's scale and opacity), played forward or
/// back along a normalized time 0..1 by <see cref="TweenBehavior"/>. The same animation can be
/// copied for many objects; a copy plays on the object it was last started on.
/// </summary>
public sealed class TweenAnimation
{
    public float duration = 0.3f;

    /// <summary>Interface animations run on real time by default, so they go on in a paused game.</summary>
    public TweenTime timeMode = TweenTime.Real;

    public TweenWrap wrapMode = TweenWrap.Once;

    /// <summary>Deactivate the object when the animation arrives back at its start.</summary>
    public bool deactivateOnBackEnd;

    public TweenDirection direction = TweenDirection.Forward;

    public List<TweenProperty> properties = new();

    public float normalizedTime;

    /// <summary>Called when playing forward arrives at 1; none until something is added.</summary>
    public List<Action>? onArriveForward;

    /// <summary>Called when playing back arrives at 0; none until something is added.</summary>
    public List<Action>? onArriveBack;

    private SceneObject? _root;
    private CanvasGroup? _group;
    private RectTransform? _rect;
    private Vector2 _restPosition;

    /// <summary>−1 at the back end, 1 at the forward end, 0 between.</summary>
    public int state => normalizedTime <= 0f ? -1 : normalizedTime >= 1f ? 1 : 0;

    public SceneObject? Root => _root;

    /// <summary>A copy with its own time and callback lists (callbacks are copied as they stand).</summary>
    public TweenAnimation Clone()
    {
        var copy = new TweenAnimation
        {
            duration = duration,
            timeMode = timeMode,
            wrapMode = wrapMode,
            deactivateOnBackEnd = deactivateOnBackEnd,
            direction = direction,
            normalizedTime = normalizedTime,
            onArriveForward = onArriveForward is null ? null : new List<Action>(onArriveForward),
            onArriveBack = onArriveBack is null ? null : new List<Action>(onArriveBack),
        };
        for (int i = 0; i < properties.Count; i++)
        {
            copy.properties.Add(properties[i].Copy());
        }

        return copy;
    }

    /// <summary>Binds the animation to <paramref name="root"/> (the first time, or when it changes) and writes its values there.</summary>
    public void Start(SceneObject root, TweenDirection playDirection)
    {
        ArgumentNullException.ThrowIfNull(root);
        direction = playDirection;
        if (!ReferenceEquals(root, _root))
        {
            _root = root;
            _group = null;
            _rect = root.Get<RectTransform>();
            _restPosition = _rect?.AnchoredPosition ?? Vector2.Zero;
        }

        Apply();
    }

    /// <summary>Jumps to <paramref name="time"/> without callbacks and writes it.</summary>
    public void SetNormalizedTime(float time)
    {
        normalizedTime = float.IsFinite(time) ? Math.Clamp(time, 0f, 1f) : 0f;
        Apply();
    }

    /// <summary>Calls the callbacks of the back end (used by an immediate close).</summary>
    public void InvokeBackEnd() => Invoke(onArriveBack);

    public void InvokeForwardEnd() => Invoke(onArriveForward);

    /// <summary>Moves by one frame; true when it arrived at the end it plays towards (its callbacks called).</summary>
    public bool Advance(float scaledSeconds, float realSeconds)
    {
        float dt = timeMode == TweenTime.Real ? realSeconds : scaledSeconds;
        float step = duration > 0f ? dt / duration : 1f;
        bool forward = direction == TweenDirection.Forward;
        normalizedTime += forward ? step : -step;
        bool arrived = forward ? normalizedTime >= 1f : normalizedTime <= 0f;
        if (!arrived)
        {
            Apply();
            return false;
        }

        switch (wrapMode)
        {
            case TweenWrap.Loop:
                normalizedTime = forward ? normalizedTime - 1f : normalizedTime + 1f;
                break;
            case TweenWrap.PingPong:
                normalizedTime = forward ? 2f - normalizedTime : -normalizedTime;
                direction = forward ? TweenDirection.Back : TweenDirection.Forward;
                break;
            default:
                normalizedTime = forward ? 1f : 0f;
                break;
        }

        normalizedTime = Math.Clamp(normalizedTime, 0f, 1f);
        Apply();
        if (forward)
        {
            Invoke(onArriveForward);
        }
        else
        {
            Invoke(onArriveBack);
            if (deactivateOnBackEnd && _root.IsAlive())
            {
                _root!.IsActive = false;
            }
        }

        return wrapMode == TweenWrap.Once;
    }

    private static void Invoke(List<Action>? callbacks)
    {
        if (callbacks is null)
        {
            return;
        }

        // A callback may add or remove callbacks; the ones present at arrival are called.
        var snapshot = callbacks.ToArray();
        for (int i = 0; i < snapshot.Length; i++)
        {
            snapshot[i]();
        }
    }

    private void Apply()
    {
        if (!_root.IsAlive())
        {
            return;
        }

        for (int i = 0; i < properties.Count; i++)
        {
            var p = properties[i];
            var v = p.ValueAt(normalizedTime);
            switch (p.kind)
            {
                case TweenPropertyKind.Scale:
                    _root!.Transform.LocalScale = new Vector3(v.X, v.X, 1f);
                    break;
                case TweenPropertyKind.Opacity:
                    _group ??= _root!.Get<CanvasGroup>() ?? _root.Add<CanvasGroup>();
                    _group.Alpha = v.X;
                    break;
                case TweenPropertyKind.Offset when _rect is not null:
                    _rect.AnchoredPosition = _restPosition + v;
                    break;
            }
        }
    }
}
