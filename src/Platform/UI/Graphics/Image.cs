namespace FuseRelay.Platform.UI;

/// <summary>
/// A sprite (or a plain rectangle with none) in the object's rectangle, tinted by its colour. A
/// filled image shows only <see cref="FillAmount"/> of itself, cut horizontally, vertically or by a
/// radial sweep; the drawn part is <see cref="ImageFill"/>'s to work out.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;

    /// <summary>Radial sweeps only: clockwise as seen on screen.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>0..1; other values are clamped, not-a-number counts as 0.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Keeps the sprite's proportions inside the rectangle (simple and filled images).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sizes the rectangle to the sprite's pixels (nothing without a sprite).</summary>
    public void SetNativeSize()
    {
        if (Sprite is { } sprite)
        {
            RectTransform.SetSize(new System.Numerics.Vector2(sprite.Width, sprite.Height));
        }
    }
}
