using System.Runtime.CompilerServices;

namespace FuseRelay.Platform.Rendering;

/// <summary>
/// How far out from its middle a sprite shows: the share of its half width beyond which every
/// texel is clear to within one step of 255 in opacity, plus a texel for filtering. A soft puff or
/// dot drawn only that far out, with its texture trimmed to match, looks the same and blends
/// fewer pixels. Worked out once per texture (again when its pixels change); a texture without
/// pixels in memory counts as showing to its edges.
/// </summary>
public static class SpriteExtent
{
    private static readonly ConditionalWeakTable<Texture, StrongBox<(int Version, float Share)>> s_known = new();

    public static float Of(Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var box = s_known.GetValue(texture, static _ => new StrongBox<(int, float)>((0, 1f)));
        if (box.Value.Version != texture.Version)
        {
            box.Value = (texture.Version, Measure(texture));
        }

        return box.Value.Share;
    }

    private static float Measure(Texture texture)
    {
        if (texture.Pixels is not { } pixels || texture.Width < 4 || texture.Height < 4)
        {
            return 1f;
        }

        // The farthest texel that shows, counted from the middle in texels, on either axis.
        float halfWidth = texture.Width * 0.5f;
        float halfHeight = texture.Height * 0.5f;
        float reach = 0f;
        for (int j = 0; j < texture.Height; j++)
        {
            float y = MathF.Abs(j + 0.5f - halfHeight) / halfHeight;
            for (int i = 0; i < texture.Width; i++)
            {
                if (pixels[(j * texture.Width) + i].A > 1)
                {
                    reach = MathF.Max(reach, MathF.Max(MathF.Abs(i + 0.5f - halfWidth) / halfWidth, y));
                }
            }
        }

        float texel = 1f / MathF.Min(halfWidth, halfHeight);
        return MathF.Min(1f, reach + (1.5f * texel));
    }
}
