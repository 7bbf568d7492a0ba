using System.Collections;
using FuseRelay.Platform.Animation;
using FuseRelay.Platform.Physics;
using FuseRelay.Platform.Routines;
using FuseRelay.Platform.Scenes;

/// <summary>A simple end target: a blast knocks it over, and its collapse animation follows after the given delay.</summary>
public class TargetController : Component, IDestructable
{
    public const string DestroyTrigger = "Destroy";

    public Animator? _animator;
    public RigidBody? rb;
    public bool isDestroyed;

    /// <summary>The blast's power does not matter to a simple target. Each call starts its own delayed collapse.</summary>
    public virtual void Destroy(float time, float bombPower)
    {
        rb?.UseGravity = true;
        isDestroyed = true;
        Enabled = false;
        StartRoutine(TriggerAfter(time, withVariant: false));
    }

    bool IDestructable.IsDestroyed() => isDestroyed;

    protected override void OnCreated() => rb ??= Get<RigidBody>();

    /// <summary>Waits, then sets the collapse trigger; a structure first picks one of its three collapses ("DestroyInd" 0, 1 or 2).</summary>
    protected IEnumerator TriggerAfter(float time, bool withVariant)
    {
        if (time > 0f)
        {
            yield return Wait.Seconds(time);
        }

        if (withVariant)
        {
            _animator?.SetInteger("DestroyInd", Engine.Random.Range(0, 3));
        }

        _animator?.SetTrigger(DestroyTrigger);
    }
}
