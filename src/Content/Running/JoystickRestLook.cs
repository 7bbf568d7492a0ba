using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.UI;
using Kravix.UI;

namespace FuseRelay.Content.Running;

/// <summary>
/// Hides the joystick's resting ring while the home screen is up (its tap-to-play prompt and hand
/// say where to touch, and the upgrade buttons sit where the ring rests) and while any popup or
/// result is up (nothing is steered under them); the ring comes back the moment the home screen's
/// stick is touched and for the whole run. In the finisher the ring rests mid-screen, over the
/// target being aimed at, so there it shows only while a finger is down and fades out when it lifts.
/// </summary>
public sealed class JoystickRestLook : Component
{
    /// <summary>How long the ring takes to fade out once the finger lifts in the finisher.</summary>
    public const float FadeOutSeconds = 0.2f;

    public Joystick? widget;
    public CanvasGroup? ring;

    protected override void OnFrame()
    {
        if (ring is null)
        {
            return;
        }

        var hud = HUDManager.isInstanceAlive ? HUDManager.instance : null;
        bool popup = hud is not null && hud.IsPopupUp();
        bool home = hud is not null && HUDManager.IsShown(hud.m_HomeUICanvasGroup);
        bool touched = widget is { IsTouched: true };
        bool finisher = GameManager.Instance?.gameState is GameState.Finisher or GameState.PlayerWin;
        float alpha = popup || (home && !touched) ? 0f : 1f;
        if (finisher && !touched && !popup)
        {
            // Lifted in the finisher: fade, so the throw reads as let go rather than blinking off.
            alpha = MathF.Max(0f, ring.Alpha - (Time.RealFrameSeconds / FadeOutSeconds));
        }

        if (ring.Alpha != alpha)
        {
            ring.Alpha = alpha;
        }
    }
}
