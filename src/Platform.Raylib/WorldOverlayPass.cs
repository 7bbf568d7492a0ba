/*
 * Builds camera-facing ribbons and flat tiles as quads in world space and sends them straight to
 * rlgl. Draw fetches the scene's lines and rows, sets up the left-handed view and the blend state,
 * emits the geometry, then undoes that state in reverse. Ribbons need no texture and share one
 * quad batch, while each row binds its own sprite and opens a batch of its own. The tile buffer is
 * reused by the rows in turn, so its contents hold only until the next row is laid out.
 */
using System.Numerics;
using FuseRelay.Platform.Mathematics;
using FuseRelay.Platform.Particles;
using FuseRelay.Platform.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using SceneCamera = FuseRelay.Platform.Rendering.Camera;

namespace FuseRelay.Platform.Raylib;

/// <summary>
/// Draws the <see cref="LineRenderer"/> ribbons and <see cref="TileRow"/> dots of the loaded scenes
/// into the 3D scene, depth-tested, unlit and blended by their colours' opacity.
/// </summary>
internal sealed class WorldOverlayPass : IDrawPass
{
    /// <summary>
    /// Size of the shared position buffer, and so the upper limit on tiles a single row can lay
    /// out.
    /// </summary>
    private const int MostTilesPerRow = 1024;

    private readonly GpuTextureCache _textures;
    private readonly Vector3[] _tiles = new Vector3[MostTilesPerRow];

    public WorldOverlayPass(Engine engine)
    {
        _textures = new GpuTextureCache(TextureLibrary.For(engine), GraphicsInfo.IsSoftwareRenderer(GraphicsInfo.RendererName()));
    }

    public int Order => 5;

    public void Draw(Engine engine, int width, int height)
    {
        var drawn = DrawnScene.Of(engine);
        var camera = drawn.Camera;
        if (camera is null || width <= 0 || height <= 0)
        {
            return;
        }

        var lines = drawn.Lines;
        var rows = drawn.Rows;
        // Leaves before touching any render state, so a scene without overlays costs no batch
        // flush.
        if (lines.Count == 0 && rows.Count == 0)
        {
            return;
        }

        LeftHandedView.Begin(camera, width, height);
        // Geometry already queued must be drawn under the old state: culling takes effect when a
        // batch is drawn, not when its vertices are added.
        Rlgl.DrawRenderBatchActive();
        // Ribbons and tiles are single sheets that may be seen from either side, so culling would
        // make some of them vanish.
        Rlgl.DisableBackfaceCulling();
        Rl.BeginBlendMode(BlendMode.Alpha);
        var eye = camera.Transform.Position;
        Rlgl.SetTexture(0);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var line in lines)
        {
            if (line.IsActiveAndEnabled && line.PositionCount >= 2)
            {
                DrawLine(line, eye);
            }
        }

        Rlgl.End();
        foreach (var row in rows)
        {
            if (row.IsActiveAndEnabled && row.PointCount > 0)
            {
                DrawRow(row, camera);
            }
        }

        // Flushes the last quads while blending is on and culling is off; restoring the state
        // first would draw them wrongly.
        Rlgl.DrawRenderBatchActive();
        Rl.EndBlendMode();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
        LeftHandedView.End();
    }

    public void Dispose() => _textures.Dispose();

    /// <summary>
    /// Needs at least two positions, which Draw checks, because the first side vector reads
    /// position 1.
    /// </summary>
    private static void DrawLine(LineRenderer line, Vector3 eye)
    {
        int n = line.PositionCount;
        float half = line.Width * 0.5f;
        var previous = line.GetWorldPosition(0);
        var previousSide = Side(previous, line.GetWorldPosition(1) - previous, eye) * half;
        for (int i = 1; i < n; i++)
        {
            var point = line.GetWorldPosition(i);

            // Each joint turns its width square to the mean of the two segments meeting there, so bends have no gaps.
            var tangent = i + 1 < n ? line.GetWorldPosition(i + 1) - previous : point - previous;
            // The side computed at a joint is kept for the next segment, so both segments share
            // the same two corner points there.
            var side = Side(point, tangent, eye) * half;
            // Colour runs by point index, not by distance. With 3 points the first segment blends
            // from 0 to 0.5 and the second from 0.5 to 1, however long each one is.
            var colorA = Rendering.Color.Lerp(line.StartColor, line.EndColor, (i - 1) / (float)(n - 1));
            var colorB = Rendering.Color.Lerp(line.StartColor, line.EndColor, i / (float)(n - 1));
            QuadWriter.Segment(previous, previousSide, colorA, point, side, colorB);
            previous = point;
            previousSide = side;
        }
    }

    /// <summary>
    /// Unit vector across the ribbon, perpendicular to both its direction and the line of sight,
    /// which turns the ribbon's flat face to the eye.
    /// </summary>
    private static Vector3 Side(Vector3 at, Vector3 tangent, Vector3 eye)
    {
        var side = Vector3.Cross(tangent, eye - at);
        float length = side.Length();
        // The cross product vanishes when two points coincide or the line runs straight at the
        // eye; a fixed axis then avoids dividing by zero.
        return length > 1e-6f ? side / length : Rotations.Right;
    }

    private void DrawRow(TileRow row, SceneCamera camera)
    {
        int count = row.LayOut(_tiles);
        if (count == 0)
        {
            return;
        }

        var sprite = row.Round ? _textures.Get(ParticleSprites.SoftDot) : _textures.Get(ParticleSprites.Square);
        Rlgl.SetTexture(sprite.Id);
        Rlgl.Begin(DrawMode.Quads);
        var (right, up) = row.Facing switch
        {
            TileFacing.Up => (Rotations.Right, Rotations.Forward),
            TileFacing.Direction => Frame(row.FacingDirection),
            _ => (camera.Transform.Right, camera.Transform.Up),
        };
        float half = row.TileSize * 0.5f;
        for (int i = 0; i < count; i++)
        {
            // A scale of exactly 1 switches the end marker off, its colour included. With a tile
            // size of 0.5 and a scale of 2, ordinary tiles have a half-width of 0.25 and the last
            // one 0.5.
            bool last = i == count - 1 && row.EndMarkerScale != 1f;
            float h = last ? half * row.EndMarkerScale : half;
            QuadWriter.Quad(_tiles[i], right * h, up * h, last ? row.EndMarkerColor : row.Color);
        }

        Rlgl.End();
    }

    /// <summary>Right and up of a tile whose front looks along <paramref name="facing"/>.</summary>
    private static (Vector3 Right, Vector3 Up) Frame(Vector3 facing)
    {
        // A near-zero facing cannot be normalised, so such a tile looks along negative forward.
        var look = facing.LengthSquared() > 1e-8f ? Vector3.Normalize(facing) : -Rotations.Forward;
        // A facing close to vertical is almost parallel to the up axis, and their cross product
        // would be too short to give a reliable right vector.
        var up = MathF.Abs(look.Y) > 0.99f ? Rotations.Forward : Rotations.Up;

        // Seen from the front the viewer looks along -facing; in a left-handed world its right is up × view.
        var right = Vector3.Normalize(Vector3.Cross(up, -look));
        // For look (0, 0, -1) and up (0, 1, 0), right comes out as (1, 0, 0) and this cross
        // product gives (0, 1, 0) again. For a tilted facing it yields an up vector square to
        // both.
        return (right, Vector3.Cross(-look, right));
    }
}
