using System.Numerics;
using FuseRelay.Platform.Scenes;
using PoolTag = Constants.PoolTag;

namespace MyPooler;

public sealed partial class ObjectPooler
{
    /// <summary>An active object of the pool placed at <paramref name="position"/>, or none (callers must accept none).</summary>
    public SceneObject? GetFromPool(PoolTag tag, Vector3 position, Quaternion rotation)
    {
        if (!poolDictionary.TryGetValue(tag, out var queue))
        {
            Message("Pool tag not found!");
            return null;
        }

        var pool = FindPool(tag);
        var obj = TakeLiveHead(tag, queue, pool);
        if (obj is null)
        {
            if (pool is null)
            {
                return null;
            }

            if (pool.extensionLimit > 0 && pool.extensionLimit <= extensionSize)
            {
                Message("You have no room left for extension on your pool: " + tag + ".");
                return null;
            }

            obj = IncrementPool(pool);
            if (obj is null)
            {
                return null;
            }

            Message(tag + " pool incremented!");
            extensionSize++;
        }

        // Placed before it wakes, so nothing that starts on activation sees its last place.
        obj.Transform.SetPositionAndRotation(position, rotation);
        obj.IsActive = true;
        obj.Get<IPooledObject>()?.OnObjectPooled();

        if (pool is { itemType: Pool.PoolItemType.ParticleFX })
        {
            queue.Enqueue(obj);
        }

        var active = activeObjects[tag];
        if (!active.Contains(obj))
        {
            active.Add(obj);
        }

        return obj;
    }

    /// <summary>Gives <paramref name="obj"/> back: idle under its holder, at the tail of its queue.</summary>
    public void ReturnToPool(PoolTag tag, SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (!poolDictionary.TryGetValue(tag, out var queue))
        {
            Message("Pool tag not found!");
            return;
        }

        if (!obj.IsAlive())
        {
            // A copy that went down with a scene it was lent to cannot be idle again.
            activeObjects[tag].Remove(obj);
            return;
        }

        obj.Transform.SetParent(parents[tag]);
        activeObjects[tag].Remove(obj);

        // An effect pool keeps its objects queued while they are out; queuing one again on every
        // give-back would grow the queue by one per play, for good, with the same objects over and over.
        if (FindPool(tag) is not { itemType: Pool.PoolItemType.ParticleFX } || !queue.Contains(obj))
        {
            queue.Enqueue(obj);
        }

        obj.IsActive = false;
    }

    /// <summary>
    /// The queue's first live object, or none once the queue is empty. A copy lent to an object of a
    /// scene that has since been unloaded was destroyed with it: it is dropped, and a fresh copy
    /// takes its place without counting as growth, so the pool keeps the size it was given.
    /// </summary>
    private SceneObject? TakeLiveHead(PoolTag tag, Queue<SceneObject> queue, Pool? pool)
    {
        while (queue.Count > 0)
        {
            var head = queue.Dequeue();
            if (head.IsAlive())
            {
                return head;
            }

            activeObjects[tag].Remove(head);
            if (pool is not null && IncrementPool(pool) is { } replacement)
            {
                queue.Enqueue(replacement);
            }
        }

        return null;
    }
}
