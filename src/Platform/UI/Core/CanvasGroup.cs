using FuseRelay.Platform.Scenes;

namespace FuseRelay.Platform.UI;

/// <summary>
/// Opacity and input switches for an object and everything below it. Nested groups multiply their
/// opacities; a group that is not interactable, or does not block input, makes its whole subtree so.
/// A group that does not block input lets the pointer through to whatever lies beneath; one that is
/// not interactable still catches the pointer, but nothing in it reacts. A group at opacity 0 that
/// lets the pointer through hides its subtree: the layout pass leaves it out, so it costs nothing.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    /// <summary>0..1; other values are clamped.</summary>
    public float Alpha
    {
        get => _alpha;
        set => Change(ref _alpha, float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f);
    }

    public bool Interactable { get; set => Change(ref field, value); } = true;

    public bool BlocksInput { get; set => Change(ref field, value); } = true;

    /// <summary>Shown (opacity 1, interactable, blocking) or hidden (all three off), at once.</summary>
    public void SetShown(bool shown)
    {
        Alpha = shown ? 1f : 0f;
        Interactable = shown;
        BlocksInput = shown;
    }

    // What the group carries down is read by the layout pass: a change lays its rectangle out again.
    private void Change<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            SceneObjectOrNull?.OwnRect?.MarkLayoutChanged();
        }
    }
}
