using FuseRelay.Content.Spine;
using FuseRelay.Platform.Scenes;
using MyPooler;
using static MyPooler.Pool;
using PoolTag = Constants.PoolTag;

namespace FuseRelay.Content.Fx;

/// <summary>
/// The pooler of the first scene: a pool for every tag, sized for a busy level (a row of coins, a
/// run of pick-ups, a few explosions at once). Effects hand out in turn; coins and icons grow when
/// a level asks for more, within a shared room.
/// </summary>
public static class PoolSetup
{
    public const int ExtensionRoom = 64;

    public static ObjectPooler Build(SceneBuildContext context, SpineAssets assets)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(assets);
        var pooler = context.CreateObject("ObjectPooler").Add<ObjectPooler>();
        pooler.isDebug = false;
        pooler.shouldDestroyOnLoad = false;
        pooler.pools.AddRange(Pools(assets));
        return pooler;
    }

    public static IEnumerable<Pool> Pools(SpineAssets assets)
    {
        yield return Objects(PoolTag.Coin, PooledPieces.Coin(assets), 40);
        yield return Effects(PoolTag.GroundExplosion, EffectTemplates.GroundExplosion, 4);
        yield return Effects(PoolTag.AirExplosion, EffectTemplates.AirExplosion, 4);
        yield return Effects(PoolTag.CollectCoin, EffectTemplates.CoinSparkle, 10);
        yield return Effects(PoolTag.PickupBomb, EffectTemplates.BombPickupRing, 3);
        yield return Effects(PoolTag.CollectBomb, EffectTemplates.CoinSparkle, 2);
        yield return Effects(PoolTag.Upgrade, EffectTemplates.UpgradeGlow, 2);
        yield return Objects(PoolTag.IconCoin, PooledPieces.IconCoin, 20);
        yield return Effects(PoolTag.BombFire, EffectTemplates.BombFire, 4);
        yield return Effects(PoolTag.CoinDrop, EffectTemplates.CoinDrop, 6);
    }

    private static Pool Objects(PoolTag tag, ObjectTemplate template, int amount) => new()
    {
        tag = tag,
        template = template,
        amount = amount,
        extensionLimit = ExtensionRoom,
        itemType = PoolItemType.SceneObject,
    };

    private static Pool Effects(PoolTag tag, ObjectTemplate template, int amount) => new()
    {
        tag = tag,
        template = template,
        amount = amount,
        extensionLimit = 0,
        itemType = PoolItemType.ParticleFX,
    };
}
