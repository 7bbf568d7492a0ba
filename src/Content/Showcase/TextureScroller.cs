using System.Numerics;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Content.Showcase;

/// <summary>Slides its renderer's main texture ("_MainTex") along at a steady speed, as a conveyor belt or flowing water does.</summary>
public sealed class TextureScroller : Component
{
    private MeshRenderer? _renderer;

    /// <summary>Texture units per second.</summary>
    public Vector2 Speed { get; set; } = new(0f, -0.5f);

    protected override void OnFirstFrame() => _renderer = Get<MeshRenderer>();

    protected override void OnFrame()
    {
        if (_renderer is null)
        {
            return;
        }

        var material = _renderer.Material;
        material.SetTextureOffset(Material.MainTextureProperty, material.GetTextureOffset(Material.MainTextureProperty) + (Speed * Time.FrameSeconds));
    }
}
