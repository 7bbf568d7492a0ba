using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Platform.UI;

/// <summary>
/// The base of widgets the player presses: it keeps the normal, hover, pressed and disabled
/// state and shows it on <see cref="TargetGraphic"/>, as a tint (faded over
/// <see cref="FadeDuration"/> of real time, so it works in a paused game) and, when set, a sprite
/// per state. Disabled means not <see cref="Interactable"/> or inside a non-interactable group.
/// </summary>
public abstract class Interactive : Component, IPointerPressHandler, IPointerHoverHandler
{
    private Color _tintFrom = Color.White;
    private Color _tintTo = Color.White;
    private float _fade = 1f;
    private Sprite? _normalSprite;
    private bool _normalSpriteKept;

    public bool Interactable { get; set; } = true;

    /// <summary>What shows the state; this object's graphic when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public InteractiveColors Colors { get; set; } = InteractiveColors.Default;

    public float FadeDuration { get; set; } = 0.08f;

    /// <summary>Sprites swapped in per state on an image target; none keeps the image's own.</summary>
    public Sprite? HighlightedSprite { get; set; }

    public Sprite? PressedSprite { get; set; }

    public Sprite? DisabledSprite { get; set; }

    public InteractiveState State { get; private set; }

    public bool IsPointerInside { get; private set; }

    public bool IsPressed { get; private set; }

    /// <summary>Interactable itself and in no group that turns interaction off.</summary>
    public bool IsInteractable()
    {
        if (!Interactable)
        {
            return false;
        }

        var rect = Get<RectTransform>();
        return rect is null || rect.EffectiveInteractable;
    }

    public virtual void OnPointerDown(PointerEvent data) => IsPressed = true;

    public virtual void OnPointerUp(PointerEvent data) => IsPressed = false;

    public void OnPointerEnter(PointerEvent data) => IsPointerInside = true;

    public void OnPointerExit(PointerEvent data) => IsPointerInside = false;

    protected override void OnCreated() => TargetGraphic ??= Get<Graphic>();

    protected override void OnEnabled()
    {
        State = ComputeState();
        Apply(snap: true);
    }

    protected override void OnDisabled()
    {
        IsPressed = false;
        IsPointerInside = false;
    }

    protected override void OnFrame()
    {
        var next = ComputeState();
        if (next != State)
        {
            State = next;
            Apply(snap: FadeDuration <= 0f);
        }

        if (_fade < 1f && TargetGraphic.IsAlive())
        {
            _fade = MathF.Min(1f, _fade + (Time.RealFrameSeconds / MathF.Max(FadeDuration, 1e-4f)));
            TargetGraphic!.Tint = Color.Lerp(_tintFrom, _tintTo, _fade);
        }
    }

    private InteractiveState ComputeState()
    {
        if (!IsInteractable())
        {
            return InteractiveState.Disabled;
        }

        if (IsPressed && IsPointerInside)
        {
            return InteractiveState.Pressed;
        }

        return IsPointerInside || IsPressed ? InteractiveState.Highlighted : InteractiveState.Normal;
    }

    private void Apply(bool snap)
    {
        if (!TargetGraphic.IsAlive())
        {
            return;
        }

        var graphic = TargetGraphic!;
        _tintFrom = graphic.Tint;
        _tintTo = Colors.For(State);
        _fade = snap ? 1f : 0f;
        if (snap)
        {
            graphic.Tint = _tintTo;
        }

        if (graphic is Image image && (HighlightedSprite is not null || PressedSprite is not null || DisabledSprite is not null))
        {
            if (!_normalSpriteKept)
            {
                _normalSprite = image.Sprite;
                _normalSpriteKept = true;
            }

            image.Sprite = State switch
            {
                InteractiveState.Highlighted => HighlightedSprite ?? _normalSprite,
                InteractiveState.Pressed => PressedSprite ?? _normalSprite,
                InteractiveState.Disabled => DisabledSprite ?? _normalSprite,
                _ => _normalSprite,
            };
        }
    }
}
