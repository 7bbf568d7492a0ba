using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.UI;

/// <summary>
/// The running stage's joystick: the interface's on-screen joystick widget, which appears where the
/// pointer goes down (and also takes the arrow keys, WASD, Space and the gamepad). The widget alone
/// works out the axes; this only hands them to the running stage, as zero while it is gone or off.
/// Scripted play (the autoplayer, tests) moves the pointer or the stick, never the widget.
/// </summary>
public sealed class PointerJoystick : Singleton<PointerJoystick>, IJoystickInput
{
    /// <summary>The widget read; set on the object.</summary>
    public Joystick? widget;

    public float Horizontal => IsLive ? widget!.Horizontal : 0f;

    public float Vertical => IsLive ? widget!.Vertical : 0f;

    public bool IsTouched => IsLive && widget!.IsTouched;

    private bool IsLive => widget.IsAlive() && widget!.IsActiveAndEnabled;

    public void SetRootBottom()
    {
        if (widget.IsAlive())
        {
            widget!.RootPosition = JoystickRoot.Bottom;
        }
    }

    public void SetRootCenter()
    {
        if (widget.IsAlive())
        {
            widget!.RootPosition = JoystickRoot.Center;
        }
    }
}
