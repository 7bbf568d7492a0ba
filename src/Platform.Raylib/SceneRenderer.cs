using System.Numerics;
using FuseRelay.Platform.Diagnostics;
using FuseRelay.Platform.Rendering;
using Raylib_cs;
using GpuMaterial = Raylib_cs.Material;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using SceneCamera = FuseRelay.Platform.Rendering.Camera;
using SceneColor = FuseRelay.Platform.Rendering.Color;
using SceneMaterial = FuseRelay.Platform.Rendering.Material;
using SceneMesh = FuseRelay.Platform.Rendering.Mesh;

namespace FuseRelay.Platform.Raylib;

/// <summary>
/// Draws every enabled <see cref="MeshRenderer"/> of the loaded scenes through the main camera:
/// the sky, the sun's shadow map, solid objects (many copies of one mesh and material in one
/// instanced draw where instancing pays; the other small meshes gathered per material into
/// batches, see <see cref="MeshBatch"/>), then see-through ones far to near, then blob shadows
/// when those are chosen.
/// <para>
/// Our world is left-handed and the library's is right-handed. Positions go to the GPU unchanged;
/// the projection is mirrored on x (see <see cref="LeftHandedView"/>). Meshes wind clockwise seen
/// from the front (see <see cref="Rendering.Mesh"/>), which is what survives that view's culling.
/// </para>
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    /// <summary>Copies of one mesh and material from which one instanced draw beats drawing each.</summary>
    public const int MinimumInstances = 4;

    private const int FramesGroupKept = 120;

    /// <summary>Meshes of up to this many vertices go into their material's batch when they are not drawn instanced.</summary>
    private const int BatchedVertexLimit = 1200;

    /// <summary>Objects whose bounding ball is wider than this, in metres, are drawn after the rest (see <see cref="InstanceGroup.Late"/>).</summary>
    private const float LateBelowRadius = 15f;

    /// <summary>
    /// Objects narrower than this on screen, in pixels, are drawn with their mesh's low-detail
    /// stand-in; below half of it with the stand-in's own stand-in, and so on.
    /// </summary>
    private const float LowDetailBelowPixels = 40f;

    private static readonly LitShaderForm[] Forms = Enum.GetValues<LitShaderForm>();

    private static readonly Comparison<(MeshRenderer Renderer, float Distance)> FarthestFirst =
        (a, b) => b.Distance.CompareTo(a.Distance);

    // By form, without and with the shadow-map lookup, without and with a texture: made when first
    // needed, given the frame's lighting once in each frame they are used.
    private readonly LitShader?[] _shaders = new LitShader?[Forms.Length * 4];
    private readonly int[] _shaderLitFrame = new int[Forms.Length * 4];
    private SceneLighting _lighting;
    private readonly GpuMeshCache _meshes;
    private readonly GpuTextureCache _textures;
    private readonly ShadowMap _shadowMap;
    private readonly BlobShadows _blobs;
    private readonly List<(MeshRenderer Renderer, float Distance)> _transparent = new();
    private readonly Dictionary<(SceneMesh, SceneMaterial, bool), InstanceGroup> _groupIndex = new();
    private readonly List<InstanceGroup> _groups = new();
    private readonly Dictionary<(SceneMaterial, bool), MaterialBatch> _batchIndex = new();
    private readonly List<MaterialBatch> _batches = new();
    private readonly Texture2D _white;
    private readonly bool _softwareRenderer;
    private GpuMaterial _material;
    private int _frame;
    private int _shadowed;
    private int _minimumInstances = MinimumInstances;

    public unsafe SceneRenderer(Engine engine)
    {
        // Make the commonest one now, so a driver that cannot compile it fails at start-up.
        _ = ShaderFor(LitShaderForm.Object, textured: true);
        _meshes = new GpuMeshCache(engine.Log);
        _textures = new GpuTextureCache(TextureLibrary.For(engine));
        _shadowMap = new ShadowMap();
        _blobs = new BlobShadows();
        string rendererName = GraphicsInfo.RendererName();
        _softwareRenderer = GraphicsInfo.IsSoftwareRenderer(rendererName);
        engine.Log.Info($"Graphics: {(rendererName.Length > 0 ? rendererName : "unknown renderer")}{(_softwareRenderer ? " (software: instancing off unless asked for)" : string.Empty)}.");
        if (!_shadowMap.IsReady)
        {
            engine.Log.Notice(LogLevel.Warning, "The GPU refused the shadow map; drawing blob shadows instead.");
        }

        _material = Rl.LoadMaterialDefault();
        _white = _material.Maps[(int)MaterialMapIndex.Albedo].Texture;
    }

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
        if (camera is null || width <= 0 || height <= 0)
        {
            Rl.ClearBackground(ToRl(camera?.ClearColor ?? SceneColor.Sky));
            _meshes.EndFrame();
            return;
        }

        var settings = engine.Render;
        var eye = camera.Transform.Position;
        float pixelsPerMetreAtOne = height / (2f * MathF.Tan(camera.FieldOfView * 0.5f * (MathF.PI / 180f)));
        var shadows = settings.Shadows;
        if (shadows == ShadowMode.Map && !_shadowMap.IsReady)
        {
            shadows = ShadowMode.Blob;
        }

        // Off-screen objects still darken the ground in view when the shadow map draws them, so casters are kept then.
        Collect(drawn.Renderers, eye, pixelsPerMetreAtOne, new ViewVolume(camera, width / (float)height), keepCasters: shadows == ShadowMode.Map);

        var (sunDirection, sunColor) = settings.ResolveSun(drawn.Sun);
        bool instancing = settings.Instancing switch
        {
            InstancingMode.On => true,
            InstancingMode.Off => false,
            _ => !_softwareRenderer,
        };
        _minimumInstances = instancing ? MinimumInstances : int.MaxValue;
        FillBatches(settings.Batching);

        var lightViewProjection = Matrix4x4.Identity;
        if (shadows == ShadowMode.Map)
        {
            var focus = eye + (camera.Transform.Forward * (settings.ShadowDistance * 0.4f));
            _shadowMap.Render(_groups, _batches, _meshes, sunDirection, focus, settings.ShadowDistance, _minimumInstances);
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

        foreach (var group in _groups)
        {
            if (!group.Late)
            {
                DrawGroup(group);
            }
        }

        foreach (var batch in _batches)
        {
            DrawBatch(batch);
        }

        foreach (var group in _groups)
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

        if (_transparent.Count > 0)
        {
            // Far to near, without writing depth, so nearer glass does not hide farther glass.
            _transparent.Sort(FarthestFirst);
            Rlgl.DisableDepthMask();
            foreach (var (renderer, _) in _transparent)
            {
                DrawOne(renderer.Mesh!, renderer.Material, Matrix4x4.Transpose(renderer.Transform.LocalToWorld));
            }

            Rlgl.EnableDepthMask();
        }

        LeftHandedView.End();
        _transparent.Clear();
        DropIdleGroups();
        _meshes.EndFrame();
    }

    public unsafe void Dispose()
    {
        _meshes.Dispose();
        _textures.Dispose();
        foreach (var batch in _batches)
        {
            batch.Dispose();
        }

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

    private void Collect(List<MeshRenderer> renderers, Vector3 eye, float pixelsPerMetreAtOne, in ViewVolume view, bool keepCasters)
    {
        _transparent.Clear();
        foreach (var group in _groups)
        {
            group.Reset();
        }

        foreach (var renderer in renderers)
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

            var mesh = renderer.Mesh;
            var transform = renderer.Transform;
            var toWorld = transform.LocalToWorld;
            var scale = transform.WorldScale;
            float radius = mesh.Bounds.Extents.Length() * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
            var centre = Vector3.Transform(mesh.Bounds.Center, toWorld);
            if (!(keepCasters && renderer.CastShadows) && !view.MayShow(centre, radius))
            {
                continue;
            }

            if (mesh.LowDetail is not null)
            {
                // Each stand-in in the chain takes over below half the size of the one before.
                float pixels = 2f * radius * pixelsPerMetreAtOne / MathF.Max(Vector3.Distance(eye, transform.Position), 1e-3f);
                for (float below = LowDetailBelowPixels; mesh.LowDetail is { } low && pixels < below; below *= 0.5f)
                {
                    mesh = low;
                }
            }

            var key = (mesh, renderer.Material, renderer.CastShadows);
            if (!_groupIndex.TryGetValue(key, out var group))
            {
                group = new InstanceGroup(mesh, renderer.Material, renderer.CastShadows);
                _groupIndex[key] = group;
                _groups.Add(group);
            }

            group.LastUsedFrame = _frame;
            group.Late |= radius > LateBelowRadius;

            // Our matrices are row-vector (v * M); the library multiplies column vectors.
            group.Add(Matrix4x4.Transpose(toWorld));
        }
    }

    /// <summary>
    /// Puts the copies of each small mesh that are not drawn instanced into their material's batch,
    /// group by group in the order the groups were first seen, so a still scene fills its batches
    /// the same way every frame and sends nothing new.
    /// </summary>
    private void FillBatches(bool enabled)
    {
        foreach (var batch in _batches)
        {
            batch.Begin();
        }

        if (!enabled)
        {
            return;
        }

        foreach (var group in _groups)
        {
            if (group.Count == 0 || group.Late || group.Count >= _minimumInstances || group.Mesh.VertexCount > BatchedVertexLimit)
            {
                continue;
            }

            var key = (group.Material, group.CastShadows);
            if (!_batchIndex.TryGetValue(key, out var batch))
            {
                batch = new MaterialBatch(group.Material, group.CastShadows);
                _batchIndex[key] = batch;
                _batches.Add(batch);
            }

            batch.LastUsedFrame = _frame;
            bool all = true;
            for (int i = 0; i < group.Count && all; i++)
            {
                all = batch.Add(group.Mesh, Matrix4x4.Transpose(group.Transforms[i]));
            }

            // A mesh no batch takes (no normals of its own) is drawn by itself instead, all its copies alike.
            group.Batched = all;
        }

        foreach (var batch in _batches)
        {
            batch.End();
        }
    }

    private void DrawBatch(MaterialBatch batch)
    {
        if (batch.ChunkCount == 0)
        {
            return;
        }

        for (int i = 0; i < batch.ChunkCount; i++)
        {
            var chunk = batch[i];
            if (chunk.IsEmpty)
            {
                continue;
            }

            var form = chunk.Batch.HasVertexColors ? LitShaderForm.World : LitShaderForm.WorldWhite;
            Prepare(batch.Material, form);

            Rl.DrawMesh(chunk.Mesh, _material, Matrix4x4.Identity);
            DrawnLastFrame += chunk.Batch.PieceCount;
            DrawCallsLastFrame++;
        }
    }

    private void DrawGroup(InstanceGroup group)
    {
        if (group.Count == 0 || group.Batched)
        {
            return;
        }

        if (group.Count < _minimumInstances)
        {
            for (int i = 0; i < group.Count; i++)
            {
                DrawOne(group.Mesh, group.Material, group.Transforms[i]);
            }

            return;
        }

        if (!_meshes.TryGet(group.Mesh, out var gpu))
        {
            return;
        }

        Prepare(group.Material, LitShaderForm.Instanced);
        Rl.DrawMeshInstanced(gpu, _material, group.Transforms, group.Count);
        DrawnLastFrame += group.Count;
        DrawCallsLastFrame++;
    }

    private void DrawOne(SceneMesh mesh, SceneMaterial material, in Matrix4x4 libraryTransform)
    {
        if (!_meshes.TryGet(mesh, out var gpu))
        {
            return;
        }

        Prepare(material, LitShaderForm.Object);
        Rl.DrawMesh(gpu, _material, libraryTransform);
        DrawnLastFrame++;
        DrawCallsLastFrame++;
    }

    private unsafe void Prepare(SceneMaterial material, LitShaderForm form)
    {
        var color = material.Transparent ? material.Color : material.Color.WithAlpha(1f);
        var texture = material.MainTexture ?? (material.TexturePath is { } path ? _textures.Library.Load(path) : null);
        var shader = ShaderFor(form, textured: texture is not null);
        _material.Shader = shader.Shader;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(color);
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture is null ? _white : _textures.Get(texture);
        shader.SetUnlit(material.Unlit);
        shader.SetSheen(material.Shine, material.RimLight);
        shader.SetUvTransform(material.TextureOffset, material.TextureScale);
    }

    private LitShader ShaderFor(LitShaderForm form, bool textured)
    {
        int index = (((int)form * 2) + _shadowed) * 2 + (textured ? 1 : 0);
        var shader = _shaders[index];
        if (shader is null)
        {
            shader = new LitShader(form, shadowMap: _shadowed == 1, textured);
            _shaders[index] = shader;
            _shaderLitFrame[index] = -1;
        }

        if (_shaderLitFrame[index] != _frame)
        {
            shader.SetScene(_lighting);
            _shaderLitFrame[index] = _frame;
        }

        return shader;
    }

    private void DropIdleGroups()
    {
        if (_frame % 60 != 0)
        {
            return;
        }

        for (int i = _groups.Count - 1; i >= 0; i--)
        {
            var group = _groups[i];
            if (_frame - group.LastUsedFrame > FramesGroupKept)
            {
                _groupIndex.Remove((group.Mesh, group.Material, group.CastShadows));
                _groups.RemoveAt(i);
            }
        }

        for (int i = _batches.Count - 1; i >= 0; i--)
        {
            var batch = _batches[i];
            if (_frame - batch.LastUsedFrame > FramesGroupKept)
            {
                _batchIndex.Remove((batch.Material, batch.CastShadows));
                _batches.RemoveAt(i);
                batch.Dispose();
            }
        }
    }
}
