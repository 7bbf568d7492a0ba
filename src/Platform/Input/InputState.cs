using System.Numerics;

namespace FuseRelay.Platform.Input;

/// <summary>
/// What the player does this frame: the pointer (mouse or touch) in window pixels, keys and the
/// gamepad. A host writes the raw state with the Set methods; the engine latches it at the start
/// of each frame so that "went down" and "went up" hold for exactly one frame. A press and release
/// that both arrive between two frames still shows as one frame down, then one frame up.
/// </summary>
public sealed class InputState
{
    private readonly bool[] _keysRaw = new bool[(int)Key.Count];
    private readonly bool[] _keysHeld = new bool[(int)Key.Count];
    private readonly bool[] _keysDown = new bool[(int)Key.Count];
    private readonly bool[] _keysUp = new bool[(int)Key.Count];
    private readonly bool[] _keysPressedSinceLatch = new bool[(int)Key.Count];
    private readonly bool[] _padRaw = new bool[(int)GamepadButton.Count];
    private readonly bool[] _padHeld = new bool[(int)GamepadButton.Count];
    private readonly bool[] _padDown = new bool[(int)GamepadButton.Count];
    private bool _pointerRaw;
    private bool _pointerPressedSinceLatch;
    private Vector2 _pointerRawPosition;
    private float _scrollRaw;
    private Vector2 _stickRaw;
    private bool _scripting;
    private bool _deviceActed;
    private Vector2? _lastDevicePointer;

    /// <summary>Stick deflection below which a resting stick is not a player's input.</summary>
    public const float StickRest = 0.2f;

    /// <summary>Window size in pixels, kept by the host; the canvas scales from it.</summary>
    public Vector2 ScreenSize { get; set; } = new(540, 960);

    public Vector2 PointerPosition { get; private set; }

    /// <summary>Pointer movement since the previous frame.</summary>
    public Vector2 PointerDelta { get; private set; }

    public bool PointerHeld { get; private set; }

    public bool PointerDown { get; private set; }

    public bool PointerUp { get; private set; }

    public float ScrollDelta { get; private set; }

    public Vector2 GamepadLeftStick { get; private set; }

    public bool GamepadConnected { get; set; }

    /// <summary>The pointer is over an interface element that blocks input (kept by the interface each frame, before physics).</summary>
    public bool PointerOverUi { get; internal set; }

    /// <summary>
    /// The current press started on the interface: game code should leave <see cref="PointerDown"/>,
    /// <see cref="PointerHeld"/> and <see cref="PointerUp"/> alone while this is set. It holds from the
    /// frame of the press through the frame of its release.
    /// </summary>
    public bool PointerPressOnUi { get; internal set; }

    /// <summary>
    /// A hand on the device since the previous frame: a press, a key, a gamepad button or stick,
    /// scrolling, or the pointer moved. Set whether or not a <see cref="PointerScript"/> has the
    /// pointer, so a script can give way to the player; the script's own pointer never counts.
    /// </summary>
    public bool DeviceActed { get; private set; }

    /// <summary>Moves the pointer in place of the device while set; see <see cref="IPointerScript"/>.</summary>
    public IPointerScript? PointerScript { get; set; }

    public bool IsKeyHeld(Key key) => _keysHeld[(int)key];

    public bool IsKeyDown(Key key) => _keysDown[(int)key];

    /// <summary>
    /// A press of <paramref name="key"/> this frame, answered once: whoever takes it acts on it, and
    /// the rest of the frame sees no press (Esc closing the map must not also reach the home screen).
    /// </summary>
    public bool TakeKeyDown(Key key)
    {
        if (!_keysDown[(int)key])
        {
            return false;
        }

        _keysDown[(int)key] = false;
        return true;
    }

    public bool IsKeyUp(Key key) => _keysUp[(int)key];

    public bool IsGamepadHeld(GamepadButton button) => _padHeld[(int)button];

    public bool IsGamepadDown(GamepadButton button) => _padDown[(int)button];

    public void SetPointerPosition(Vector2 position)
    {
        if (!_scripting)
        {
            _deviceActed |= _lastDevicePointer is { } last && Vector2.DistanceSquared(last, position) > 0.25f;
            _lastDevicePointer = position;
        }

        _pointerRawPosition = position;
    }

    public void SetPointerButton(bool held)
    {
        _deviceActed |= held && !_scripting;
        if (held && !_pointerRaw)
        {
            _pointerPressedSinceLatch = true;
        }

        _pointerRaw = held;
    }

    public void SetKey(Key key, bool held)
    {
        if (key is Key.None or Key.Count)
        {
            return;
        }

        _deviceActed |= held;
        if (held && !_keysRaw[(int)key])
        {
            _keysPressedSinceLatch[(int)key] = true;
        }

        _keysRaw[(int)key] = held;
    }

    public void AddScroll(float delta)
    {
        _deviceActed |= delta != 0f;
        _scrollRaw += delta;
    }

    public void SetGamepadStick(Vector2 leftStick)
    {
        _deviceActed |= leftStick.LengthSquared() > StickRest * StickRest;
        _stickRaw = leftStick;
    }

    public void SetGamepadButton(GamepadButton button, bool held)
    {
        if (button != GamepadButton.Count)
        {
            _deviceActed |= held;
            _padRaw[(int)button] = held;
        }
    }

    /// <summary>
    /// Hides this frame's pointer presses, keys and scroll from everything that reads input after
    /// the call (a full-screen advertisement holds the screen). The pointer's position stays.
    /// </summary>
    internal void Withhold()
    {
        PointerDown = false;
        PointerUp = false;
        PointerHeld = false;
        PointerDelta = Vector2.Zero;
        ScrollDelta = 0f;
        Array.Clear(_keysDown);
        Array.Clear(_keysHeld);
        Array.Clear(_padDown);
        Array.Clear(_padHeld);
        GamepadLeftStick = Vector2.Zero;
    }

    /// <summary>Latches the raw state for one frame.</summary>
    internal void Latch()
    {
        if (PointerScript is { } script)
        {
            // The device's presses since the last frame are not the script's.
            _pointerPressedSinceLatch = false;
            _scripting = true;
            try
            {
                script.MovePointer(this);
            }
            finally
            {
                _scripting = false;
            }
        }

        DeviceActed = _deviceActed;
        _deviceActed = false;

        var previous = PointerPosition;
        PointerPosition = _pointerRawPosition;
        PointerDelta = PointerPosition - previous;

        // A press that already ended before this latch still counts as held for this one frame,
        // so a quick tap shows as one frame down and then one frame up.
        bool wasHeld = PointerHeld;
        bool held = _pointerRaw || _pointerPressedSinceLatch;
        PointerDown = held && !wasHeld;
        PointerUp = !held && wasHeld;
        PointerHeld = held;
        _pointerPressedSinceLatch = false;

        for (int i = 0; i < _keysRaw.Length; i++)
        {
            bool was = _keysHeld[i];
            bool now = _keysRaw[i] || _keysPressedSinceLatch[i];
            _keysDown[i] = now && !was;
            _keysUp[i] = !now && was;
            _keysHeld[i] = now;
            _keysPressedSinceLatch[i] = false;
        }

        for (int i = 0; i < _padRaw.Length; i++)
        {
            _padDown[i] = _padRaw[i] && !_padHeld[i];
            _padHeld[i] = _padRaw[i];
        }

        ScrollDelta = _scrollRaw;
        _scrollRaw = 0f;
        GamepadLeftStick = _stickRaw;
    }
}
