using System.Numerics;
using FuseRelay.Content.Levels.Format;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Content.Themes;

/// <summary>
/// Dresses a level's course in its theme: sky, fog and sun; the paving of the course; what lies
/// beside it; kerbs and lane marks; props and the horizon. Everything that never moves is merged
/// into a few meshes under one "Scenery" object: a handful of draws however many props there are.
/// </summary>
public static class ThemeDresser
{
    public const string SceneryName = "Scenery";

    /// <summary>Props are merged per side in stretches this long, so the stretches behind the camera are not drawn.</summary>
    public const float ChunkLength = 45f;

    /// <summary>A merged mesh stays under this many vertices (the window's index size allows 65536).</summary>
    public const int MaxChunkVertices = 60000;

    private const float KerbWidth = 0.32f;
    private const float KerbHeight = 0.07f;
    private const float KerbLength = 1f;
    private const float DashGap = 4f;

    /// <summary>Ground-level marks sit this high: under the blob shadows (0.03), above the course top.</summary>
    private const float MarkTop = 0.012f;

    private static readonly Material s_scenery = new(Color.White, "Scenery");
    private static readonly Lazy<Texture> s_goalChequer = new(() => Texture.Checker(64, 4, new Color32(255, 214, 64), new Color32(255, 244, 190), "Goal Chequer"));

    /// <summary>Sky, fog and light of <paramref name="theme"/>.</summary>
    public static void ApplyLight(RenderSettings render, ZoneTheme theme)
    {
        ArgumentNullException.ThrowIfNull(render);
        ArgumentNullException.ThrowIfNull(theme);
        render.AmbientColor = theme.Ambient;
        render.SkyGradientEnabled = true;
        render.SkyTopColor = theme.SkyTop;
        render.SkyHorizonColor = theme.SkyHorizon;
        render.SkyTopElevation = 24f;
        render.FogEnabled = true;
        render.FogColor = theme.SkyHorizon;
        render.FogStart = theme.FogStart;
        render.FogEnd = theme.FogEnd;
        render.ShadowStrength = 0.55f;
    }

    public static SceneObject BuildSun(SceneBuildContext context, ZoneTheme theme)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(theme);
        var sun = context.CreateObject("Sun");
        sun.Transform.Forward = theme.SunDirection;
        var light = sun.Add<DirectionalLight>();
        light.Color = theme.SunColor;
        light.Intensity = theme.SunIntensity;
        return sun;
    }

    /// <summary>The course's paving: its pattern repeats every few metres whatever the course's size.</summary>
    public static Material CourseMaterial(ZoneTheme theme, float width, float length)
    {
        ArgumentNullException.ThrowIfNull(theme);
        float repeat = ThemeTextures.GroundRepeat(theme.Ground);
        return new Material(theme.GroundColor, "Course " + theme.Name)
        {
            MainTexture = ThemeTextures.Ground(theme.Ground),
            TextureScale = new Vector2(MathF.Max(1f, MathF.Round(width / repeat * 2f) / 2f), MathF.Max(1f, length / repeat)),
        };
    }

    /// <summary>The goal's floor: a gold chequer of half-metre squares, the finish every theme shares.</summary>
    public static Material GoalMaterial(float width, float length) => new(Color.White, "Goal")
    {
        MainTexture = s_goalChequer.Value,
        TextureScale = new Vector2(width / 2f, length / 2f),
    };

    /// <summary>Everything beside and around the course, under one "Scenery" object.</summary>
    public static SceneObject BuildScenery(SceneBuildContext context, LevelFile level, ZoneTheme theme)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(theme);
        var root = context.CreateObject(SceneryName);
        BuildSides(context, root.Transform, level, theme);
        BuildTrim(context, root.Transform, level, theme);
        BuildProps(context, root.Transform, level, theme);

        var horizon = new List<CombinePart>();
        SceneryMeshes.AddHorizon(horizon, theme, level.Course.Length, 31 + level.Zone);
        AddMerged(context, root.Transform, "Horizon", horizon);
        return root;
    }

    private static void BuildSides(SceneBuildContext context, Transform root, LevelFile level, ZoneTheme theme)
    {
        // One wide surface under the whole level, a drop below the course top; the course box covers its middle.
        const float repeat = 6f;
        float start = level.Ground.Start - 40f;
        float end = level.Course.Length + 260f;
        const float halfWidth = 150f;
        var side = context.CreateObject("Sides", root);
        side.Transform.LocalPosition = new Vector3(0f, SceneryLayout.SideLevel, (start + end) * 0.5f);
        side.Transform.LocalScale = new Vector3(halfWidth * 2f / 10f, 1f, (end - start) / 10f);
        var renderer = side.Add<MeshRenderer>();
        renderer.Mesh = PrimitiveMeshes.Plane;
        renderer.Material = new Material(theme.SideColor, "Sides " + theme.Name)
        {
            MainTexture = ThemeTextures.Side(theme.Sides),
            TextureScale = new Vector2(halfWidth * 2f / repeat, (end - start) / repeat),
        };
        renderer.CastShadows = false;
    }

    /// <summary>Kerbs of alternating colours along both edges and dashed lane lines between the lanes.</summary>
    private static void BuildTrim(SceneBuildContext context, Transform root, LevelFile level, ZoneTheme theme)
    {
        var parts = new List<CombinePart>();
        float half = level.Course.Width * 0.5f;
        // Counted up front, so the loops end whatever the course's length.
        int kerbs = (int)MathF.Ceiling((level.Course.Length - level.Ground.Start) / KerbLength);
        for (int n = 0; n < kerbs; n++)
        {
            float z = level.Ground.Start + (n * KerbLength);
            float length = MathF.Min(KerbLength, level.Course.Length - z);
            var tint = n % 2 == 0 ? theme.EdgeColor : theme.EdgeAccent;
            for (int s = -1; s <= 1; s += 2)
            {
                var at = new Vector3(s * (half - (KerbWidth * 0.5f)), KerbHeight * 0.5f, z + (length * 0.5f));
                parts.Add(new CombinePart(PrimitiveMeshes.Box, Matrix4x4.CreateScale(KerbWidth, KerbHeight, length) * Matrix4x4.CreateTranslation(at), tint));
            }
        }

        // Two dashed lines make three lanes, up to the goal.
        int dashes = Math.Max(0, (int)MathF.Ceiling((level.Goal.Z - 3f) / DashGap));
        for (int n = 0; n < dashes; n++)
        {
            float z = 2f + (n * DashGap);
            for (int s = -1; s <= 1; s += 2)
            {
                var at = new Vector3(s * level.Course.Width / 6f, MarkTop * 0.5f, z + 1f);
                parts.Add(new CombinePart(PrimitiveMeshes.Box, Matrix4x4.CreateScale(0.14f, MarkTop, 2f) * Matrix4x4.CreateTranslation(at), theme.LaneColor));
            }
        }

        AddMerged(context, root, "Course Trim", parts);
    }

    private static void BuildProps(SceneBuildContext context, Transform root, LevelFile level, ZoneTheme theme)
    {
        var props = SceneryLayout.Place(level, theme);
        float first = level.Ground.Start - 20f;
        int chunks = (int)MathF.Ceiling((level.Course.Length - first) / ChunkLength) + 1;
        var bySide = new List<CombinePart>[2 * chunks];
        for (int i = 0; i < props.Count; i++)
        {
            var prop = props[i];
            int chunk = Math.Clamp((int)((prop.Position.Z - first) / ChunkLength), 0, chunks - 1);
            int slot = (chunk * 2) + (prop.Position.X < 0f ? 0 : 1);
            SceneryMeshes.AddProp(bySide[slot] ??= [], prop, theme, i);
        }

        foreach (var parts in bySide)
        {
            if (parts is not null)
            {
                AddMerged(context, root, "Props", parts);
            }
        }
    }

    /// <summary>Merges <paramref name="parts"/> into as few meshes as their vertex count allows, each one renderer.</summary>
    private static void AddMerged(SceneBuildContext context, Transform root, string name, List<CombinePart> parts)
    {
        int begin = 0;
        while (begin < parts.Count)
        {
            int vertices = 0;
            int end = begin;
            while (end < parts.Count && vertices + parts[end].Mesh.VertexCount <= MaxChunkVertices)
            {
                vertices += parts[end].Mesh.VertexCount;
                end++;
            }

            end = Math.Max(end, begin + 1);
            var mesh = MeshCombiner.Combine(parts.GetRange(begin, end - begin), name);
            var obj = context.CreateObject(name, root);
            var renderer = obj.Add<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Material = s_scenery;
            renderer.CastShadows = false;
            begin = end;
        }
    }
}
