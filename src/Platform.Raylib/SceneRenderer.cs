using System.Numerics;
using FuseRelay.Platform.Diagnostics;
using FuseRelay.Platform.Rendering;
using Raylib_cs;
using GpuMaterial = Raylib_cs.Material;
using RlColor = Raylib_cs.Color;
using Rl = Raylib_cs.Raylib;
using SceneCamera = FuseRelay.Platform.Rendering.Camera;
using SceneColor = FuseRelay.Platform.Rendering.Color;

namespace FuseRelay.Platform.Raylib;

/// <summary>
/// Draws every enabled <see cref="MeshRenderer"/> of the loaded scenes through the main camera.
/// <para>
/// Our world is left-handed and the library's is right-handed. Positions go to the GPU unchanged;
/// the projection is mirrored on x (so +x lands on the right), which turns every triangle's winding
/// round on screen, so front faces are culled instead of back ones. Meshes wind clockwise seen
/// from the front (see <see cref="Rendering.Mesh"/>), which is what survives that culling.
/// </para>
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private static readonly Comparison<(MeshRenderer Renderer, float Distance)> FarthestFirst =
        (a, b) => b.Distance.CompareTo(a.Distance);

    private readonly LitShader _shader;
    private readonly GpuMeshCache _meshes;
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<(MeshRenderer Renderer, float Distance)> _transparent = new();
    private GpuMaterial _material;

    public SceneRenderer(DebugLog log)
    {
        _shader = new LitShader();
        _meshes = new GpuMeshCache(log);
        _material = Rl.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
    }

    /// <summary>Meshes drawn in the last frame.</summary>
    public int DrawnLastFrame { get; private set; }

    /// <summary>Clears to the main camera's sky and draws the 3D scene; a frame with no camera shows the default sky only.</summary>
    public void Draw(Engine engine, int width, int height)
    {
        var camera = SceneCamera.FindMain(engine);
        var clear = camera?.ClearColor ?? SceneColor.Sky;
        Rl.ClearBackground(ToRl(clear));
        DrawnLastFrame = 0;
        if (camera is null || width <= 0 || height <= 0)
        {
            _meshes.EndFrame();
            return;
        }

        var eye = camera.Transform.Position;
        var view = new Camera3D
        {
            Position = eye,
            Target = eye + camera.Transform.Forward,
            Up = camera.Transform.Up,
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        };

        Rl.BeginMode3D(view);
        Rlgl.SetMatrixProjection(MirroredPerspective(camera, width / (float)height));
        Rlgl.SetCullFace(CullFront);

        var settings = engine.Render;
        var (sunDirection, sunColor) = settings.ResolveSun(DirectionalLight.FindMain(engine));
        var fogRange = settings.FogEnabled ? new Vector2(settings.FogStart, settings.FogEnd) : Vector2.Zero;
        _shader.SetScene(sunDirection, Rgb(sunColor), Rgb(settings.AmbientColor), eye, Rgb(settings.FogColor), fogRange);

        _renderers.Clear();
        engine.Scenes.FindComponents(_renderers);
        _transparent.Clear();
        foreach (var renderer in _renderers)
        {
            if (!renderer.IsActiveAndEnabled || renderer.Mesh is null)
            {
                continue;
            }

            if (renderer.Material.Transparent)
            {
                _transparent.Add((renderer, Vector3.DistanceSquared(eye, renderer.Transform.Position)));
                continue;
            }

            DrawOne(renderer);
        }

        if (_transparent.Count > 0)
        {
            // Far to near, without writing depth, so nearer glass does not hide farther glass.
            _transparent.Sort(FarthestFirst);
            Rlgl.DisableDepthMask();
            foreach (var (renderer, _) in _transparent)
            {
                DrawOne(renderer);
            }

            Rlgl.EnableDepthMask();
        }

        // Anything batched (debug lines) must go out under the mirrored projection too.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Rl.EndMode3D();
        _renderers.Clear();
        _transparent.Clear();
        _meshes.EndFrame();
    }

    public unsafe void Dispose()
    {
        _meshes.Dispose();

        // The default material's texture belongs to the library; its map array and our shader are ours.
        Rl.MemFree(_material.Maps);
        _shader.Dispose();
    }

    /// <summary>
    /// The library's perspective with x negated, in its column-vector layout (row r, column c of
    /// the maths in field M_rc), with the camera's own near and far planes.
    /// </summary>
    private static Matrix4x4 MirroredPerspective(SceneCamera camera, float aspect)
    {
        float near = MathF.Max(camera.NearClip, 1e-4f);
        float far = MathF.Max(camera.FarClip, near + 1e-3f);
        float f = 1f / MathF.Tan(camera.FieldOfView * 0.5f * (MathF.PI / 180f));
        var m = default(Matrix4x4);
        m.M11 = -f / aspect;
        m.M22 = f;
        m.M33 = -(far + near) / (far - near);
        m.M34 = -2f * far * near / (far - near);
        m.M43 = -1f;
        return m;
    }

    private static Vector3 Rgb(SceneColor c) => new(c.R, c.G, c.B);

    private static RlColor ToRl(SceneColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }

    private unsafe void DrawOne(MeshRenderer renderer)
    {
        if (!_meshes.TryGet(renderer.Mesh!, out var gpu))
        {
            return;
        }

        var material = renderer.Material;
        var color = material.Transparent ? material.Color : material.Color.WithAlpha(1f);
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(color);
        _shader.SetUnlit(material.Unlit);

        // Our matrices are row-vector (v * M); the library multiplies column vectors.
        Rl.DrawMesh(gpu, _material, Matrix4x4.Transpose(renderer.Transform.LocalToWorld));
        DrawnLastFrame++;
    }
}
