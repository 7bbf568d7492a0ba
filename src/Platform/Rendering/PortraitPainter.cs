using System.Numerics;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.UI;

namespace FuseRelay.Platform.Rendering;

/// <summary>
/// Paints the meshes under a scene object into a picture on the CPU, with no window or GPU: a
/// small lit view from <see cref="PortraitView.ViewDirection"/>, framed to fit, on a clear
/// background with a soft dark outline. Menus use it for pictures of the game's own models
/// (buttons, skin cells), so what a player sees there is the real thing and tests can look at it.
/// </summary>
public static class PortraitPainter
{
    /// <summary>Paints <paramref name="root"/> and everything active under it into a sprite.</summary>
    public static Sprite Paint(SceneObject root, int width, int height, PortraitView? view = null, string name = "Portrait")
    {
        var pixels = PaintPixels(root, width, height, view);
        return Sprite.FromPixels(name, width, height, pixels);
    }

    /// <summary>The picture as RGBA bytes, top row first. A tree with nothing to draw gives a clear picture.</summary>
    public static byte[] PaintPixels(SceneObject root, int width, int height, PortraitView? view = null) =>
        PaintPixels(PiecesOf(root), width, height, view);

    /// <summary>
    /// The picture of loose pieces as RGBA bytes, top row first. Reads nothing but the pieces and
    /// their meshes, so it may run on a worker thread while the meshes stay unchanged.
    /// </summary>
    public static byte[] PaintPixels(IReadOnlyList<PortraitPiece> pieces, int width, int height, PortraitView? view = null)
    {
        ArgumentNullException.ThrowIfNull(pieces);
        if (width <= 0 || height <= 0 || width > 4096 || height > 4096)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A portrait of {width} × {height} pixels cannot be painted.");
        }

        view ??= new PortraitView();
        var triangles = Gather(pieces, view);
        int scale = Math.Clamp(view.Supersample, 1, 4);
        var canvas = new Canvas(width * scale, height * scale);
        if (triangles.Count > 0)
        {
            Frame(triangles, canvas.Width, canvas.Height, view.Margin, view.FixedFrame);
            foreach (var triangle in triangles)
            {
                canvas.Fill(triangle);
            }
        }

        var rgba = canvas.Reduce(scale);
        if (view.OutlinePixels > 0)
        {
            AddOutline(rgba, width, height, view.OutlinePixels, view.Outline);
        }

        return rgba;
    }

    /// <summary>What the active, enabled mesh renderers under <paramref name="root"/> draw, placed in the world.</summary>
    public static List<PortraitPiece> PiecesOf(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var renderers = new List<MeshRenderer>();
        root.FindAll(renderers, includeInactive: true);
        var pieces = new List<PortraitPiece>(renderers.Count);
        foreach (var renderer in renderers)
        {
            if (renderer.Enabled && ActiveUpTo(renderer.SceneObject, root) && renderer.Mesh is { } mesh && renderer.Material.Opacity >= 0.05f)
            {
                pieces.Add(new PortraitPiece(mesh, renderer.Transform.LocalToWorld, renderer.Material.Color, renderer.Material.Unlit));
            }
        }

        return pieces;
    }

    private static List<ScreenTriangle> Gather(IReadOnlyList<PortraitPiece> pieces, PortraitView view)
    {
        var forward = Vector3.Normalize(view.ViewDirection);
        var up = MathF.Abs(forward.Y) > 0.99f ? new Vector3(0f, 0f, 1f) : new Vector3(0f, 1f, 0f);
        var right = Vector3.Normalize(Vector3.Cross(up, forward));
        var viewUp = Vector3.Cross(forward, right);
        var toLight = -Vector3.Normalize(view.LightDirection);
        var triangles = new List<ScreenTriangle>();
        foreach (var piece in pieces)
        {
            var mesh = piece.Mesh;
            var world = piece.Placement;
            var vertices = mesh.Vertices;
            var normals = mesh.Normals;
            var colours = mesh.Colors;
            var indices = mesh.Triangles;
            var placed = new Vector3[vertices.Length];
            for (int i = 0; i < vertices.Length; i++)
            {
                var p = Vector3.Transform(vertices[i], world);
                placed[i] = new Vector3(Vector3.Dot(p, right), Vector3.Dot(p, viewUp), Vector3.Dot(p, forward));
            }

            for (int t = 0; t + 2 < indices.Length; t += 3)
            {
                int a = indices[t], b = indices[t + 1], c = indices[t + 2];
                if ((uint)a >= placed.Length || (uint)b >= placed.Length || (uint)c >= placed.Length)
                {
                    continue;
                }

                var faceNormal = FaceNormal(vertices[a], vertices[b], vertices[c], world);
                triangles.Add(new ScreenTriangle
                {
                    A = placed[a],
                    B = placed[b],
                    C = placed[c],
                    ColourA = Shade(piece, colours, a, normals, faceNormal, toLight, forward, view),
                    ColourB = Shade(piece, colours, b, normals, faceNormal, toLight, forward, view),
                    ColourC = Shade(piece, colours, c, normals, faceNormal, toLight, forward, view),
                });
            }
        }

        return triangles;
    }

    private static bool ActiveUpTo(SceneObject item, SceneObject root)
    {
        for (var t = item.Transform; t is not null; t = t.Parent)
        {
            if (!t.SceneObject.IsActive)
            {
                return false;
            }

            if (ReferenceEquals(t.SceneObject, root))
            {
                return true;
            }
        }

        return true;
    }

    private static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c, Matrix4x4 world)
    {
        var n = Vector3.Cross(Vector3.Transform(b, world) - Vector3.Transform(a, world), Vector3.Transform(c, world) - Vector3.Transform(a, world));
        float length = n.Length();
        return length > 1e-12f ? n / length : new Vector3(0f, 1f, 0f);
    }

    private static Vector4 Shade(
        in PortraitPiece piece, Color[]? colours, int index, Vector3[]? normals, Vector3 faceNormal, Vector3 toLight, Vector3 forward, PortraitView view)
    {
        var baseColour = piece.Color;
        if (colours is not null && index < colours.Length)
        {
            var c = colours[index];
            baseColour = new Color(baseColour.R * c.R, baseColour.G * c.G, baseColour.B * c.B, baseColour.A * c.A);
        }

        if (piece.Unlit)
        {
            return new Vector4(baseColour.R, baseColour.G, baseColour.B, 1f);
        }

        var normal = faceNormal;
        if (normals is not null && index < normals.Length)
        {
            var n = Vector3.TransformNormal(normals[index], piece.Placement);
            if (n.LengthSquared() > 1e-12f)
            {
                normal = Vector3.Normalize(n);
            }
        }

        // Meshes are wound either way round: light the side the eye sees.
        if (Vector3.Dot(normal, forward) > 0f)
        {
            normal = -normal;
        }

        float diffuse = MathF.Max(0f, Vector3.Dot(normal, toLight));
        float rim = MathF.Pow(1f - MathF.Min(1f, MathF.Abs(Vector3.Dot(normal, forward))), 3f) * view.Rim;
        float light = view.Ambient + (view.Sun * diffuse);
        return new Vector4(
            MathF.Min(1f, (baseColour.R * light) + rim),
            MathF.Min(1f, (baseColour.G * light) + rim),
            MathF.Min(1f, (baseColour.B * light) + rim),
            1f);
    }

    /// <summary>Scales and moves the view-space triangles so their extent fills the canvas less the margin, keeping proportions.</summary>
    private static void Frame(List<ScreenTriangle> triangles, int width, int height, float margin, PortraitFrame? fixedFrame)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        if (fixedFrame is { } frame)
        {
            min = frame.Centre - new Vector2(frame.HalfSize);
            max = frame.Centre + new Vector2(frame.HalfSize);
        }
        else
        {
            foreach (var t in triangles)
            {
                min = Vector2.Min(min, Vector2.Min(new Vector2(t.A.X, t.A.Y), Vector2.Min(new Vector2(t.B.X, t.B.Y), new Vector2(t.C.X, t.C.Y))));
                max = Vector2.Max(max, Vector2.Max(new Vector2(t.A.X, t.A.Y), Vector2.Max(new Vector2(t.B.X, t.B.Y), new Vector2(t.C.X, t.C.Y))));
            }
        }

        var extent = Vector2.Max(max - min, new Vector2(1e-4f));
        float usable = 1f - (2f * Math.Clamp(margin, 0f, 0.45f));
        float k = MathF.Min(width * usable / extent.X, height * usable / extent.Y);
        var centre = (min + max) * 0.5f;
        var screenCentre = new Vector2(width * 0.5f, height * 0.5f);
        for (int i = 0; i < triangles.Count; i++)
        {
            var t = triangles[i];
            t.A = ToScreen(t.A, centre, k, screenCentre);
            t.B = ToScreen(t.B, centre, k, screenCentre);
            t.C = ToScreen(t.C, centre, k, screenCentre);
            triangles[i] = t;
        }
    }

    // Screen y grows downwards, view y upwards.
    private static Vector3 ToScreen(Vector3 p, Vector2 centre, float k, Vector2 screenCentre) =>
        new(screenCentre.X + ((p.X - centre.X) * k), screenCentre.Y - ((p.Y - centre.Y) * k), p.Z);

    private static void AddOutline(byte[] rgba, int width, int height, int radius, Color outline)
    {
        var alpha = new byte[width * height];
        for (int i = 0; i < alpha.Length; i++)
        {
            alpha[i] = rgba[(i * 4) + 3];
        }

        var (r, g, b, a) = outline.ToBytes();
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int i = (y * width) + x;
                if (alpha[i] == 255)
                {
                    continue;
                }

                int strongest = 0;
                for (int dy = -radius; dy <= radius && strongest < 255; dy++)
                {
                    int yy = y + dy;
                    if ((uint)yy >= (uint)height)
                    {
                        continue;
                    }

                    for (int dx = -radius; dx <= radius; dx++)
                    {
                        int xx = x + dx;
                        if ((uint)xx < (uint)width && (dx * dx) + (dy * dy) <= radius * radius)
                        {
                            strongest = Math.Max(strongest, alpha[(yy * width) + xx]);
                        }
                    }
                }

                if (strongest == 0)
                {
                    continue;
                }

                // The outline sits behind what is already painted there.
                float under = strongest / 255f * (a / 255f);
                float over = alpha[i] / 255f;
                float outA = over + (under * (1f - over));
                if (outA <= 0f)
                {
                    continue;
                }

                int p = i * 4;
                rgba[p] = (byte)(((rgba[p] * over) + (r * under * (1f - over))) / outA);
                rgba[p + 1] = (byte)(((rgba[p + 1] * over) + (g * under * (1f - over))) / outA);
                rgba[p + 2] = (byte)(((rgba[p + 2] * over) + (b * under * (1f - over))) / outA);
                rgba[p + 3] = (byte)MathF.Round(outA * 255f);
            }
        }
    }

    private struct ScreenTriangle
    {
        public Vector3 A;
        public Vector3 B;
        public Vector3 C;
        public Vector4 ColourA;
        public Vector4 ColourB;
        public Vector4 ColourC;
    }

    /// <summary>A colour buffer with depth, painted triangle by triangle, the nearest surface winning.</summary>
    private sealed class Canvas
    {
        private readonly Vector4[] _colour;
        private readonly float[] _depth;

        public Canvas(int width, int height)
        {
            Width = width;
            Height = height;
            _colour = new Vector4[width * height];
            _depth = new float[width * height];
            Array.Fill(_depth, float.MaxValue);
        }

        public int Width { get; }

        public int Height { get; }

        public void Fill(in ScreenTriangle t)
        {
            float area = Edge(t.A, t.B, t.C);
            if (MathF.Abs(area) < 1e-8f)
            {
                return;
            }

            int minX = Math.Max(0, (int)MathF.Floor(MathF.Min(t.A.X, MathF.Min(t.B.X, t.C.X))));
            int maxX = Math.Min(Width - 1, (int)MathF.Ceiling(MathF.Max(t.A.X, MathF.Max(t.B.X, t.C.X))));
            int minY = Math.Max(0, (int)MathF.Floor(MathF.Min(t.A.Y, MathF.Min(t.B.Y, t.C.Y))));
            int maxY = Math.Min(Height - 1, (int)MathF.Ceiling(MathF.Max(t.A.Y, MathF.Max(t.B.Y, t.C.Y))));
            float inverse = 1f / area;
            for (int y = minY; y <= maxY; y++)
            {
                for (int x = minX; x <= maxX; x++)
                {
                    var p = new Vector3(x + 0.5f, y + 0.5f, 0f);
                    float wa = Edge(t.B, t.C, p) * inverse;
                    float wb = Edge(t.C, t.A, p) * inverse;
                    float wc = 1f - wa - wb;
                    if (wa < 0f || wb < 0f || wc < 0f)
                    {
                        continue;
                    }

                    float depth = (wa * t.A.Z) + (wb * t.B.Z) + (wc * t.C.Z);
                    int i = (y * Width) + x;
                    if (depth >= _depth[i])
                    {
                        continue;
                    }

                    _depth[i] = depth;
                    _colour[i] = (wa * t.ColourA) + (wb * t.ColourB) + (wc * t.ColourC);
                }
            }
        }

        /// <summary>Averages each <paramref name="scale"/>-square block into one pixel; uncovered samples count as clear.</summary>
        public byte[] Reduce(int scale)
        {
            int width = Width / scale;
            int height = Height / scale;
            var rgba = new byte[width * height * 4];
            float samples = scale * scale;
            for (int y = 0; y < height; y++)
            {
                for (int x = 0; x < width; x++)
                {
                    var sum = Vector4.Zero;
                    for (int sy = 0; sy < scale; sy++)
                    {
                        for (int sx = 0; sx < scale; sx++)
                        {
                            sum += _colour[(((y * scale) + sy) * Width) + (x * scale) + sx];
                        }
                    }

                    int p = ((y * width) + x) * 4;
                    float coverage = sum.W / samples;
                    if (coverage <= 0f)
                    {
                        continue;
                    }

                    // Colours were summed only where covered: divide by the covered count.
                    var colour = sum / sum.W;
                    rgba[p] = ToByte(colour.X);
                    rgba[p + 1] = ToByte(colour.Y);
                    rgba[p + 2] = ToByte(colour.Z);
                    rgba[p + 3] = ToByte(coverage);
                }
            }

            return rgba;
        }

        private static float Edge(Vector3 a, Vector3 b, Vector3 p) => ((b.X - a.X) * (p.Y - a.Y)) - ((b.Y - a.Y) * (p.X - a.X));

        private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
    }
}

/// <summary>One mesh to paint: where it stands in the world and its colour.</summary>
public readonly record struct PortraitPiece(Mesh Mesh, Matrix4x4 Placement, Color Color, bool Unlit = false);

/// <summary>How <see cref="PortraitPainter"/> looks at a model and lights it.</summary>
public sealed record PortraitView
{
    /// <summary>The direction the eye looks along, in the world (from the front, a little from above and from the left by default).</summary>
    public Vector3 ViewDirection { get; init; } = new(0.45f, -0.35f, 1f);

    /// <summary>The direction the light travels.</summary>
    public Vector3 LightDirection { get; init; } = new(0.5f, -1f, 0.7f);

    public float Ambient { get; init; } = 0.45f;

    public float Sun { get; init; } = 0.7f;

    /// <summary>A bright edge where a surface turns away from the eye, so shapes read on any background.</summary>
    public float Rim { get; init; } = 0.15f;

    /// <summary>Share of the picture left free on each side.</summary>
    public float Margin { get; init; } = 0.08f;

    /// <summary>Samples per pixel along each axis (1–4): edges are smoothed by painting larger and averaging.</summary>
    public int Supersample { get; init; } = 2;

    /// <summary>Width of the outline round the model in pixels; 0 draws none.</summary>
    public int OutlinePixels { get; init; } = 2;

    public Color Outline { get; init; } = new(0.08f, 0.06f, 0.12f, 0.8f);

    /// <summary>
    /// A fixed square of the view plane to show instead of fitting the model, so pictures of the
    /// same model from a ring of angles keep one size (a turning model).
    /// </summary>
    public PortraitFrame? FixedFrame { get; init; }
}

/// <summary>A square of the view plane: its centre (right, up as the eye sees them) and half its side, in world units.</summary>
public readonly record struct PortraitFrame(Vector2 Centre, float HalfSize);
