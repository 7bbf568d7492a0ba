/*
 * Edits a string from key presses while it holds the keyboard focus, which text boxes share
 * through the Focused slot of the engine's UiRuntime. A click calls Focus, which makes the
 * previous holder let go; OnFrame then reads keys and blinks the caret until Unfocus runs. Typed
 * characters and deletions pass through the Value setter, so each one redraws and raises
 * ValueChanged. Refresh is the one place that writes to the two text components.
 */
using FuseRelay.Platform.Input;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Platform.UI;

/// <summary>
/// A one-line text box: a click gives it the keyboard; letters, digits and space type,
/// Backspace deletes, Enter submits and lets go, Escape lets go, a press elsewhere lets go. It
/// shows its value in <see cref="TextComponent"/> (with a blinking caret while focused) and
/// <see cref="Placeholder"/> while empty.
/// </summary>
public sealed class TextInput : Interactive, IPointerClickHandler
{
    private const float BlinkSeconds = 0.5f;

    private string _value = string.Empty;
    /// <summary>
    /// Real seconds counted towards the next caret flip.
    /// </summary>
    private float _blink;
    private bool _caretShown;

    public Text? TextComponent { get; set; }

    public Text? Placeholder { get; set; }

    /// <summary>Longest value; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public TextInputContent ContentType { get; set; } = TextInputContent.Standard;

    public UiEvent<string> ValueChanged { get; } = new();

    public UiEvent<string> Submitted { get; } = new();

    public bool IsFocused { get; private set; }

    public string Value
    {
        get => _value;
        set
        {
            // Null is stored as an empty string. CharacterLimit and ContentType are applied to
            // typed keys in Accepts, not to values assigned here.
            value ??= string.Empty;
            if (!string.Equals(value, _value, StringComparison.Ordinal))
            {
                _value = value;
                Refresh();
                ValueChanged.Invoke(value);
            }
        }
    }

    public void SetValueWithoutNotify(string value)
    {
        _value = value ?? string.Empty;
        Refresh();
    }

    public void OnPointerClick(PointerEvent data)
    {
        if (IsInteractable())
        {
            Focus();
        }
    }

    public void Focus()
    {
        var runtime = UiRuntime.For(Engine);
        if (runtime.Focused is { } other && other != this)
        {
            other.Unfocus();
        }

        runtime.Focused = this;
        IsFocused = true;
        // Restarts the blink so the caret shows at once and for a full interval.
        _blink = 0f;
        _caretShown = true;
        Refresh();
    }

    public void Unfocus()
    {
        // Makes repeated calls harmless, for example when a box without focus is disabled.
        if (!IsFocused)
        {
            return;
        }

        IsFocused = false;
        var runtime = UiRuntime.For(Engine);
        // Clears the shared slot only while this box still holds it, so another box's focus
        // survives.
        if (runtime.Focused == this)
        {
            runtime.Focused = null;
        }

        Refresh();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Refresh();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        // A disabled box must give up the shared focus, or the slot would still point to it.
        Unfocus();
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (!IsFocused)
        {
            return;
        }

        // Checked before reading keys, so a box that stops being interactable takes no more
        // typing.
        if (!IsInteractable())
        {
            Unfocus();
            return;
        }

        ReadKeys(Engine.Input);
        _blink += Time.RealFrameSeconds;
        if (_blink >= BlinkSeconds)
        {
            // Subtracting keeps the remainder, so the rhythm does not drift: 0.52 carries 0.02
            // into the next interval.
            _blink -= BlinkSeconds;
            _caretShown = !_caretShown;
            Refresh();
        }
    }

    /// <summary>
    /// Relies on the letter and digit keys being consecutive in Key: the key two past Key.A gives
    /// 'c', or 'C' with shift. Shift affects letters only, and '\0' means the key types nothing.
    /// </summary>
    private static char KeyChar(Key key, bool shift) => key switch
    {
        >= Key.A and <= Key.Z => (char)((shift ? 'A' : 'a') + (key - Key.A)),
        >= Key.Digit0 and <= Key.Digit9 => (char)('0' + (key - Key.Digit0)),
        Key.Space => ' ',
        _ => '\0',
    };

    private void ReadKeys(InputState input)
    {
        if (input.IsKeyDown(Key.Escape))
        {
            Unfocus();
            return;
        }

        if (input.IsKeyDown(Key.Enter))
        {
            // Handlers run while the box still has focus; it lets go afterwards.
            Submitted.Invoke(_value);
            Unfocus();
            return;
        }

        if (input.IsKeyDown(Key.Backspace) && _value.Length > 0)
        {
            Value = _value[..^1];
        }

        bool shift = input.IsKeyHeld(Key.LeftShift);
        // Keys pressed in the same frame are added in Key order. Each one updates the value before
        // the next is tested, so the limit holds within a frame.
        for (var key = Key.Space; key < Key.Count; key++)
        {
            if (!input.IsKeyDown(key))
            {
                continue;
            }

            char c = KeyChar(key, shift);
            if (c != '\0' && Accepts(c))
            {
                Value = _value + c;
            }
        }
    }

    private bool Accepts(char c)
    {
        // With a limit of 3, a fourth character is refused; zero or less turns the check off.
        if (CharacterLimit > 0 && _value.Length >= CharacterLimit)
        {
            return false;
        }

        return ContentType switch
        {
            TextInputContent.Integer => char.IsAsciiDigit(c),
            TextInputContent.Alphanumeric => char.IsAsciiLetterOrDigit(c),
            _ => true,
        };
    }

    private void Refresh()
    {
        if (TextComponent.IsAlive())
        {
            // The caret exists only in the displayed text, never in the stored value.
            TextComponent!.Content = IsFocused && _caretShown ? _value + "|" : _value;
        }

        if (Placeholder.IsAlive())
        {
            // Focus hides the placeholder even while the value is empty.
            Placeholder!.Enabled = _value.Length == 0 && !IsFocused;
        }
    }
}
