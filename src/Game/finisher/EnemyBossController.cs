using FuseRelay.Platform.Animation;
using FuseRelay.Platform.Channels;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.Tweens;
using FuseRelay.Platform.UI;
using Kravix.Events;

/// <summary>
/// The boss of a boss finisher: health that each blast lowers by the bomb's power, shown by a bar
/// over its head. Health is carried over between attempts through the end-structure progress: the
/// finisher starts it at what the saved progress left, never below 1.
/// </summary>
public sealed class EnemyBossController : Component, IDestructable
{
    public const float HitBarSeconds = 0.3f;
    public const float FinisherBarSeconds = 2f;

    public Animator? _animator;
    public FinisherEvent? finisherEvent;
    public float maxHealth = 100f;
    public float currentHealth;
    public Image? healthBar;
    public Canvas? canvas;
    public SharedVariable<float>? currentLevelProgress;
    public bool isDestroyed;

    public float GetHealthPercentLeft() => maxHealth > 0f ? currentHealth / maxHealth : 0f;

    bool IDestructable.IsDestroyed() => isDestroyed;

    /// <summary>The blast's delay does not matter to the boss; its power does.</summary>
    public void Destroy(float time, float bombPower)
    {
        currentHealth -= bombPower;
        if (healthBar is not null)
        {
            healthBar.CompleteTweens();
            healthBar.FillTo(GetHealthPercentLeft(), HitBarSeconds).OnComplete(HideBarWhenDead);
        }

        if (currentHealth <= 0f)
        {
            isDestroyed = true;
            CallAfter(nameof(PlayDestroy), 0.1f);
        }
    }

    /// <summary>The finisher begins: health as the saved progress left it, at least 1.</summary>
    public void OnFinisherEvent()
    {
        float progress = currentLevelProgress?.Value ?? 0f;
        currentHealth = MathF.Max((1f - progress) * maxHealth, 1f);
        healthBar?.FillTo(GetHealthPercentLeft(), FinisherBarSeconds);
    }

    public void PlayDestroy() => _animator?.SetTrigger(TargetController.DestroyTrigger);

    protected override void OnCreated() => finisherEvent?.Subscribe(OnFinisherEvent);

    protected override void OnDestroyed() => finisherEvent?.Unsubscribe(OnFinisherEvent);

    protected override void OnFirstFrame()
    {
        if (maxHealth <= 0f)
        {
            maxHealth = 100f;
        }

        currentHealth = maxHealth;
        healthBar?.FillAmount = 1f;
    }

    private void HideBarWhenDead()
    {
        if (currentHealth <= 0f && canvas.IsAlive())
        {
            canvas!.SceneObject.IsActive = false;
        }
    }
}
