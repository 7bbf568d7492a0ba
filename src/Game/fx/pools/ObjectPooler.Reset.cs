using FuseRelay.Platform.Scenes;
using PoolTag = Constants.PoolTag;

namespace MyPooler;

public sealed partial class ObjectPooler
{
    private readonly List<SceneObject> _resetBuffer = new();

    /// <summary>Makes every handed-out object of one pool give itself back.</summary>
    public void ResetPool(PoolTag tag)
    {
        if (!activeObjects.TryGetValue(tag, out var active))
        {
            Message("Couldn't reset the pool '" + tag + "': Pool tag not found!");
            return;
        }

        // The list shrinks as the objects give themselves back.
        _resetBuffer.Clear();
        _resetBuffer.AddRange(active);
        foreach (var obj in _resetBuffer)
        {
            // Effects carry no give-back of their own; they go straight back to their pool.
            if (obj.IsAlive() && obj.Get<IPooledObject>() is { } pooled)
            {
                pooled.Discard();
            }
            else
            {
                ReturnToPool(tag, obj);
            }
        }

        _resetBuffer.Clear();
    }

    public void ResetAllPools()
    {
        foreach (var tag in activeObjects.Keys)
        {
            ResetPool(tag);
        }
    }
}
