using System.Numerics;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.UI;

/// <summary>
/// The running stage's joystick: the interface's on-screen joystick widget, which appears where the
/// pointer goes down (and also takes the arrow keys, WASD and Space). While a feed is set the
/// touches come from it instead, measured as a finger on the widget would be: dragging
/// <see cref="RadiusShare"/> of the screen height away from where it went down gives a full axis,
/// with the widget's dead zone. Screen y grows downwards, so dragging up is a positive vertical axis.
/// </summary>
public sealed class PointerJoystick : Singleton<PointerJoystick>, IJoystickInput
{
    public const float RadiusShare = 0.08f;

    /// <summary>The widget read while no feed is set; set on the object.</summary>
    public Joystick? widget;

    [ThreadStatic]
    private static IPointerFeed? s_feed;

    private int _frame = -1;
    private bool _wasHeld;
    private Vector2 _origin;
    private Vector2 _axes;
    private bool _touched;

    /// <summary>
    /// Where the touches come from instead of the widget, while set: the autoplayer touches the
    /// joystick this way, in the window as in the tests.
    /// </summary>
    public static IPointerFeed? Feed
    {
        get => s_feed;
        set => s_feed = value;
    }

    public float Horizontal
    {
        get
        {
            Refresh();
            return _axes.X;
        }
    }

    public float Vertical
    {
        get
        {
            Refresh();
            return _axes.Y;
        }
    }

    public bool IsTouched
    {
        get
        {
            Refresh();
            return _touched;
        }
    }

    /// <summary>Where the feed's pointer went down, in screen pixels, while touched.</summary>
    public Vector2 Origin => _origin;

    public void SetRootBottom()
    {
        if (widget.IsAlive())
        {
            widget!.RootPosition = JoystickRoot.Bottom;
        }
    }

    protected override void OnFrame() => Refresh();

    private void Refresh()
    {
        if (_frame == Time.FrameCount)
        {
            return;
        }

        _frame = Time.FrameCount;
        var feed = s_feed;
        if (feed is null)
        {
            bool live = widget.IsAlive() && widget!.IsActiveAndEnabled;
            _touched = live && widget!.IsTouched;
            _axes = live ? new Vector2(widget!.Horizontal, widget.Vertical) : Vector2.Zero;
            return;
        }

        bool held = feed.PointerHeld;
        var position = feed.PointerPosition;
        if (held && !_wasHeld)
        {
            _origin = position;
        }

        _wasHeld = held;
        _touched = held;
        if (!held)
        {
            _axes = Vector2.Zero;
            return;
        }

        float radius = MathF.Max(1f, Engine.Input.ScreenSize.Y * RadiusShare);
        var offset = (position - _origin) / radius;
        var axes = new Vector2(offset.X, -offset.Y);
        axes = axes.LengthSquared() > 1f ? Vector2.Normalize(axes) : axes;
        float deadZone = widget.IsAlive() ? widget!.DeadZone : 0f;
        _axes = axes.Length() < deadZone ? Vector2.Zero : axes;
        ShowOnWidget();
    }

    /// <summary>Puts the widget's knob where the feed's finger is, so a watcher sees the autoplayer steer.</summary>
    private void ShowOnWidget()
    {
        if (!widget.IsAlive() || !widget!.Handle.IsAlive() || !widget.Background.IsAlive())
        {
            return;
        }

        var size = widget.Background!.Size;
        widget.Handle!.AnchoredPosition = _axes * (MathF.Min(size.X, size.Y) * 0.5f * widget.HandleRange);
    }
}
