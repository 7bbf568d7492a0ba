/*
 * Issues the GPU draws for the main view and keeps the drawn and draw-call counts. Batches, groups
 * and single meshes all go through Prepare, which fills one shared _material with colour, texture
 * and a shader picked by FeaturesOf and ShaderFor; the draw call must follow before the next
 * Prepare overwrites it. DrawThrough must already have uploaded the batches and set _lighting,
 * _shadowed and _minimumInstances for the frame.
 */
using System.Numerics;
using FuseRelay.Platform.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using SceneColor = FuseRelay.Platform.Rendering.Color;
using SceneMaterial = FuseRelay.Platform.Rendering.Material;
using SceneMesh = FuseRelay.Platform.Rendering.Mesh;

namespace FuseRelay.Platform.Raylib;

// Draws: one instanced group, one material batch or one mesh at a time, with the lit shader each needs.
internal partial class SceneRenderer
{
    private void DrawBatch(MaterialBatch batch)
    {
        if (batch.ChunkCount == 0)
        {
            return;
        }

        for (int i = 0; i < batch.ChunkCount; i++)
        {
            var chunk = batch[i];
            if (chunk.IndexCount == 0)
            {
                continue;
            }

            var form = chunk.HasVertexColors ? LitShaderForm.World : LitShaderForm.WorldWhite;
            // Done per chunk, not per batch, because vertex colours and flat faces can differ
            // between chunks and each may need another shader.
            Prepare(batch.Material, form, chunk.HasFlatFaces);

            // The identity transform places nothing, so the chunk's vertices must already be in
            // world space. A chunk of 40 pieces adds 40 to the drawn count but only one draw call.
            Rl.DrawMesh(_buffers.MeshOf(chunk), _material, Matrix4x4.Identity);
            DrawnLastFrame += chunk.PieceCount;
            DrawCallsLastFrame++;
        }
    }

    private void DrawGroup(InstanceGroup group)
    {
        // Batched groups are drawn by DrawBatch, so drawing them here as well would show them
        // twice.
        if (group.Count == 0 || group.Batched)
        {
            return;
        }

        // With instancing off the minimum is int.MaxValue, so a group of 500 takes this path and
        // costs 500 draw calls instead of one.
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

        Prepare(group.Material, LitShaderForm.Instanced, group.Mesh.HasFlatFaces);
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

        Prepare(material, LitShaderForm.Object, mesh.HasFlatFaces);
        Rl.DrawMesh(gpu, _material, libraryTransform);
        DrawnLastFrame++;
        DrawCallsLastFrame++;
    }

    /// <summary>Sets the material up for a draw; <paramref name="flatFaces"/> says every face drawn is flat (<see cref="SceneMesh.HasFlatFaces"/>).</summary>
    private unsafe void Prepare(SceneMaterial material, LitShaderForm form, bool flatFaces)
    {
        var color = material.Transparent ? material.Color : material.Color.WithAlpha(1f);
        var texture = material.MainTexture ?? (material.TexturePath is { } path ? _textures.Library.Load(path) : null);
        var shader = ShaderFor(form, FeaturesOf(material, texture is not null, flatFaces));
        _material.Shader = shader.Shader;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(color);
        // Written even without a texture, since the shared material would otherwise keep the one
        // from the previous draw.
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture is null ? _white : _textures.Get(texture);
        // Materials with the same features share a shader, so these values must be sent again for
        // each draw.
        shader.SetSheen(material.Shine, material.RimLight, material.EdgeGlow);
        shader.SetUvTransform(material.TextureOffset, material.TextureScale);
    }

    /// <summary>
    /// What of the lit shader <paramref name="material"/> uses this frame; an unlit one needs no
    /// light, shadow or sheen, and flat faces with nothing that changes across them are lit at
    /// their corners.
    /// </summary>
    internal static LitFeatures FeaturesOf(SceneMaterial material, bool textured, bool flatFaces, bool shadowed)
    {
        var features = textured ? LitFeatures.Textured : LitFeatures.None;
        // Tested before the unlit return, so a see-through unlit material keeps its glow.
        if (material.Transparent && material.EdgeGlow > 0f)
        {
            features |= LitFeatures.EdgeGlow;
        }

        if (material.Unlit)
        {
            return features | LitFeatures.Unlit;
        }

        if (shadowed)
        {
            features |= LitFeatures.ShadowMap;
        }

        if (material.Shine > 0f)
        {
            features |= LitFeatures.Shine;
        }

        if (material.RimLight > 0f)
        {
            features |= LitFeatures.RimLight;
        }

        const LitFeatures changingAcrossFaces = LitFeatures.ShadowMap | LitFeatures.Shine | LitFeatures.RimLight | LitFeatures.EdgeGlow;
        // An opaque flat mesh with no shine or rim light gets corner light only in frames without
        // a shadow map.
        if (flatFaces && (features & changingAcrossFaces) == 0)
        {
            features |= LitFeatures.CornerLight;
        }

        return features;
    }

    private LitFeatures FeaturesOf(SceneMaterial material, bool textured, bool flatFaces) => FeaturesOf(material, textured, flatFaces, _shadowed == 1);

    private LitShader ShaderFor(LitShaderForm form, LitFeatures features)
    {
        // Each form owns a run of All slots, so a feature value must stay below All or it would
        // land in the next form's run.
        int index = ((int)form * (int)LitFeatures.All) + (int)features;
        var shader = _shaders[index];
        if (shader is null)
        {
            shader = new LitShader(form, features);
            _shaders[index] = shader;
            // No frame has this number, so a new shader gets the lighting just below, even in
            // frame 0 while the constructor runs.
            _shaderLitFrame[index] = -1;
        }

        if (_shaderLitFrame[index] != _frame)
        {
            shader.SetScene(_lighting);
            _shaderLitFrame[index] = _frame;
        }

        return shader;
    }
}
