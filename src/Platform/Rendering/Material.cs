using System.Numerics;

namespace FuseRelay.Platform.Rendering;

/// <summary>
/// How a mesh's surface looks. Shared by reference: change one material and every renderer using
/// it changes, so give an object its own copy (<see cref="Clone"/>) before tinting it alone.
/// </summary>
public sealed class Material
{
    public Material()
    {
    }

    public Material(Color color, string name = "Material")
    {
        Color = color;
        Name = name;
    }

    public string Name { get; set; } = "Material";

    /// <summary>Base colour; its alpha is the opacity when <see cref="Transparent"/> is set.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Drawn after the solid objects, blended, far ones first, without hiding what is behind.</summary>
    public bool Transparent { get; set; }

    /// <summary>Shown at its own colour whatever the light (flames, glowing marks, the sky).</summary>
    public bool Unlit { get; set; }

    /// <summary>
    /// Image file to wrap on the mesh through its texture coordinates. The window renderer does not
    /// draw textures yet; it is kept here so scene builders can already say what they want.
    /// </summary>
    public string? TexturePath { get; set; }

    /// <summary>Shift of the texture coordinates, in whole textures; scrolled to animate belts and water.</summary>
    public Vector2 TextureOffset { get; set; }

    public Vector2 TextureScale { get; set; } = Vector2.One;

    public float Opacity
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    public Material Clone() => (Material)MemberwiseClone();

    public override string ToString() => Name;
}
