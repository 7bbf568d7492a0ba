using System.Runtime.CompilerServices;

namespace FuseRelay.Platform.Rendering;

/// <summary>
/// Whether a sprite is see-through in its four corners, outside the octagon that cuts them off
/// square to the diagonals: a round puff, dot or ring then draws as that octagon instead of the
/// whole square, with the same picture and about a sixth fewer pixels to blend. Worked out once
/// per texture (and again when its pixels change) from its pixels; a texture without pixels in
/// memory counts as filled to the corners.
/// </summary>
public static class SpriteCorners
{
    /// <summary>How far in the octagon's corner cuts lie, in the sprite's -1..1 units: they touch a circle of radius 1.</summary>
    public const float Cut = 1.41421356f;

    private static readonly ConditionalWeakTable<Texture, StrongBox<(int Version, bool Clear)>> s_known = new();

    public static bool AreClear(Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var box = s_known.GetValue(texture, static _ => new StrongBox<(int, bool)>((0, false)));
        if (box.Value.Version != texture.Version)
        {
            box.Value = (texture.Version, Measure(texture));
        }

        return box.Value.Clear;
    }

    private static bool Measure(Texture texture)
    {
        if (texture.Pixels is not { } pixels || texture.Width < 8 || texture.Height < 8)
        {
            return false;
        }

        // Every texel that a filtered lookup outside the cut could reach must be clear: those
        // within two texels of it count too.
        float margin = 2f * 2f / Math.Min(texture.Width, texture.Height);
        for (int j = 0; j < texture.Height; j++)
        {
            float y = (((j + 0.5f) / texture.Height) * 2f) - 1f;
            for (int i = 0; i < texture.Width; i++)
            {
                float x = (((i + 0.5f) / texture.Width) * 2f) - 1f;
                if (MathF.Abs(x) + MathF.Abs(y) > Cut - margin && pixels[(j * texture.Width) + i].A != 0)
                {
                    return false;
                }
            }
        }

        return true;
    }
}
