/*
 * Keeps one number within a range and moves two optional rectangles to show it. Pointer positions
 * become a fraction of the slider's rectangle, which NormalizedValue turns into a value and passes
 * to the Value setter. Both that setter and SetValueWithoutNotify clean the number and then
 * redraw, but only the setter raises ValueChanged. Drawing goes the other way, from the stored
 * value back to a fraction and on to anchors.
 */
using System.Numerics;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Platform.UI;

/// <summary>
/// A value between <see cref="Min"/> and <see cref="Max"/> set by pressing or dragging along the
/// slider's rectangle. It shows the value by stretching <see cref="FillRect"/>'s anchors and
/// moving <see cref="HandleRect"/>'s along the slider.
/// </summary>
public sealed class Slider : Interactive, IDragHandler
{
    private float _value;

    public float Min { get; set; }

    public float Max { get; set; } = 1f;

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public RectTransform? FillRect { get; set; }

    public RectTransform? HandleRect { get; set; }

    public UiEvent<float> ValueChanged { get; } = new();

    public bool DragsAtOnce => true;

    /// <summary>Kept between <see cref="Min"/> and <see cref="Max"/>; a new value notifies <see cref="ValueChanged"/>.</summary>
    public float Value
    {
        get => _value;
        set
        {
            // Compares after cleaning, so dragging past an end or within one whole-number step
            // raises nothing. The field and visuals are updated before the event, so handlers read
            // the new value.
            float next = Clean(value);
            if (next != _value)
            {
                _value = next;
                UpdateVisuals();
                ValueChanged.Invoke(next);
            }
        }
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        // An empty range reads as 0 instead of dividing by zero. A reversed range works too: Min
        // 10, Max 0 and value 2.5 give -7.5 / -10 = 0.75.
        get => Max == Min ? 0f : (_value - Min) / (Max - Min);
        set => Value = Min + ((Max - Min) * Math.Clamp(value, 0f, 1f));
    }

    public void SetValueWithoutNotify(float value)
    {
        _value = Clean(value);
        UpdateVisuals();
    }

    public void OnDragStart(PointerEvent data) => SetFromPointer(data);

    public void OnDrag(PointerEvent data) => SetFromPointer(data);

    public void OnDragEnd(PointerEvent data)
    {
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        // Setting Min, Max or WholeNumbers leaves the stored value alone, so it is brought into
        // line here, without an event.
        _value = Clean(_value);
        UpdateVisuals();
    }

    private void SetFromPointer(PointerEvent data)
    {
        if (!IsInteractable())
        {
            return;
        }

        var rect = Get<RectTransform>();
        if (rect is null)
        {
            return;
        }

        var local = rect.CanvasToLocal(data.Position);
        var r = rect.Rect;
        // With r.X = -50, a width of 200 and local.X = 0, the fraction is 0.25 left to right and
        // 0.75 right to left.
        float t = Direction switch
        {
            SliderDirection.RightToLeft => 1f - ((local.X - r.X) / r.Width),
            SliderDirection.BottomToTop => (local.Y - r.Y) / r.Height,
            SliderDirection.TopToBottom => 1f - ((local.Y - r.Y) / r.Height),
            _ => (local.X - r.X) / r.Width,
        };
        // A rectangle with no width or height divides by zero; the result is dropped and the value
        // stays.
        if (float.IsFinite(t))
        {
            NormalizedValue = t;
        }
    }

    private float Clean(float value)
    {
        // Math.Clamp throws when its lower bound exceeds its upper one, so the ends are sorted
        // first. NaN and infinities become the lower end.
        float lo = MathF.Min(Min, Max);
        float hi = MathF.Max(Min, Max);
        float v = float.IsFinite(value) ? Math.Clamp(value, lo, hi) : lo;
        return WholeNumbers ? MathF.Round(v) : v;
    }

    private void UpdateVisuals()
    {
        float n = Math.Clamp(NormalizedValue, 0f, 1f);
        bool vertical = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        bool reversed = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        if (FillRect.IsAlive())
        {
            var fill = FillRect!;
            if (vertical)
            {
                // Only the anchors along the slider's axis change. At n = 0.25 a reversed fill
                // spans 0.75 to 1, a normal one 0 to 0.25.
                fill.AnchorMin = new Vector2(fill.AnchorMin.X, reversed ? 1f - n : 0f);
                fill.AnchorMax = new Vector2(fill.AnchorMax.X, reversed ? 1f : n);
            }
            else
            {
                fill.AnchorMin = new Vector2(reversed ? 1f - n : 0f, fill.AnchorMin.Y);
                fill.AnchorMax = new Vector2(reversed ? 1f : n, fill.AnchorMax.Y);
            }
        }

        if (HandleRect.IsAlive())
        {
            var handle = HandleRect!;
            float at = reversed ? 1f - n : n;
            if (vertical)
            {
                handle.AnchorMin = new Vector2(handle.AnchorMin.X, at);
                handle.AnchorMax = new Vector2(handle.AnchorMax.X, at);
            }
            else
            {
                handle.AnchorMin = new Vector2(at, handle.AnchorMin.Y);
                handle.AnchorMax = new Vector2(at, handle.AnchorMax.Y);
            }
        }
    }
}
