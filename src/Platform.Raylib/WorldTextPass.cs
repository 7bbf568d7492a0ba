/*
 * Projects labels to screen points and draws them as 2D text, loading fonts as they are first
 * needed. Draw collects and sorts the visible labels, and DrawLabel obtains a font from FontFor
 * and zero-terminated bytes from Encoded, both cached. Loading a font has two halves: Bake does
 * the processor work on any thread, and LoadSdf turns the result into a texture on the drawing
 * thread. The constructor starts one bake in the background, whose result must be taken over by
 * LoadSdf or freed by Dispose, never both.
 */
using System.Numerics;
using System.Text;
using FuseRelay.Platform.Diagnostics;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Text;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using SceneCamera = FuseRelay.Platform.Rendering.Camera;
using SceneColor = FuseRelay.Platform.Rendering.Color;

namespace FuseRelay.Platform.Raylib;

/// <summary>
/// Draws every <see cref="WorldText"/> over the scene, far ones first, at the size its distance
/// gives. Fonts are signed-distance atlases, so letters stay sharp at any size from one load; the
/// outline comes from the same distances. Positions come from our own projection: the library's
/// would be mirrored in our view.
/// </summary>
internal sealed class WorldTextPass : IDrawPass
{
    /// <summary>
    /// Pixel height at which glyphs are baked. Bake also stores it as the font's base size, from
    /// which raylib scales text, so the two must agree.
    /// </summary>
    private const int AtlasSize = 48;

    /// <summary>
    /// The atlas alpha holds the distance: the letter's edge lies at 0.5 and the outline reaches
    /// out to 0.32. The blend width w follows how fast the distance changes per screen pixel, which
    /// keeps edges about equally soft at any size; its floor of 0.01 keeps smoothstep's two limits
    /// apart. Raising 0.32 towards 0.5 thins the outline.
    /// </summary>
    private const string SdfFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 outlineColor;
        out vec4 finalColor;
        void main()
        {
            float d = texture(texture0, fragTexCoord).a;
            float w = max(fwidth(d) * 0.7, 0.01);
            float fill = smoothstep(0.5 - w, 0.5 + w, d);
            float edge = smoothstep(0.32 - w, 0.32 + w, d);
            vec4 text = fragColor * colDiffuse;
            vec3 rgb = mix(outlineColor.rgb, text.rgb, fill);
            float a = max(text.a * fill, outlineColor.a * edge);
            finalColor = vec4(rgb, a);
        }
        """;

    private static readonly Comparison<(WorldText Label, float Depth)> FarthestFirst = static (a, b) => b.Depth.CompareTo(a.Depth);

    private readonly Engine _engine;
    /// <summary>
    /// Keyed by resolved file path. The flag tells whether the font is one this pass loaded and
    /// must unload, or raylib's built-in one.
    /// </summary>
    private readonly Dictionary<string, (Font Font, bool Sdf)> _fonts = new(StringComparer.Ordinal);
    /// <summary>
    /// Keyed by label identity, with the string that was encoded kept beside its bytes to detect a
    /// change.
    /// </summary>
    private readonly Dictionary<WorldText, (string Text, byte[] Utf8)> _encoded = new(ReferenceEqualityComparer.Instance);
    private readonly List<(WorldText Label, float Depth)> _visible = new();
    private readonly Shader _sdf;
    private readonly int _outlineLocation;
    private readonly int[] _codepoints;
    /// <summary>
    /// Non-null while the background bake has not been claimed; whoever takes the result sets it to
    /// null and then owns its native memory.
    /// </summary>
    private (string File, Task<BakedFont> Atlas)? _baking;

    public WorldTextPass(Engine engine)
    {
        _engine = engine;
        // A null vertex source makes raylib use its default vertex shader, which supplies the
        // fragTexCoord and fragColor inputs.
        _sdf = Rl.LoadShaderFromMemory(null, SdfFragment);
        _outlineLocation = Rl.GetShaderLocation(_sdf, "outlineColor");
        var codepoints = new List<int>();
        // Walks runes rather than chars, so a character stored as a surrogate pair gives one code
        // point instead of two invalid halves.
        foreach (var rune in FontLibrary.Characters.EnumerateRunes())
        {
            codepoints.Add(rune.Value);
        }

        _codepoints = codepoints.ToArray();

        // The first world label (a level's first frame) would otherwise wait a tenth of a second for its font.
        string defaultFont = Path.GetFullPath(FontLibrary.DefaultFontPath, AppContext.BaseDirectory);
        if (File.Exists(defaultFont))
        {
            // A local copy lets the task capture just the array and not the whole pass.
            var points = _codepoints;
            _baking = (defaultFont, Task.Run(() => Bake(defaultFont, points)));
        }
    }

    public int Order => 20;

    public void Draw(Engine engine, int width, int height)
    {
        var drawn = DrawnScene.Of(engine);
        var camera = drawn.Camera;
        if (camera is null || width <= 0 || height <= 0)
        {
            return;
        }
        _visible.Clear();
        var screen = new Vector2(width, height);
        foreach (var label in drawn.Labels)
        {
            if (label.IsActiveAndEnabled && label.Text.Length > 0)
            {
                var p = Projection.WorldToScreen(camera, label.Anchor, screen);
                // Drops labels at or nearer than the near plane, including those behind the
                // camera, before their depth is used as a divisor.
                if (p.Z > camera.NearClip)
                {
                    _visible.Add((label, p.Z));
                }
            }
        }

        // Labels are blended in draw order, so nearer ones must come last to cover those behind
        // them.
        _visible.Sort(FarthestFirst);
        // Screen pixels covered by one metre at depth 1. At height 1080 and a 60 degree field of
        // view this is 1080 / (2 × 0.577), about 935, so a label of size 0.5 at depth 10 is drawn
        // about 47 pixels high.
        float pixelsPerMetreAtOne = height / (2f * MathF.Tan(camera.FieldOfView * 0.5f * (MathF.PI / 180f)));
        foreach (var (label, depth) in _visible)
        {
            float pixels = label.Size * pixelsPerMetreAtOne / depth;
            if (pixels < label.MinimumPixelSize)
            {
                continue;
            }

            var p = Projection.WorldToScreen(camera, label.Anchor, screen);
            DrawLabel(label, new Vector2(p.X, p.Y), pixels);
        }

        // Emptied again so that the list does not hold on to labels between frames.
        _visible.Clear();
    }

    public void Dispose()
    {
        // The built-in font belongs to raylib and may stand under several keys here, so only fonts
        // made by LoadSdf are unloaded.
        foreach (var (font, sdf) in _fonts.Values)
        {
            if (sdf)
            {
                Rl.UnloadFont(font);
            }
        }

        _fonts.Clear();
        if (_baking is { } baking)
        {
            // Baked for a label that never came: its memory goes with the pass.
            Release(baking.Atlas.GetAwaiter().GetResult());
            // Getting the result above waits for a bake still running; clearing the field keeps a
            // second call from freeing the same memory again.
            _baking = null;
        }

        Rl.UnloadShader(_sdf);
    }

    private static RlColor ToRl(SceneColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }

    /// <summary>
    /// Centres the text on the given point. Measuring and drawing must use the same size and
    /// spacing, or the label drifts off centre.
    /// </summary>
    private unsafe void DrawLabel(WorldText label, Vector2 center, float pixels)
    {
        var (font, sdf) = FontFor(label.FontPath);
        var utf8 = Encoded(label);
        float spacing = pixels * 0.02f;
        fixed (byte* text = utf8)
        {
            var size = Rl.MeasureTextEx(font, (sbyte*)text, pixels, spacing);
            var origin = center - (size * 0.5f);
            if (sdf)
            {
                Rlgl.DrawRenderBatchActive();
                Rl.BeginShaderMode(_sdf);
                // The outline colour is a uniform, not vertex data, so it applies to whatever is
                // in the batch when that is drawn. Ending shader mode flushes the batch, which is
                // why each label begins and ends its own.
                Rl.SetShaderValue(_sdf, _outlineLocation, label.OutlineColor.ToVector4(), ShaderUniformDataType.Vec4);
                Rl.DrawTextEx(font, (sbyte*)text, origin, pixels, spacing, ToRl(label.Color));
                Rl.EndShaderMode();
            }
            else
            {
                // The built-in font has no distances to draw an edge from: a shadow offset stands in.
                float shadow = MathF.Max(1f, pixels / 16f);
                Rl.DrawTextEx(font, (sbyte*)text, origin + new Vector2(shadow), pixels, spacing, ToRl(label.OutlineColor));
                // Drawn second so that the letters cover their shadow. The offset is 3 pixels for
                // 48-pixel text and never less than 1.
                Rl.DrawTextEx(font, (sbyte*)text, origin, pixels, spacing, ToRl(label.Color));
            }
        }
    }

    private byte[] Encoded(WorldText label)
    {
        // Compares string references, not contents: this costs the same for any length, and an
        // equal but newly built string is merely encoded again.
        if (_encoded.TryGetValue(label, out var known) && ReferenceEquals(known.Text, label.Text))
        {
            return known.Utf8;
        }

        // Text changes now and then (a gate's number); encoding once per change keeps drawing free of garbage.
        int count = Encoding.UTF8.GetByteCount(label.Text);
        // The extra byte stays zero and ends the string for raylib's C functions: "AB" takes 3
        // bytes.
        var bytes = new byte[count + 1];
        Encoding.UTF8.GetBytes(label.Text, bytes);
        _encoded[label] = (label.Text, bytes);
        // Bounds the cache, which would otherwise keep every label ever drawn. The array just made
        // is dropped from it too, but the caller still holds it.
        if (_encoded.Count > 4096)
        {
            _encoded.Clear();
        }

        return bytes;
    }

    /// <summary>
    /// Failed loads are cached as well, as the built-in font, so a bad file is reported once and
    /// not read again in each frame.
    /// </summary>
    private (Font Font, bool Sdf) FontFor(string? path)
    {
        var library = FontLibrary.For(_engine);
        string? file = library.Resolve(path);
        string key = file ?? string.Empty;
        if (_fonts.TryGetValue(key, out var known))
        {
            return known;
        }

        var loaded = file is null ? (Rl.GetFontDefault(), false) : LoadSdf(file, library);
        _fonts[key] = loaded;
        return loaded;
    }

    private (Font Font, bool Sdf) LoadSdf(string file, FontLibrary library)
    {
        // The default font's distances were worked out on a worker when the window opened.
        BakedFont baked;
        if (_baking is { } baking && string.Equals(baking.File, file, StringComparison.Ordinal))
        {
            baked = baking.Atlas.GetAwaiter().GetResult();
            // The font now owns the baked memory; leaving the field set would make Dispose free it
            // a second time.
            _baking = null;
        }
        else
        {
            baked = Bake(file, _codepoints);
        }

        if (baked.Problem is { } problem)
        {
            library.ReportFallback(file, problem);
            return (Rl.GetFontDefault(), false);
        }

        var font = baked.Font;
        // Creating a texture needs the graphics context, which is why this step is here and not in
        // Bake.
        font.Texture = Rl.LoadTextureFromImage(baked.Atlas);
        // The pixels now live in the texture, so the processor-side copy can go.
        Rl.UnloadImage(baked.Atlas);
        // Interpolated distances are what give smooth edges when the atlas is enlarged; nearest
        // sampling would show its texels.
        Rl.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _engine.Log.Info($"Font '{Path.GetFileName(file)}' loaded: {_codepoints.Length} characters.");
        return (font, true);
    }

    /// <summary>
    /// The glyphs and atlas picture of a font as signed distances: the slow part of a font's load
    /// (a tenth of a second for the game's font), all on the processor, so any thread may do it.
    /// </summary>
    private static unsafe BakedFont Bake(string file, int[] codepoints)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A read failure becomes a value, so it crosses from the worker to LoadSdf, which
            // reports it and falls back.
            return BakedFont.Failed($"'{file}' cannot be read: {e.Message}");
        }

        GlyphInfo* glyphs;
        // Pins both arrays so the garbage collector cannot move them while native code reads them.
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
        {
            glyphs = Rl.LoadFontData(bytes, data.Length, AtlasSize, points, codepoints.Length, FontType.Sdf);
        }

        if (glyphs is null)
        {
            return BakedFont.Failed($"'{file}' could not be loaded as a font");
        }

        Rectangle* recs = null;
        // Packs the glyph pictures into one image and allocates a rectangle per glyph in the same
        // order. The font built below refers to this native memory and has no texture until
        // LoadSdf adds one.
        var atlas = Rl.GenImageFontAtlas(glyphs, &recs, codepoints.Length, AtlasSize, 0, 1);
        var font = new Font
        {
            BaseSize = AtlasSize,
            GlyphCount = codepoints.Length,
            GlyphPadding = 0,
            Glyphs = glyphs,
            Recs = recs,
        };
        return new BakedFont(font, atlas, null);
    }

    /// <summary>
    /// Frees a bake that never became a font. With no texture to unload, the three native
    /// allocations are freed one by one; a failed bake holds none.
    /// </summary>
    private static unsafe void Release(BakedFont baked)
    {
        if (baked.Problem is not null)
        {
            return;
        }

        Rl.UnloadImage(baked.Atlas);
        Rl.UnloadFontData(baked.Font.Glyphs, baked.Font.GlyphCount);
        Rl.MemFree(baked.Font.Recs);
    }

    /// <summary>
    /// A null Problem marks success; otherwise the font and atlas are defaults and must not be
    /// used.
    /// </summary>
    private sealed record BakedFont(Font Font, Image Atlas, string? Problem)
    {
        public static BakedFont Failed(string problem) => new(default, default, problem);
    }
}
