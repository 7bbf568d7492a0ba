using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace FuseRelay.Platform.Raylib;

/// <summary>
/// The shader every mesh is drawn with: a sun (Lambert) with its shadow map, ambient light
/// brighter on faces that look up, the material's texture with offset and scale, and distance fog.
/// Lighting is worked out in world space, so the mirrored projection that gives the left-handed
/// view does not touch it. It comes in the forms of <see cref="LitShaderForm"/>, each compiled with
/// only the <see cref="LitFeatures"/> its materials use.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private readonly int _sunDirection;
    private readonly int _sunColor;
    private readonly int _ambientColor;
    private readonly int _cameraPosition;
    private readonly int _fogColor;
    private readonly int _fogRange;
    private readonly int _uvTransform;
    private readonly int _lightViewProjection;
    private readonly int _shadowParams;
    private readonly int _shadowBias;
    private readonly int _sheen;
    private Vector3 _lastSheen = new(float.NaN);
    private Vector4 _lastUv = new(float.NaN);

    public unsafe LitShader(LitShaderForm form, LitFeatures features)
    {
        Shader = Rl.LoadShaderFromMemory(ShaderSources.LitVertexFor(form, features), ShaderSources.LitFragmentFor(features, whiteVertices: form == LitShaderForm.WorldWhite));
        if (!Rl.IsShaderValid(Shader))
        {
            throw new InvalidOperationException("The lit shader did not compile; the window needs OpenGL 3.3.");
        }

        _sunDirection = Rl.GetShaderLocation(Shader, "sunDirection");
        _sunColor = Rl.GetShaderLocation(Shader, "sunColor");
        _ambientColor = Rl.GetShaderLocation(Shader, "ambientColor");
        _cameraPosition = Rl.GetShaderLocation(Shader, "cameraPosition");
        _fogColor = Rl.GetShaderLocation(Shader, "fogColor");
        _fogRange = Rl.GetShaderLocation(Shader, "fogRange");
        _uvTransform = Rl.GetShaderLocation(Shader, "uvTransform");
        _lightViewProjection = Rl.GetShaderLocation(Shader, "lightViewProjection");
        _shadowParams = Rl.GetShaderLocation(Shader, "shadowParams");
        _shadowBias = Rl.GetShaderLocation(Shader, "shadowBias");
        _sheen = Rl.GetShaderLocation(Shader, "sheen");

        // The library binds each material map to the sampler named at its slot; the shadow map rides in the occlusion slot.
        Shader.Locs[(int)ShaderLocationIndex.MapOcclusion] = Rl.GetShaderLocation(Shader, "shadowMap");
        if (form == LitShaderForm.Instanced)
        {
            // The library reads the attribute of the per-instance matrices from the model-matrix slot.
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Rl.GetShaderLocationAttrib(Shader, "instanceTransform");
        }

        SetUvTransform(Vector2.Zero, Vector2.One);
        SetSheen(0f, 0f, 0f);
    }

    public Shader Shader { get; }

    public void SetScene(in SceneLighting lighting)
    {
        Rl.SetShaderValue(Shader, _sunDirection, lighting.SunDirection, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, _sunColor, lighting.SunColor, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, _ambientColor, lighting.AmbientColor, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, _cameraPosition, lighting.CameraPosition, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, _fogColor, lighting.FogColor, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, _fogRange, lighting.FogRange, ShaderUniformDataType.Vec2);
        Rl.SetShaderValueMatrix(Shader, _lightViewProjection, lighting.LightViewProjection);
        Rl.SetShaderValue(Shader, _shadowParams, lighting.ShadowParams, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, _shadowBias, lighting.ShadowBias, ShaderUniformDataType.Vec2);
    }

    /// <summary>The material's glint (<see cref="Rendering.Material.Shine"/>), edge light (<see cref="Rendering.Material.RimLight"/>) and film edge (<see cref="Rendering.Material.EdgeGlow"/>).</summary>
    public void SetSheen(float shine, float rim, float film)
    {
        var value = new Vector3(shine, rim, film);
        if (value != _lastSheen)
        {
            Rl.SetShaderValue(Shader, _sheen, value, ShaderUniformDataType.Vec3);
            _lastSheen = value;
        }
    }

    public void SetUvTransform(Vector2 offset, Vector2 scale)
    {
        var value = new Vector4(offset.X, offset.Y, scale.X, scale.Y);
        if (value != _lastUv)
        {
            Rl.SetShaderValue(Shader, _uvTransform, value, ShaderUniformDataType.Vec4);
            _lastUv = value;
        }
    }

    public void Dispose() => Rl.UnloadShader(Shader);
}
