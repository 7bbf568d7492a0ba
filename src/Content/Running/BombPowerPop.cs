using System.Numerics;
using FuseRelay.Platform.Particles;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Content.Running;

/// <summary>
/// Makes a bomb power-up read at a glance: when the bomb's power rises it swells and snaps back
/// with a hot ring and sparks around it, whether or not its size factor lets it grow for good.
/// </summary>
public sealed class BombPowerPop : Component
{
    public const float PopSeconds = 0.4f;

    /// <summary>How much bigger than itself the bomb swells at the top of the pop.</summary>
    public const float PopSwell = 0.6f;

    public BombStats? stats;
    public Transform? look;
    public ParticleSystem? burst;

    private float _lastPower;
    private float _pop = -1f;
    private Vector3 _restScale = Vector3.One;

    /// <summary>Power-ups popped so far.</summary>
    public int Pops { get; private set; }

    protected override void OnFirstFrame() => _lastPower = stats?.bombPower ?? 0f;

    protected override void OnFrame()
    {
        if (stats is null)
        {
            return;
        }

        float power = stats.bombPower;
        if (power > _lastPower + 1e-4f)
        {
            Pop();
        }

        _lastPower = power;
        if (_pop < 0f || look is null)
        {
            return;
        }

        _pop += Time.FrameSeconds;
        float t = Math.Clamp(_pop / PopSeconds, 0f, 1f);
        float swell = MathF.Sin(t * MathF.PI) * (1f - (0.35f * t));
        look.LocalScale = _restScale * (1f + (PopSwell * swell));
        if (t >= 1f)
        {
            look.LocalScale = _restScale;
            _pop = -1f;
        }
    }

    private void Pop()
    {
        Pops++;
        if (look is not null && _pop < 0f)
        {
            _restScale = look.LocalScale;
        }

        _pop = 0f;
        burst?.Play();
    }
}
