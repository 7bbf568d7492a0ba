using System.Numerics;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.Tweens;
using FuseRelay.Platform.UI;

namespace Kravix.UI;

/// <summary>
/// Makes a button answer the finger: it sinks a little while held and springs back past its size
/// when let go. It watches the button's pressed state, so the button's own handling is untouched.
/// Runs on real time, so it answers in a paused game too.
/// </summary>
public sealed class ButtonPunch : Component
{
    public const float PressedScale = 0.92f;
    public const float PunchScale = 1.08f;

    public Button? button;
    public float restScale = 1f;

    private bool _wasPressed;

    protected override void OnFirstFrame() => button ??= Get<Button>();

    protected override void OnFrame()
    {
        if (button is null)
        {
            return;
        }

        bool pressed = button.IsPressed && button.IsInteractable();
        if (pressed == _wasPressed)
        {
            return;
        }

        _wasPressed = pressed;
        Transform.KillTweens();
        if (pressed)
        {
            Transform.ScaleTo(restScale * PressedScale, 0.06f).SetRealTime();
        }
        else
        {
            Transform.LocalScale = new Vector3(restScale * PunchScale);
            Transform.ScaleTo(restScale, 0.22f).SetRealTime().SetEase(Ease.OutBack);
        }
    }

    protected override void OnDisabled()
    {
        _wasPressed = false;
        Transform.KillTweens();
        Transform.LocalScale = new Vector3(restScale);
    }
}
