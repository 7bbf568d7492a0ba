using FuseRelay.Platform.Scenes;
using MyPooler;

namespace FuseRelay.Game.Tests.Fx;

/// <summary>A pooled object's component that counts hand-outs and gives itself back to the coin pool.</summary>
public sealed class PooledProbe : Component, IPooledObject
{
    public int Pooled { get; private set; }

    public int Discarded { get; private set; }

    public void OnObjectPooled() => Pooled++;

    public void Discard()
    {
        Discarded++;
        ObjectPooler.Instance.ReturnToPool(Constants.PoolTag.Coin, SceneObject);
    }

    public void Discard(float seconds) => Discard();
}
