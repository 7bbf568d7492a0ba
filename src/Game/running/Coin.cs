using System.Collections;
using FuseRelay.Platform.Physics;
using FuseRelay.Platform.Routines;
using FuseRelay.Platform.Scenes;
using Kravix.Events;
using MyPooler;

/// <summary>A pooled coin, collected when the bomb or a stick figure touches it, then given back.</summary>
public sealed class Coin : Component, IPooledObject
{
    private static readonly string[] s_triggerTags = ["Bomb", "Player"];

    public Constants.PoolTag poolTag = Constants.PoolTag.Coin;

    public CollectibleEvent? collectibleEvent;

    /// <summary>The coin's root object, the one handed back.</summary>
    public SceneObject? root;

    // One record per coin, filled at each pick-up: the listeners read it at once and keep nothing.
    private readonly CollectibleEventData _picked = new() { Type = CollectibleType.Coin, Amount = 1, ShowInUI = true };

    public static IReadOnlyList<string> triggerTags => s_triggerTags;

    public void Collect()
    {
        SoundManager.instance?.PlayEffectCollectCoin();
        ParticleManager.instance.Play(Constants.EffectTags.CollectCoin, Transform.Position);
        Discard();
    }

    public void Discard()
    {
        var obj = root ?? SceneObject;
        if (ObjectPooler.HasInstance)
        {
            ObjectPooler.Instance.ReturnToPool(poolTag, obj);
        }

        if (obj.IsActive)
        {
            obj.IsActive = false;
        }
    }

    public void Discard(float seconds) => StartRoutine(DiscardLater(seconds));

    public void OnObjectPooled()
    {
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (!(root ?? SceneObject).IsActiveInTree || (!other.HasTag(s_triggerTags[0]) && !other.HasTag(s_triggerTags[1])))
        {
            return;
        }

        // A lost level pays nothing: a ragdoll or a rolling bomb passing a coin after the loss
        // leaves it where it is.
        if (GameManager.Instance?.gameState == GameState.GameOver)
        {
            return;
        }

        var position = Transform.Position;
        Collect();
        _picked.Type = CollectibleType.Coin;
        _picked.Position = position;
        _picked.Amount = 1;
        _picked.ShowInUI = true;
        collectibleEvent?.Raise(_picked);
    }

    private IEnumerator DiscardLater(float seconds)
    {
        yield return Wait.Seconds(seconds);
        Discard();
    }
}
