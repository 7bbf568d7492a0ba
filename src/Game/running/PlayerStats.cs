using System.Collections;
using FuseRelay.Platform.Channels;
using FuseRelay.Platform.Routines;
using FuseRelay.Platform.Scenes;
using Kravix.Events;

/// <summary>
/// Run and chase speeds of one stick figure, with the bought speed (an absolute run speed) and the
/// temporary boost. Raises the power-up channel after each change; the controller reads the fields.
/// </summary>
public sealed class PlayerStats : Component
{
    public SharedVariable<float>? m_PlayerBonusSpeedVariable;
    public SceneObject? speedLines;
    public ReceivePowerupEvent? receiveEvent;
    public float runSpeed = 6f;
    public float chaseSpeed = 8f;
    public float baseRunSpeed;

    public float GetRunSpeed() => runSpeed;

    public float GetChaseSpeed() => chaseSpeed;

    /// <summary>A boost in progress ends without restoring; the base speed comes back once, when the last boost ends.</summary>
    public void TakeSpeedBoost(float newSpeed, float duration)
    {
        StopAllRoutines();
        runSpeed = newSpeed;
        speedLines?.IsActive = true;
        receiveEvent?.Raise();
        StartRoutine(EndBoost(duration));
    }

    public void OnPlayerDeath()
    {
        StopAllRoutines();
        speedLines?.IsActive = false;
    }

    // The listener kept as subscribed: leaving the variable when switched off makes no new one.
    private Action<float>? _onBonusSpeed;

    public void OnBonusSpeedHandler(float value)
    {
        baseRunSpeed = value;
        runSpeed = value;
    }

    protected override void OnEnabled()
    {
        _onBonusSpeed ??= OnBonusSpeedHandler;
        m_PlayerBonusSpeedVariable?.Subscribe(_onBonusSpeed);
    }

    protected override void OnDisabled()
    {
        if (_onBonusSpeed is not null)
        {
            m_PlayerBonusSpeedVariable?.Unsubscribe(_onBonusSpeed);
        }
    }

    protected override void OnFirstFrame()
    {
        LoadBonus();
        speedLines?.IsActive = false;
    }

    // The variable tells its value listeners only about real changes: on a fresh save it is set to 0
    // while OnBonusSpeedHandler listens, and a notification would stop the runner.
    private void LoadBonus()
    {
        if (m_PlayerBonusSpeedVariable is null)
        {
            return;
        }

        m_PlayerBonusSpeedVariable.Value = Engine.Saves.LoadFloat(Constants.PLAYER_BONUS_SPEED_DATA, 0f);
        if (m_PlayerBonusSpeedVariable.Value > 0f)
        {
            baseRunSpeed = runSpeed = m_PlayerBonusSpeedVariable.Value;
        }
        else
        {
            baseRunSpeed = runSpeed;
        }
    }

    private IEnumerator EndBoost(float duration)
    {
        yield return Wait.Seconds(duration);
        runSpeed = baseRunSpeed;
        speedLines?.IsActive = false;
        receiveEvent?.Raise();
    }
}
