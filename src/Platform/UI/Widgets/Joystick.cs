using System.Numerics;
using FuseRelay.Platform.Input;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Platform.UI;

/// <summary>
/// The on-screen joystick. Its own rectangle is the area that takes presses (give it a graphic to
/// catch the pointer, a clear image will do). A press in the area moves the base there and the
/// knob follows the drag, up to the base's radius; the axes are the knob's offset over that
/// radius, each −1..1, zero inside <see cref="DeadZone"/>. Released, the base goes back to rest at
/// <see cref="RootPosition"/>. Keys and the gamepad feed the same axes and touched flag: arrows or
/// WASD (or the left stick) steer and count as a touch, Space (or the gamepad's south button) alone
/// is a touch with no steer, and Space pressed while steering ends the touch at once, which is a
/// release (the throw). All of it settles before physics, so every component reads one value per frame.
/// </summary>
public class Joystick : Component, IPointerPressHandler, IDragHandler
{
    /// <summary>Stick tilt below which the gamepad counts as untouched.</summary>
    public const float GamepadThreshold = 0.2f;

    private bool _pointerTouch;
    private Vector2 _pointerAxes;
    private bool _deviceTouch;
    private bool _keysSuppressed;
    private bool _padSuppressed;
    private Vector2 _baseCentre;

    /// <summary>The base; a child of this object's rectangle.</summary>
    public RectTransform? Background { get; set; }

    /// <summary>The knob; a child of <see cref="Background"/>.</summary>
    public RectTransform? Handle { get; set; }

    public JoystickRoot RootPosition { get; set; } = JoystickRoot.Bottom;

    /// <summary>Gap between the area's bottom edge and the resting base (<see cref="JoystickRoot.Bottom"/>).</summary>
    public float BottomMargin { get; set; } = 160f;

    /// <summary>0..1 of the radius inside which the axes read zero.</summary>
    public float DeadZone { get; set; } = 0.1f;

    /// <summary>How far the knob may go, as a multiple of the base's radius.</summary>
    public float HandleRange { get; set; } = 1f;

    public bool KeyboardEnabled { get; set; } = true;

    public bool GamepadEnabled { get; set; } = true;

    public float Horizontal { get; private set; }

    public float Vertical { get; private set; }

    public Vector2 Direction => new(Horizontal, Vertical);

    /// <summary>A finger (or key, or stick) is on the joystick this frame.</summary>
    public bool IsTouched { get; private set; }

    public bool DragsAtOnce => true;

    public void OnPointerDown(PointerEvent data)
    {
        var area = Get<RectTransform>();
        if (area is null)
        {
            return;
        }

        _pointerTouch = true;
        _pointerAxes = Vector2.Zero;
        if (Background.IsAlive())
        {
            PlaceBase(area, ClampInArea(area, area.CanvasToLocal(data.Position)));
        }

        CenterHandle();
        Publish();
    }

    public void OnPointerUp(PointerEvent data)
    {
        _pointerTouch = false;
        _pointerAxes = Vector2.Zero;
        Rest();
        Publish();
    }

    public void OnDragStart(PointerEvent data) => OnDrag(data);

    public void OnDrag(PointerEvent data)
    {
        var area = Get<RectTransform>();
        if (!_pointerTouch || !Background.IsAlive() || area is null)
        {
            return;
        }

        // Measured in the area, which does not move, against where the base was put on the press.
        float radius = BaseRadius(Background!);
        var offset = area.CanvasToLocal(data.Position) - _baseCentre;
        float limit = radius * HandleRange;
        if (offset.Length() > limit && limit > 0f)
        {
            offset = Vector2.Normalize(offset) * limit;
        }

        if (Handle.IsAlive())
        {
            Handle!.AnchoredPosition = offset;
        }

        var axes = limit > 0f ? offset / limit : Vector2.Zero;
        _pointerAxes = axes.Length() < DeadZone ? Vector2.Zero : axes;
        Publish();
    }

    public void OnDragEnd(PointerEvent data)
    {
    }

    /// <summary>Called by the interface before physics each frame, after the pointer's handlers.</summary>
    internal void UpdateFromDevices(InputState input)
    {
        var axes = Vector2.Zero;
        bool touch = false;
        if (KeyboardEnabled)
        {
            var keys = new Vector2(
                (Held(input, Key.Right, Key.D) ? 1f : 0f) - (Held(input, Key.Left, Key.A) ? 1f : 0f),
                (Held(input, Key.Up, Key.W) ? 1f : 0f) - (Held(input, Key.Down, Key.S) ? 1f : 0f));
            bool steering = Held(input, Key.Right, Key.D) || Held(input, Key.Left, Key.A) || Held(input, Key.Up, Key.W) || Held(input, Key.Down, Key.S);
            bool space = input.IsKeyHeld(Key.Space);
            if (steering && input.IsKeyDown(Key.Space))
            {
                _keysSuppressed = true;
            }

            if (!steering && !space)
            {
                _keysSuppressed = false;
            }

            if ((steering || space) && !_keysSuppressed)
            {
                touch = true;
                axes = keys.LengthSquared() > 1f ? Vector2.Normalize(keys) : keys;
            }
        }

        if (GamepadEnabled && input.GamepadConnected && !touch)
        {
            var stick = input.GamepadLeftStick;
            bool steering = stick.Length() >= GamepadThreshold;
            bool south = input.IsGamepadHeld(GamepadButton.South);
            if (steering && input.IsGamepadDown(GamepadButton.South))
            {
                _padSuppressed = true;
            }

            if (!steering && !south)
            {
                _padSuppressed = false;
            }

            if ((steering || south) && !_padSuppressed)
            {
                touch = true;
                axes = steering ? (stick.Length() > 1f ? Vector2.Normalize(stick) : stick) : Vector2.Zero;
            }
        }

        _deviceTouch = touch;
        if (!_pointerTouch)
        {
            _pointerAxes = Vector2.Zero;
            if (touch)
            {
                _pointerAxes = axes.Length() < DeadZone ? Vector2.Zero : axes;
            }

            // Kept at rest every frame, so the base follows its area once that is laid out or resized.
            RestBase();
            ShowDeviceKnob(_pointerAxes, touch);
        }

        Publish();
    }

    protected override void OnEnabled() => UiRuntime.For(Engine).AddJoystick(this);

    protected override void OnDisabled()
    {
        UiRuntime.For(Engine).RemoveJoystick(this);
        _pointerTouch = false;
        _deviceTouch = false;
        _pointerAxes = Vector2.Zero;
        Publish();
    }

    private static bool Held(InputState input, Key a, Key b) => input.IsKeyHeld(a) || input.IsKeyHeld(b);

    private static float BaseRadius(RectTransform background)
    {
        var size = background.Size;
        return MathF.Min(size.X, size.Y) * 0.5f;
    }

    private void Publish()
    {
        IsTouched = _pointerTouch || _deviceTouch;
        Horizontal = Math.Clamp(_pointerAxes.X, -1f, 1f);
        Vertical = Math.Clamp(_pointerAxes.Y, -1f, 1f);
    }

    private void ShowDeviceKnob(Vector2 axes, bool touch)
    {
        if (Handle.IsAlive() && Background.IsAlive())
        {
            Handle!.AnchoredPosition = touch ? axes * BaseRadius(Background!) * HandleRange : Vector2.Zero;
        }
    }

    private void CenterHandle()
    {
        if (Handle.IsAlive())
        {
            Handle!.AnchoredPosition = Vector2.Zero;
        }
    }

    private void Rest()
    {
        CenterHandle();
        RestBase();
    }

    /// <summary>Back to where the base waits: the bottom or the centre of the area.</summary>
    private void RestBase()
    {
        var area = Get<RectTransform>();
        if (area is null || area.LaidOutFrame < 0 || !Background.IsAlive())
        {
            return;
        }

        var r = area.Rect;
        var rest = RootPosition == JoystickRoot.Center
            ? r.Center
            : new Vector2(r.Center.X, r.Y + BottomMargin + BaseRadius(Background!));
        PlaceBase(area, rest);
    }

    /// <summary>Keeps the whole base inside the area.</summary>
    private Vector2 ClampInArea(RectTransform area, Vector2 point)
    {
        var r = area.Rect;
        float radius = BaseRadius(Background!);
        return new Vector2(
            Math.Clamp(point.X, r.X + radius, MathF.Max(r.X + radius, r.XMax - radius)),
            Math.Clamp(point.Y, r.Y + radius, MathF.Max(r.Y + radius, r.YMax - radius)));
    }

    private void PlaceBase(RectTransform area, Vector2 centre)
    {
        _baseCentre = centre;
        Background!.AnchoredPosition = ToAnchored(area, Background!, centre);
    }

    private static Vector2 ToAnchored(RectTransform area, RectTransform background, Vector2 localPoint)
    {
        // A point in the area's local space, as the base's anchored position from its anchor reference.
        var r = area.Rect;
        var reference = r.PointAt(Vector2.Lerp(background.AnchorMin, background.AnchorMax, background.Pivot));
        var pivotOffset = (background.Pivot - new Vector2(0.5f)) * background.Size;
        return localPoint - reference + pivotOffset;
    }
}
