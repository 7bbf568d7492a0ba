using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Content.Particles;

/// <summary>A blast's burnt mark: dark at once, held while the fire burns, then fading away before its effect goes back to the pool.</summary>
public sealed class ScorchMark : Component
{
    public const float Opacity = 0.8f;
    public const float HoldSeconds = 1.4f;
    public const float FadeSeconds = 1f;

    private float _age;

    public MeshRenderer? Renderer { get; set; }

    protected override void OnEnabled()
    {
        _age = 0f;
        Renderer?.Material.Opacity = Opacity;
    }

    protected override void OnFrame()
    {
        _age += Time.FrameSeconds;
        float left = 1f - Math.Clamp((_age - HoldSeconds) / FadeSeconds, 0f, 1f);
        Renderer?.Material.Opacity = Opacity * left;
    }
}
