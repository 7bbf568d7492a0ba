using FuseRelay.Platform.Channels;
using FuseRelay.Platform.Scenes;
using Kravix.Events;

/// <summary>
/// The bomb's power, size, travel speed and blast radius, and how many bombs the finisher may
/// throw. Bought bonuses arrive as absolute values; only the first accepted gate of a level counts.
/// </summary>
public sealed class BombStats : Component
{
    public SharedVariable<float>? m_BombMultiplierVariable;
    public SharedVariable<int>? m_BombPowerVariable;
    public ReceivePowerupEvent? receiveEvent;
    public float bombPower = 1f;
    public float baseBlastRadius = 2f;
    public float blastRadiusBonus = 0.5f;
    public float scale = 1f;
    public float travelSpeed = 15f;
    public float scaleLimit = 2.5f;

    public int BombCount { get; private set; } = 1;

    public float baseBombPower;
    public float baseScale = 1f;
    public bool tookMultiplier;

    private bool _loaded;

    public float GetBombPower() => bombPower;

    public float GetScale() => scale;

    public float GetTravelSpeed() => travelSpeed;

    public float GetBlastRadius() => baseBlastRadius + (bombPower * blastRadiusBonus);

    /// <summary>Sets the finisher's bomb count from the first gate that raises it; the count is set, not multiplied.</summary>
    public bool ReceiveBombCountMultiplier(int multiplier)
    {
        if (multiplier <= 0 || tookMultiplier || BombCount >= multiplier)
        {
            return false;
        }

        BombCount = multiplier;
        tookMultiplier = true;
        return true;
    }

    /// <summary>A bomb of size factor 1 or less gains power but does not grow.</summary>
    public void TakeBombPower(float power, float scale)
    {
        bombPower += power;
        if (this.scale > 1f)
        {
            this.scale += scale - 1f;
        }

        this.scale = MathF.Min(this.scale, scaleLimit);
        receiveEvent?.Raise();
        SoundManager.instance?.PlayEffectBombBonus();
    }

    public void ChangeBombStart(float value)
    {
        scale = baseScale = value;
        receiveEvent?.Raise();
    }

    public void ChangeBombPower(int value) => bombPower = baseBombPower = value;

    protected override void OnEnabled()
    {
        // Once per bomb: a bomb switched off and on again must not add the bought power twice.
        if (!_loaded)
        {
            _loaded = true;
            LoadBonuses();
        }

        m_BombMultiplierVariable?.Subscribe(ChangeBombStart);
        m_BombPowerVariable?.Subscribe(ChangeBombPower);
    }

    protected override void OnDisabled()
    {
        m_BombMultiplierVariable?.Unsubscribe(ChangeBombStart);
        m_BombPowerVariable?.Unsubscribe(ChangeBombPower);
    }

    protected override void OnFirstFrame()
    {
        tookMultiplier = false;
        BombCount = 1;
    }

    private void LoadBonuses()
    {
        int power = Engine.Saves.LoadInt(Constants.PLAYER_BONUS_BOMB_POWER_DATA, 0);
        float multiplier = Engine.Saves.LoadFloat(Constants.PLAYER_BONUS_BOMB_MULTIPLIER_DATA, 0f);
        if (power > 0)
        {
            bombPower += power;
        }

        baseBombPower = bombPower;
        if (multiplier > 0f)
        {
            scale = multiplier;
        }

        baseScale = scale;
        receiveEvent?.Raise();
    }
}
