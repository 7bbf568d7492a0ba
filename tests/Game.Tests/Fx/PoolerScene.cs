/*
 * Sets up object pools for tests without the rest of the game. Pool describes one pool and how its
 * copies are made, and Load passes such pools to a new pooler while the scene is being built.
 */
using FuseRelay.Game.Tests.Support;
using FuseRelay.Platform.Scenes;
using MyPooler;
using static MyPooler.Pool;

namespace FuseRelay.Game.Tests.Fx;

/// <summary>A scene holding only a pooler with the pools given, built as the game's scene data builds one.</summary>
public static class PoolerScene
{
    public static Pool Pool(Constants.PoolTag tag, int amount, int limit = 0, PoolItemType type = PoolItemType.SceneObject, bool probe = false) => new()
    {
        tag = tag,
        amount = amount,
        extensionLimit = limit,
        itemType = type,
        template = new ObjectTemplate(tag + " copy", () =>
        {
            // Each call makes a new object, so with probe set every copy counts its own hand-outs.
            var copy = new SceneObject(tag + " copy");
            if (probe)
            {
                copy.Add<PooledProbe>();
            }

            return copy;
        }),
    };

    public static ObjectPooler Load(GameFixture fixture, bool isDebug, params Pool[] pools)
    {
        ObjectPooler? pooler = null;
        fixture.Load("Pools", context =>
        {
            pooler = context.CreateObject("Pooler").Add<ObjectPooler>();
            pooler.isDebug = isDebug;
            pooler.pools.AddRange(pools);
        });
        // The callback has to run inside fixture.Load; otherwise null would be returned here.
        return pooler!;
    }
}
