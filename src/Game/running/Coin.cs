using FuseRelay.Platform.Physics;
using FuseRelay.Platform.Scenes;
using Kravix.Events;

/// <summary>A coin collected when the bomb or a stick figure touches it.</summary>
public sealed class Coin : Component
{
    private static readonly string[] s_triggerTags = ["Bomb", "Player"];

    public CollectibleEvent? collectibleEvent;

    /// <summary>The coin's root object, the one handed back.</summary>
    public SceneObject? root;

    public static IReadOnlyList<string> triggerTags => s_triggerTags;

    public void Collect()
    {
        SoundManager.instance?.PlayEffectCollectCoin();
        ParticleManager.instance.Play(Constants.EffectTags.CollectCoin, Transform.Position);
        Discard();
    }

    /// <summary>Switches the coin off; a pooled level gives it back to its pool here.</summary>
    public void Discard()
    {
        var obj = root ?? SceneObject;
        if (obj.ActiveSelf)
        {
            obj.SetActive(false);
        }
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (!(root ?? SceneObject).ActiveInHierarchy || (!other.CompareTag(s_triggerTags[0]) && !other.CompareTag(s_triggerTags[1])))
        {
            return;
        }

        var position = Transform.Position;
        Collect();
        collectibleEvent?.Raise(new CollectibleEventData { Type = CollectibleType.Coin, Position = position, Amount = 1, ShowInUI = true });
    }
}
