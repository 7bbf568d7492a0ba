using System.Numerics;
using FuseRelay.Platform.Diagnostics;
using FuseRelay.Platform.Rendering;
using Raylib_cs;
using GpuMaterial = Raylib_cs.Material;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using SceneColor = FuseRelay.Platform.Rendering.Color;
using SceneMesh = FuseRelay.Platform.Rendering.Mesh;

namespace FuseRelay.Platform.Raylib;

/// <summary>
/// Draws every enabled <see cref="MeshRenderer"/> of the loaded scenes through the main camera:
/// the sky, the sun's shadow map, solid objects (many copies of one mesh and material in one
/// instanced draw where instancing pays; the other small meshes gathered per material into
/// batches), then see-through ones far to near, then blob shadows when those are chosen. What is
/// drawn, grouped and batched is worked out without the GPU by a <see cref="FrameDrawList"/>.
/// <para>
/// Our world is left-handed and the library's is right-handed. Positions go to the GPU unchanged;
/// the projection is mirrored on x (see <see cref="LeftHandedView"/>). Meshes wind clockwise seen
/// from the front (see <see cref="Rendering.Mesh"/>), which is what survives that view's culling.
/// </para>
/// </summary>
internal sealed partial class SceneRenderer : IDisposable
{
    private static readonly LitShaderForm[] Forms = Enum.GetValues<LitShaderForm>();

    // By form and by the features of the lit shader its materials use: made when first needed,
    // given the frame's lighting once in each frame they are used.
    private readonly LitShader?[] _shaders = new LitShader?[Forms.Length * (int)LitFeatures.All];
    private readonly int[] _shaderLitFrame = new int[Forms.Length * (int)LitFeatures.All];
    private SceneLighting _lighting;
    private readonly GpuMeshCache _meshes;
    private readonly GpuTextureCache _textures;
    private readonly ShadowMap _shadowMap;
    private readonly BlobShadows _blobs;
    private readonly FrameDrawList _list = new();
    private readonly BatchBuffers _buffers = new();
    private readonly Texture2D _white;
    private readonly bool _softwareRenderer;
    private GpuMaterial _material;
    private int _frame;
    private int _shadowed;
    private int _minimumInstances = FrameDrawList.MinimumInstances;

    public unsafe SceneRenderer(Engine engine)
    {
        // Make the commonest one now, so a driver that cannot compile it fails at start-up.
        _ = ShaderFor(LitShaderForm.Object, LitFeatures.Textured);
        _meshes = new GpuMeshCache(engine.Log);
        string rendererName = GraphicsInfo.RendererName();
        _softwareRenderer = GraphicsInfo.IsSoftwareRenderer(rendererName);
        _textures = new GpuTextureCache(TextureLibrary.For(engine), _softwareRenderer);
        _shadowMap = new ShadowMap();
        _blobs = new BlobShadows();
        _list.BatchDropped += _buffers.Release;
        engine.Log.Info($"Graphics: {(rendererName.Length > 0 ? rendererName : "unknown renderer")}{(_softwareRenderer ? " (software: instancing off unless asked for)" : string.Empty)}.");
        if (!_shadowMap.IsReady)
        {
            engine.Log.Notice(LogLevel.Warning, "The GPU refused the shadow map; drawing blob shadows instead.");
        }

        _material = Rl.LoadMaterialDefault();
        _white = _material.Maps[(int)MaterialMapIndex.Albedo].Texture;
    }

    /// <summary>Whether the pictures are drawn by the processor (a software rasteriser).</summary>
    public bool SoftwareRenderer => _softwareRenderer;

    /// <summary>Meshes drawn in the last frame (each instance counted).</summary>
    public int DrawnLastFrame { get; private set; }

    /// <summary>Draw calls issued in the last frame for the main view.</summary>
    public int DrawCallsLastFrame { get; private set; }

    /// <summary>Clears to the main camera's sky and draws the 3D scene; a frame with no camera shows the default sky only.</summary>
    public unsafe void Draw(Engine engine, int width, int height)
    {
        _frame++;
        var drawn = DrawnScene.Of(engine);
        var camera = drawn.Camera;
        DrawnLastFrame = 0;
        DrawCallsLastFrame = 0;
        if (camera is { ClearOnly: true } cover)
        {
            // What shows once the cover goes is drawn now, unseen, so its first seen frame has
            // nothing left to upload or compile; with nothing behind, there is only the clear.
            if (drawn.CameraBehind is { } behind && width > 0 && height > 0)
            {
                DrawThrough(behind, drawn, engine, width, height);
            }

            Rl.ClearBackground(ToRl(cover.ClearColor));
            DrawnLastFrame = 0;
            _meshes.EndFrame();
            return;
        }

        if (camera is null || width <= 0 || height <= 0)
        {
            Rl.ClearBackground(ToRl(camera?.ClearColor ?? SceneColor.Sky));
            _meshes.EndFrame();
            return;
        }

        DrawThrough(camera, drawn, engine, width, height);
        _meshes.EndFrame();
    }

    private unsafe void DrawThrough(Camera camera, DrawnScene drawn, Engine engine, int width, int height)
    {

        var settings = engine.Render;
        var eye = camera.Transform.Position;
        float pixelsPerMetreAtOne = height / (2f * MathF.Tan(camera.FieldOfView * 0.5f * (MathF.PI / 180f)));
        var shadows = settings.Shadows;
        if (shadows == ShadowMode.Map && !_shadowMap.IsReady)
        {
            shadows = ShadowMode.Blob;
        }

        // Off-screen objects still darken the ground in view when the shadow map draws them, so casters are kept then.
        _list.Collect(drawn.Renderers, eye, pixelsPerMetreAtOne, new ViewVolume(camera, width / (float)height), keepCasters: shadows == ShadowMode.Map, swaps: settings.Swaps, merged: settings.Batching ? drawn.Merged : null);

        var (sunDirection, sunColor) = settings.ResolveSun(drawn.Sun);
        bool instancing = settings.Instancing switch
        {
            InstancingMode.On => true,
            InstancingMode.Off => false,
            _ => !_softwareRenderer,
        };
        _minimumInstances = instancing ? FrameDrawList.MinimumInstances : int.MaxValue;
        _list.FillBatches(settings.Batching, _minimumInstances);
        foreach (var batch in _list.Batches)
        {
            _buffers.Upload(batch);
        }

        var lightViewProjection = Matrix4x4.Identity;
        if (shadows == ShadowMode.Map)
        {
            var focus = eye + (camera.Transform.Forward * (settings.ShadowDistance * 0.4f));
            _shadowMap.Render(_list.Groups, _list.Batches, _buffers, _meshes, sunDirection, focus, settings.ShadowDistance, _minimumInstances);
            lightViewProjection = _shadowMap.LightViewProjection;
        }

        if (settings.SkyGradientEnabled)
        {
            SkyPainter.Clear(settings);
        }
        else
        {
            Rl.ClearBackground(ToRl(camera.ClearColor));
        }

        LeftHandedView.Begin(camera, width, height);
        float texelMetres = settings.ShadowDistance / ShadowMap.Size;
        var fogRange = settings.FogEnabled ? new Vector2(settings.FogStart, settings.FogEnd) : Vector2.Zero;
        var lighting = new SceneLighting(
            sunDirection,
            Rgb(sunColor),
            Rgb(settings.AmbientColor),
            eye,
            Rgb(settings.FogColor),
            fogRange,
            lightViewProjection,
            new Vector3(Math.Clamp(settings.ShadowStrength, 0f, 1f), shadows == ShadowMode.Map ? 1f : 0f, 1f / ShadowMap.Size),
            new Vector2(texelMetres * ShadowMap.DepthPerMetre, texelMetres * 1.5f));
        _shadowed = shadows == ShadowMode.Map ? 1 : 0;
        _lighting = lighting;
        _material.Maps[(int)MaterialMapIndex.Occlusion].Texture = shadows == ShadowMode.Map ? _shadowMap.DepthTexture : default;

        foreach (var group in _list.Groups)
        {
            if (!group.Late)
            {
                DrawGroup(group);
            }
        }

        foreach (var batch in _list.Batches)
        {
            DrawBatch(batch);
        }

        foreach (var group in _list.Groups)
        {
            if (group.Late)
            {
                DrawGroup(group);
            }
        }

        if (settings.SkyGradientEnabled)
        {
            SkyPainter.PaintBehind(camera, settings, width, height);
        }

        if (shadows == ShadowMode.Blob)
        {
            _blobs.Draw(drawn.Renderers, _textures, settings.ShadowStrength);
        }

        if (_list.SeeThrough.Count > 0)
        {
            // Far to near (as listed), without writing depth, so nearer glass does not hide farther glass.
            Rlgl.DisableDepthMask();
            foreach (var (renderer, _) in _list.SeeThrough)
            {
                DrawOne(settings.Swaps.Drawn(renderer.Mesh!), settings.Swaps.Drawn(renderer.Material), Matrix4x4.Transpose(renderer.Transform.LocalToWorld));
            }

            Rlgl.EnableDepthMask();
        }

        LeftHandedView.End();
        _list.DropIdle();
    }

    public unsafe void Dispose()
    {
        _meshes.Dispose();
        _textures.Dispose();
        _buffers.Dispose();

        _shadowMap.Dispose();
        _blobs.Dispose();

        // The default material's texture belongs to the library; its map array and our shaders are ours.
        Rl.MemFree(_material.Maps);
        foreach (var shader in _shaders)
        {
            shader?.Dispose();
        }
    }

    private static Vector3 Rgb(SceneColor c) => new(c.R, c.G, c.B);

    private static RlColor ToRl(SceneColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }
}
