namespace FuseRelay.Platform.UI;

/// <summary>One graphic to draw, with the opacity its canvas groups leave it; the rest is on its <see cref="RectTransform"/>.</summary>
public readonly record struct UiDrawItem(Graphic Graphic, RectTransform Rect, float Alpha);
