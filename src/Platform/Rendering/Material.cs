using System.Numerics;

namespace FuseRelay.Platform.Rendering;

/// <summary>
/// How a mesh's surface looks. Shared by reference: change one material and every renderer using
/// it changes, so give an object its own copy (<see cref="Clone"/>) before tinting it alone.
/// <para>
/// Scene data also reaches it by property name: "_BaseColor" (and "_Color") is <see cref="Color"/>,
/// "_MainTex" is the main texture with its <see cref="TextureOffset"/> and <see cref="TextureScale"/>.
/// Other names are kept as given, for effects that read them back.
/// </para>
/// </summary>
public sealed class Material
{
    public const string BaseColorProperty = "_BaseColor";
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";

    private Dictionary<string, Color>? _otherColors;
    private Dictionary<string, (Vector2 Offset, Vector2 Scale)>? _otherTextureTransforms;

    public Material()
    {
    }

    public Material(Color color, string name = "Material")
    {
        Color = color;
        Name = name;
    }

    public string Name { get; set; } = "Material";

    /// <summary>Base colour, multiplied with the texture; its alpha is the opacity when <see cref="Transparent"/> is set.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Drawn after the solid objects, blended, far ones first, without hiding what is behind.</summary>
    public bool Transparent { get; set; }

    /// <summary>Shown at its own colour whatever the light (flames, glowing marks, the sky).</summary>
    public bool Unlit { get; set; }

    /// <summary>How strongly the sun glints off the surface (0 matte, 1 polished): a small bright highlight.</summary>
    public float Shine { get; set; }

    /// <summary>
    /// An edge along the silhouette (0 none, about 0.5 a clear one), so a shape stands out from what
    /// is behind it: a light rim on dark colours, a dark outline on light ones.
    /// </summary>
    public float RimLight { get; set; }

    /// <summary>
    /// How much a transparent surface reads as a thin film (0 none, 1 full): clear where it faces the
    /// eye, brighter and more solid towards its silhouette, so a sphere looks like a bubble rather
    /// than a flat disc.
    /// </summary>
    public float EdgeGlow { get; set; }

    /// <summary>Texture wrapped on the mesh; when none, <see cref="TexturePath"/> names a file the window loads.</summary>
    public Texture? MainTexture { get; set; }

    /// <summary>
    /// Image file to wrap on the mesh (relative paths start at the game's folder). A missing or
    /// unreadable file shows <see cref="Texture.Fallback"/> with one warning.
    /// </summary>
    public string? TexturePath { get; set; }

    /// <summary>Shift of the texture coordinates, in whole textures; scrolled to animate belts and water. Not wrapped.</summary>
    public Vector2 TextureOffset { get; set; }

    /// <summary>Repeats of the texture across the mesh's 0..1 texture coordinates.</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;

    public float Opacity
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    public Material Clone()
    {
        var copy = (Material)MemberwiseClone();
        copy._otherColors = _otherColors is null ? null : new Dictionary<string, Color>(_otherColors, StringComparer.Ordinal);
        copy._otherTextureTransforms = _otherTextureTransforms is null ? null : new Dictionary<string, (Vector2, Vector2)>(_otherTextureTransforms, StringComparer.Ordinal);
        return copy;
    }

    /// <summary>A copy drawn see-through at <paramref name="opacity"/> (0..1), for pieces that fade out.</summary>
    public Material ToTransparent(float opacity)
    {
        var copy = Clone();
        copy.Name = Name + " (transparent)";
        copy.Transparent = true;
        copy.Opacity = Math.Clamp(opacity, 0f, 1f);
        return copy;
    }

    public void SetColor(string property, Color color)
    {
        if (IsBaseColor(property))
        {
            Color = color;
            return;
        }

        (_otherColors ??= new Dictionary<string, Color>(StringComparer.Ordinal))[property] = color;
    }

    /// <summary>The colour set under <paramref name="property"/>; white for a name never set.</summary>
    public Color GetColor(string property)
    {
        if (IsBaseColor(property))
        {
            return Color;
        }

        return _otherColors is not null && _otherColors.TryGetValue(property, out var c) ? c : Color.White;
    }

    public void SetTextureOffset(string property, Vector2 offset)
    {
        if (property == MainTextureProperty)
        {
            TextureOffset = offset;
            return;
        }

        var others = _otherTextureTransforms ??= new Dictionary<string, (Vector2, Vector2)>(StringComparer.Ordinal);
        others[property] = (offset, others.TryGetValue(property, out var t) ? t.Scale : Vector2.One);
    }

    /// <summary>The offset of the texture under <paramref name="property"/>; zero for a name never set.</summary>
    public Vector2 GetTextureOffset(string property)
    {
        if (property == MainTextureProperty)
        {
            return TextureOffset;
        }

        return _otherTextureTransforms is not null && _otherTextureTransforms.TryGetValue(property, out var t) ? t.Offset : Vector2.Zero;
    }

    public void SetTextureScale(string property, Vector2 scale)
    {
        if (property == MainTextureProperty)
        {
            TextureScale = scale;
            return;
        }

        var others = _otherTextureTransforms ??= new Dictionary<string, (Vector2, Vector2)>(StringComparer.Ordinal);
        others[property] = (others.TryGetValue(property, out var t) ? t.Offset : Vector2.Zero, scale);
    }

    public Vector2 GetTextureScale(string property)
    {
        if (property == MainTextureProperty)
        {
            return TextureScale;
        }

        return _otherTextureTransforms is not null && _otherTextureTransforms.TryGetValue(property, out var t) ? t.Scale : Vector2.One;
    }

    public override string ToString() => Name;

    private static bool IsBaseColor(string property) => property is BaseColorProperty or ColorProperty;
}
