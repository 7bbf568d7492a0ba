using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.UI;
using Kravix.UI;

namespace FuseRelay.Content.Running;

/// <summary>
/// Hides the joystick's resting ring while the home screen is up (its tap-to-play prompt and hand
/// say where to touch, and the upgrade buttons sit where the ring rests) and while any popup or
/// result is up (nothing is steered under them); the ring comes back the moment the home screen's
/// stick is touched and for the whole run.
/// </summary>
public sealed class JoystickRestLook : Component
{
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
        float alpha = popup || (home && widget is { IsTouched: false }) ? 0f : 1f;
        if (ring.Alpha != alpha)
        {
            ring.Alpha = alpha;
        }
    }
}
