using System.Numerics;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;

/// <summary>A texture that scrolls on its own (water, conveyor belts, speed streaks).</summary>
public sealed class AutoScrollUV : Component
{
    /// <summary>Which material of the renderer scrolls; renderers here hold one, so only 0 scrolls.</summary>
    public int targetMaterialSlot;

    /// <summary>Texture units per second.</summary>
    public Vector2 scrollSpeed;

    /// <summary>Where the texture is now; not wrapped.</summary>
    public Vector2 offset;

    private MeshRenderer? _renderer;

    protected override void OnFirstFrame()
    {
        _renderer = Get<MeshRenderer>();
        if (_renderer is null || targetMaterialSlot != 0)
        {
            Engine.Log.Warning($"AutoScrollUV on {Name}: no material in slot {targetMaterialSlot}; nothing scrolls.");
            _renderer = null;
            return;
        }

        // Its own copy, as a renderer's material list gives, so renderers sharing the material stay put.
        _renderer.Material = _renderer.Material.Clone();
        offset = _renderer.Material.GetTextureOffset(Material.MainTextureProperty);
    }

    protected override void OnFrame()
    {
        if (_renderer is null)
        {
            return;
        }

        offset += scrollSpeed * Time.FrameSeconds;
        _renderer.Material.SetTextureOffset(Material.MainTextureProperty, offset);
    }
}
