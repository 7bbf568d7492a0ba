using FuseRelay.Platform.Scenes;
namespace MyPooler;

/// <summary>One configured pool of the object pooler, set on the pooler's object by the scene data.</summary>
public sealed partial class Pool
{
    /// <summary>Key of the pool; unique within the pooler's list.</summary>
    public Constants.PoolTag tag;

    /// <summary>What the pool holds copies of; none gives a pool that never has anything to hand out.</summary>
    public ObjectTemplate? template;

    /// <summary>Copies made at start-up.</summary>
    public int amount;

    /// <summary>Growth limit against the pooler's shared growth count; 0 or less: no limit.</summary>
    public int extensionLimit;

    /// <summary><see cref="PoolItemType.ParticleFX"/> pools hand their objects out in turn, busy or not.</summary>
    public PoolItemType itemType;
}
