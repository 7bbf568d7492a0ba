using System.Numerics;
using FuseRelay.Platform.Mathematics;
using FuseRelay.Platform.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace FuseRelay.Platform.Raylib;

/// <summary>
/// A depth picture of the shadow casters seen from the sun, over a square of
/// <see cref="RenderSettings.ShadowDistance"/> metres centred a little ahead of the camera.
/// The square moves in whole texels so shadow edges do not crawl as the camera moves.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    public const int Size = 1024;
    private const float SunDistance = 120f;

    private readonly Shader _depth;
    private readonly Shader _depthInstanced;
    private readonly uint _framebuffer;
    private readonly uint _depthTexture;
    private Raylib_cs.Material _material;

    public unsafe ShadowMap()
    {
        _depth = Rl.LoadShaderFromMemory(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        _depthInstanced = Rl.LoadShaderFromMemory(ShaderSources.DepthVertexInstanced, ShaderSources.DepthFragment);
        _depthInstanced.Locs[(int)ShaderLocationIndex.MatrixModel] = Rl.GetShaderLocationAttrib(_depthInstanced, "instanceTransform");
        _material = Rl.LoadMaterialDefault();

        _framebuffer = Rlgl.LoadFramebuffer();
        _depthTexture = Rlgl.LoadTextureDepth(Size, Size, false);
        Rlgl.FramebufferAttach(_framebuffer, _depthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        IsReady = Rl.IsShaderValid(_depth) && Rl.IsShaderValid(_depthInstanced) && Rlgl.FramebufferComplete(_framebuffer);
        DepthTexture = new Texture2D { Id = _depthTexture, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
    }

    /// <summary>False when the GPU refused the depth target; the renderer then draws without shadows.</summary>
    public bool IsReady { get; }

    public Texture2D DepthTexture { get; }

    /// <summary>Map depth (0..1 as stored) per metre along the sun's rays.</summary>
    public static float DepthPerMetre => 0.5f / ((SunDistance * 2f) - 1f);

    /// <summary>World to the map's clip space, in the library's layout (for a shader uniform).</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    public void Render(IReadOnlyList<InstanceGroup> groups, IReadOnlyList<MaterialBatch> batches, BatchBuffers buffers, GpuMeshCache meshes, Vector3 sunDirection, Vector3 focus, float coverage, int minimumInstances)
    {
        var (eye, target, up, projection) = Fit(sunDirection, focus, coverage);
        var view = Matrix4x4.CreateLookAt(eye, target, up);
        LightViewProjection = Matrix4x4.Transpose(view * projection);

        var depthTarget = new RenderTexture2D
        {
            Id = _framebuffer,
            Texture = new Texture2D { Id = 0, Width = Size, Height = Size },
            Depth = DepthTexture,
        };
        Rl.BeginTextureMode(depthTarget);
        Rl.ClearBackground(Raylib_cs.Color.White);
        // The library's look-at is the same right-handed one as ours; only the box needs setting by hand.
        Rl.BeginMode3D(new Camera3D { Position = eye, Target = target, Up = up, FovY = 45f, Projection = CameraProjection.Orthographic });
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));

        // Both faces go in: our meshes wind for the mirrored main view, and thin panels must cast from either side.
        Rlgl.DisableBackfaceCulling();
        foreach (var group in groups)
        {
            // Shadows are soft at the edges anyway: the low-detail stand-in casts the same one for less.
            if (!group.CastShadows || group.Count == 0 || group.Batched || group.Material.Transparent || !meshes.TryGet(group.Mesh.LowDetail ?? group.Mesh, out var gpu))
            {
                continue;
            }

            if (group.Count >= minimumInstances)
            {
                _material.Shader = _depthInstanced;
                Rl.DrawMeshInstanced(gpu, _material, group.Transforms, group.Count);
            }
            else
            {
                _material.Shader = _depth;
                for (int i = 0; i < group.Count; i++)
                {
                    Rl.DrawMesh(gpu, _material, group.Transforms[i]);
                }
            }
        }

        _material.Shader = _depth;
        foreach (var batch in batches)
        {
            if (!batch.CastShadows || batch.Material.Transparent)
            {
                continue;
            }

            for (int i = 0; i < batch.ChunkCount; i++)
            {
                if (batch[i].IndexCount > 0)
                {
                    Rl.DrawMesh(buffers.MeshOf(batch[i]), _material, Matrix4x4.Identity);
                }
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rl.EndMode3D();
        Rl.EndTextureMode();
    }

    public unsafe void Dispose()
    {
        Rlgl.UnloadFramebuffer(_framebuffer);
        Rlgl.UnloadTexture(_depthTexture);
        Rl.UnloadShader(_depth);
        Rl.UnloadShader(_depthInstanced);
        Rl.MemFree(_material.Maps);
    }

    /// <summary>Where the sun camera stands and looks, and its box in our row-vector layout, snapped to whole texels.</summary>
    private static (Vector3 Eye, Vector3 Target, Vector3 Up, Matrix4x4 Projection) Fit(Vector3 sunDirection, Vector3 focus, float coverage)
    {
        var up = MathF.Abs(sunDirection.Y) > 0.99f ? Rotations.Forward : Rotations.Up;
        var turn = Matrix4x4.CreateLookAt(Vector3.Zero, sunDirection, up);
        var inSunFrame = Vector3.Transform(focus, turn);
        float texel = coverage / Size;
        inSunFrame.X = MathF.Round(inSunFrame.X / texel) * texel;
        inSunFrame.Y = MathF.Round(inSunFrame.Y / texel) * texel;
        Matrix4x4.Invert(turn, out var back);
        var snapped = Vector3.Transform(inSunFrame, back);

        var projection = Matrix4x4.CreateOrthographic(coverage, coverage, 1f, SunDistance * 2f);
        return (snapped - (sunDirection * SunDistance), snapped, up, projection);
    }
}
