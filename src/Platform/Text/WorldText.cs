using System.Numerics;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Platform.Text;

/// <summary>
/// A text label standing in the world at its object's position, always turned to face the camera
/// and centred on that point; it grows and shrinks with distance like any object. Drawn over the
/// 3D scene, far labels first, in a TTF font (<see cref="FontLibrary"/>).
/// </summary>
public sealed class WorldText : Component
{
    public string Text { get; set; } = string.Empty;

    /// <summary>Height of a line in metres.</summary>
    public float Size { get; set; } = 0.5f;

    public Color Color { get; set; } = Color.White;

    /// <summary>A dark edge round the letters keeps them readable on any background; clear for none.</summary>
    public Color OutlineColor { get; set; } = new(0f, 0f, 0f, 0.75f);

    /// <summary>Shift from the object's position in world metres, e.g. to float above a sign.</summary>
    public Vector3 Offset { get; set; }

    /// <summary>Font file, relative to the game's folder; none uses <see cref="FontLibrary.DefaultFontPath"/>.</summary>
    public string? FontPath { get; set; }

    /// <summary>Labels nearer than this many pixels tall are not drawn: unreadable specks only clutter the view.</summary>
    public float MinimumPixelSize { get; set; } = 4f;

    public Vector3 Anchor => Transform.Position + Offset;
}
