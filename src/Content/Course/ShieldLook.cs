using System.Numerics;
using FuseRelay.Platform.Particles;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Content.Course;

/// <summary>
/// The worn shield's bubble: breathes gently while it lasts, flashes where it throws an enemy off,
/// and in its last moments swells, fades and bursts into sparks.
/// </summary>
public sealed class ShieldLook : Component
{
    /// <summary>Breaths a second and how much the bubble swells with each.</summary>
    public const float PulseRate = 1.6f;

    public const float PulseSize = 0.04f;

    /// <summary>Seconds before the shield ends that it starts to pop.</summary>
    public const float PopSeconds = 0.3f;

    /// <summary>Seconds a throw-off brightens the bubble.</summary>
    public const float FlashSeconds = 0.25f;

    public ShieldPowerup? shield;
    public MeshRenderer? bubble;
    public ParticleSystem? popBurst;

    private float _age;
    private float _baseOpacity;
    private Vector3 _baseScale;
    private bool _popped;

    protected override void OnEnabled()
    {
        _age = 0f;
        _popped = false;
        if (bubble is not null)
        {
            _baseScale = bubble.Transform.LocalScale;
            _baseOpacity = bubble.Material.Opacity;
        }
    }

    protected override void OnFrame()
    {
        if (bubble is null || shield is null)
        {
            return;
        }

        _age += Time.FrameSeconds;
        float left = shield.duration - _age;
        float size = 1f + (PulseSize * MathF.Sin(_age * PulseRate * 2f * MathF.PI));
        float opacity = _baseOpacity;
        float sinceImpact = (float)Time.Time - shield.LastImpactTime;
        if (sinceImpact >= 0f && sinceImpact < FlashSeconds)
        {
            float flash = 1f - (sinceImpact / FlashSeconds);
            size += 0.12f * flash;
            opacity = MathF.Min(1f, opacity + (0.35f * flash));
        }

        if (left < PopSeconds)
        {
            float k = Math.Clamp(1f - (left / PopSeconds), 0f, 1f);
            size *= 1f + (0.3f * k);
            opacity *= 1f - k;
            if (!_popped && popBurst is not null)
            {
                _popped = true;
                popBurst.Play();
            }
        }

        bubble.Transform.LocalScale = _baseScale * size;
        bubble.Material.Opacity = opacity;
    }
}
