using System.Numerics;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.Text;
using Kravix.Events;

namespace FuseRelay.Content.Levels;

/// <summary>
/// A multiplier row's band once the bomb has come down: the row it landed on lights up and swells,
/// with its multiplier shown big over it, while the other rows go dark. The row labels themselves
/// burst into coins (the multiplier targets hide).
/// </summary>
public sealed class RowHighlight : Component
{
    public const float PulseSeconds = 0.45f;
    public const float PulseLift = 0.35f;

    public GetMultiplierEvent? touched;
    public MeshRenderer? band;
    public Material? lit;
    public Material? dim;
    public WorldText? banner;
    public int multiplier;

    private float _pulse = -1f;
    private Vector3 _bandScale;
    private float _bannerSize;

    protected override void OnFirstFrame()
    {
        touched?.Subscribe(OnTouched);
        _bandScale = band?.Transform.LocalScale ?? Vector3.One;
        _bannerSize = banner?.Size ?? 1f;
    }

    protected override void OnDestroyed() => touched?.Unsubscribe(OnTouched);

    protected override void OnFrame()
    {
        if (_pulse < 0f || band is null)
        {
            return;
        }

        _pulse += Engine.Time.FrameSeconds;
        float t = Math.Clamp(_pulse / PulseSeconds, 0f, 1f);

        // Up quickly, settling back a little: a pop rather than a wobble.
        float swell = MathF.Sin(t * MathF.PI) * (1f - (0.5f * t));
        band.Transform.LocalScale = new Vector3(_bandScale.X, _bandScale.Y * (1f + (swell * 4f)), _bandScale.Z * (1f + (swell * 0.12f)));
        banner?.Size = _bannerSize * (0.6f + (0.4f * t) + (swell * 0.5f));
        if (t >= 1f)
        {
            _pulse = -1f;
        }
    }

    private void OnTouched(MultiplierData data)
    {
        bool mine = data.multiplier == multiplier;
        if (band is not null)
        {
            band.Material = (mine ? lit : dim) ?? band.Material;
        }

        if (mine)
        {
            _pulse = 0f;
            banner?.SceneObject.IsActive = true;
        }
    }
}
