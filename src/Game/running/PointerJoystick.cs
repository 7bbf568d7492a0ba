using System.Numerics;
using FuseRelay.Platform.Scenes;

/// <summary>
/// A joystick that appears where the pointer goes down: dragging away from that point by
/// <see cref="RadiusShare"/> of the screen height gives a full axis. Screen y grows downwards, so
/// dragging up is a positive vertical axis.
/// </summary>
public sealed class PointerJoystick : Singleton<PointerJoystick>, IJoystickInput
{
    public const float RadiusShare = 0.08f;

    private int _frame = -1;
    private bool _wasHeld;
    private Vector2 _origin;
    private Vector2 _axes;
    private bool _touched;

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

    /// <summary>Where the pointer went down, in screen pixels, while touched.</summary>
    public Vector2 Origin => _origin;

    public bool RootAtBottom { get; private set; }

    /// <summary>
    /// Where the touches come from instead of the device pointer, while set: the autoplayer touches
    /// the joystick this way, so it plays exactly as a finger would.
    /// </summary>
    [ThreadStatic]
    private static IPointerFeed? s_feed;

    public static IPointerFeed? Feed
    {
        get => s_feed;
        set => s_feed = value;
    }

    public void SetRootBottom() => RootAtBottom = true;

    protected override void OnFrame() => Refresh();

    private void Refresh()
    {
        if (_frame == Time.FrameCount)
        {
            return;
        }

        _frame = Time.FrameCount;
        var input = Engine.Input;
        var feed = s_feed;
        bool held = feed?.PointerHeld ?? input.PointerHeld;
        var position = feed?.PointerPosition ?? input.PointerPosition;
        if (held && ((feed is null && input.PointerDown) || !_wasHeld))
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

        float radius = MathF.Max(1f, input.ScreenSize.Y * RadiusShare);
        var offset = (position - _origin) / radius;
        var axes = new Vector2(offset.X, -offset.Y);
        _axes = axes.LengthSquared() > 1f ? Vector2.Normalize(axes) : axes;
    }
}
