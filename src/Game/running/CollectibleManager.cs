using FuseRelay.Platform.Scenes;
using Kravix.Events;

/// <summary>The coin bank: the saved coin total and the coins of this level, published at every change.</summary>
public sealed class CollectibleManager : Singleton<CollectibleManager>
{
    public CollectibleEvent? collectEvent;
    public UpdateCollectibleEvent? updateEvent;

    // One record handed to every listener in turn: the listeners read it at once and keep nothing.
    private readonly UpdateCollectibleData _update = new();

    public int CoinCount { get; set; }

    public int thisGameCoinCount { get; set; }

    /// <summary>A record of 2 or more adds its amount; anything less adds 1. Each record counts once this game.</summary>
    public void Collect(CollectibleEventData data)
    {
        if (data is null || data.Type != CollectibleType.Coin)
        {
            return;
        }

        // Nothing picked up after a loss counts or is saved, whatever raised it.
        if (GameManager.Instance?.gameState == GameState.GameOver)
        {
            Engine.Log.Info("Coin after the level was lost: not counted");
            return;
        }

        CoinCount = Sum(CoinCount, data.Amount >= 2 ? data.Amount : 1);
        thisGameCoinCount = Sum(thisGameCoinCount, 1);
        UpdateCollectible(CollectibleType.Coin, CoinCount);
    }

    /// <summary>Adds (or, negative, spends) coins; a total taken to 0 or below clears both counters.</summary>
    public void UpdateCoinUI(int coin)
    {
        CoinCount = Sum(CoinCount, coin);
        thisGameCoinCount = Sum(thisGameCoinCount, coin);
        if (CoinCount <= 0)
        {
            CoinCount = 0;
            thisGameCoinCount = 0;
        }

        UpdateCollectible(CollectibleType.Coin, CoinCount);
    }

    public void UseCoin(int quantity)
    {
        CoinCount = Sum(CoinCount, -(long)quantity);
        UpdateCollectible(CollectibleType.Coin, CoinCount);
    }

    /// <summary>A coin sum that stops at the ends of the counter instead of wrapping round to the other sign.</summary>
    public static int Sum(int total, long add) => (int)Math.Clamp(total + add, int.MinValue, int.MaxValue);

    public void UpdateCollectible(CollectibleType type, int quantity)
    {
        _update.type = type;
        _update.quantity = quantity;
        updateEvent?.Raise(_update);
        if (type == CollectibleType.Coin)
        {
            Engine.Saves.SaveInt(Constants.PLAYER_GOLD, CoinCount);
        }
    }

    protected override void OnFirstFrame()
    {
        Reload(null);
        collectEvent?.Subscribe(Collect);
        Engine.Scenes.SceneLoaded += Reload;
    }

    protected override void OnDestroyed()
    {
        collectEvent?.Unsubscribe(Collect);
        Engine.Scenes.SceneLoaded -= Reload;
    }

    private void Reload(Scene? scene)
    {
        thisGameCoinCount = 0;
        CoinCount = SavedGame.Gold(Engine.Saves);
        UpdateCollectible(CollectibleType.Coin, CoinCount);
    }
}
