using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.Tweens;
using FuseRelay.Platform.UI;
using Norrix.Tween;

namespace Norrix.UI;

/// <summary>
/// A panel that shows and hides itself with an animation: a shared show (and optional close)
/// recipe played as this element's own copy through <see cref="TweenBehavior"/>, or else a tween
/// player on the element. A show played backwards ends with the element deactivated.
/// </summary>
public class UIElement : Component, IBackBehaviour
{
    public TweenAsset? tweenShow;
    public TweenAsset? tweenClose;

    /// <summary>Kept with the element's data; the element itself does not play it.</summary>
    public TweenAsset? tweenActive;

    public UiEvent onStartCloseEvent = new();
    public UiEvent onCompleteShow = new();

    public TweenAnimation? cacheShowAnim;
    public TweenAnimation? cacheShowClose;

    public TweenPlayer? localTweenShow;

    public bool RegisterOnBack;
    public int indexLayer;

    private bool _prepared;
    private TweenPlayer? _listenedPlayer;

    public void show() => show(false);

    public void showRelative() => show(false);

    public void show(bool imediately)
    {
        Prepare();
        if (!SceneObject.IsActive)
        {
            SceneObject.IsActive = true;
        }

        if (tweenShow is not null && cacheShowAnim is not null)
        {
            if (cacheShowAnim.normalizedTime < 1f)
            {
                TweenBehavior.Instance.pushAnimation(cacheShowAnim, SceneObject, TweenDirection.Forward);
            }

            return;
        }

        if (localTweenShow is not null && localTweenShow.IsAlive())
        {
            localTweenShow.PlayForward();
            if (imediately)
            {
                localTweenShow.JumpToEnd();
            }
        }
    }

    /// <summary>The animated close.</summary>
    public void close()
    {
        Prepare();
        onStartCloseEvent.Invoke();
        if (tweenClose is not null && cacheShowClose is not null)
        {
            TweenBehavior.Instance.pushAnimation(cacheShowClose, SceneObject, TweenDirection.Forward);
        }
        else if (tweenShow is not null && cacheShowAnim is not null)
        {
            TweenBehavior.Instance.pushAnimation(cacheShowAnim, SceneObject, TweenDirection.Back);
        }
        else if (localTweenShow is not null && localTweenShow.IsAlive())
        {
            localTweenShow.PlayBackward();
        }
        else
        {
            SceneObject.IsActive = false;
        }
    }

    /// <summary>Closes at once when <paramref name="imediately"/> is true; false does nothing.</summary>
    public void close(bool imediately)
    {
        if (!imediately)
        {
            return;
        }

        Prepare();
        if (tweenShow is not null && cacheShowAnim is not null)
        {
            TweenBehavior.Existing?.runningAnimations.Remove(cacheShowAnim);
            cacheShowAnim.Start(SceneObject, TweenDirection.Back);
            cacheShowAnim.SetNormalizedTime(0f);
            cacheShowAnim.InvokeBackEnd();
        }
        else if (localTweenShow is not null && localTweenShow.IsAlive())
        {
            localTweenShow.JumpToStart();
        }
        else
        {
            SceneObject.IsActive = false;
        }
    }

    public void ShowBool(bool active)
    {
        if (active)
        {
            show(false);
        }
        else
        {
            close();
        }
    }

    public void hideRelative()
    {
    }

    /// <summary>Whether the element is up: active, and its show arrived or under way (not closing or closed).</summary>
    public bool IsShown
    {
        get
        {
            if (!SceneObject.IsActiveInTree)
            {
                return false;
            }

            if (cacheShowClose is not null && TweenBehavior.Existing?.runningAnimations.Contains(cacheShowClose) == true)
            {
                return false;
            }

            if (cacheShowAnim is not null)
            {
                return cacheShowAnim.direction == TweenDirection.Forward && cacheShowAnim.normalizedTime > 0f;
            }

            return localTweenShow is null || !localTweenShow.IsAlive() || localTweenShow.Direction == TweenDirection.Forward;
        }
    }

    public virtual void OnBack()
    {
        if (RegisterOnBack)
        {
            close();
        }
    }

    public int GetIndex() => indexLayer;

    public bool BlockHere() => RegisterOnBack;

    /// <summary>
    /// Makes the animation copies once the element's data is in place (before its first show, or
    /// its first frame): a show played backwards, with no close recipe, ends deactivated.
    /// </summary>
    public void Prepare()
    {
        ListenToLocalPlayer();
        if (_prepared)
        {
            return;
        }

        _prepared = true;
        if (tweenShow is not null)
        {
            cacheShowAnim ??= tweenShow._animation.Clone();
            if (tweenClose is null)
            {
                cacheShowAnim.onArriveBack ??= new List<Action>();
                cacheShowAnim.onArriveBack.Add(Deactivate);
            }
            else
            {
                cacheShowClose ??= tweenClose._animation.Clone();
                cacheShowClose.onArriveForward ??= new List<Action>();
                cacheShowClose.onArriveForward.Add(AfterClose);
            }
        }
        else if (localTweenShow is not null)
        {
            localTweenShow.ArrivedAtStart.AddListener(Deactivate);
        }
    }

    protected override void OnEnabled() => ListenToLocalPlayer();

    protected override void OnFirstFrame() => Prepare();

    protected override void OnDisabled()
    {
        if (_listenedPlayer is not null)
        {
            _listenedPlayer.ArrivedAtEnd.RemoveListener(ShowCompleted);
            _listenedPlayer = null;
        }
    }

    private void ListenToLocalPlayer()
    {
        if (!ReferenceEquals(_listenedPlayer, localTweenShow) && IsActiveAndEnabled)
        {
            _listenedPlayer?.ArrivedAtEnd.RemoveListener(ShowCompleted);
            _listenedPlayer = localTweenShow;
            _listenedPlayer?.ArrivedAtEnd.AddListener(ShowCompleted);
        }
    }

    private void ShowCompleted() => onCompleteShow.Invoke();

    private void Deactivate()
    {
        if (SceneObject.IsAlive())
        {
            SceneObject.IsActive = false;
        }
    }

    /// <summary>A separate close ends hidden too, and leaves the show ready to play again from its start.</summary>
    private void AfterClose()
    {
        cacheShowAnim?.SetNormalizedTime(0f);
        cacheShowClose?.SetNormalizedTime(0f);
        Deactivate();
    }
}
