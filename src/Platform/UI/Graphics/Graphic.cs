using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Platform.UI;

/// <summary>
/// Something drawn in a rectangle of an interface object: an <see cref="Image"/> or a
/// <see cref="Text"/>. One per object. Its <see cref="Color"/> is the designer's; buttons and other
/// widgets tint it on top (their hover and pressed looks) without touching that colour.
/// </summary>
public abstract class Graphic : Component
{
    private RectTransform? _rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic; off for decorations that must not catch presses.</summary>
    public bool CatchesPointer { get; set; } = true;

    /// <summary>The widget tint multiplied on top of <see cref="Color"/>; white when no widget drives this graphic.</summary>
    public Color Tint { get; internal set; } = Color.White;

    public RectTransform RectTransform => _rect.IsAlive() ? _rect! : (_rect = Get<RectTransform>() ?? SceneObject.Add<RectTransform>());

    /// <summary>The colour to draw with: colour times tint, its opacity times <paramref name="groupAlpha"/>.</summary>
    public Color DrawColor(float groupAlpha)
    {
        var c = Color;
        var t = Tint;
        return new Color(c.R * t.R, c.G * t.G, c.B * t.B, c.A * t.A * groupAlpha);
    }
}
