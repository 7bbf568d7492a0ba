namespace MyPooler;

public sealed partial class Pool
{
    public enum PoolItemType
    {
        /// <summary>Handed out only while idle; given back by its user.</summary>
        SceneObject = 0,

        /// <summary>Handed out in turn: once a pool has one object it never runs dry.</summary>
        ParticleFX = 1,
    }
}
