using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Content.Showcase;

/// <summary>Fades its renderer's see-through material in and out, as a fading building piece does once.</summary>
public sealed class OpacityPulse : Component
{
    private MeshRenderer? _renderer;

    public float Period { get; set; } = 3f;

    public float Lowest { get; set; } = 0.15f;

    public float Highest { get; set; } = 0.85f;

    protected override void OnFirstFrame() => _renderer = Get<MeshRenderer>();

    protected override void OnFrame()
    {
        if (_renderer is null)
        {
            return;
        }

        float wave = 0.5f + (0.5f * MathF.Sin((float)Time.Time * (2f * MathF.PI / Period)));
        _renderer.Material.Opacity = Lowest + ((Highest - Lowest) * wave);
    }
}
