using System.Numerics;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.Tweens;
using FuseRelay.Platform.UI;
using Kravix.Events;
using MyPooler;

/// <summary>
/// The coin counter: the number follows the coin bank at once; every collected coin also sends a
/// coin icon flying from where it was picked up to the counter's icon. Neither makes garbage: the
/// numbers' texts are kept (<see cref="NumberText"/>) and the flights are moved here, not by tweens.
/// </summary>
public sealed class CollectableUI : Component
{
    /// <summary>Numbers above the bank's total whose texts are made before the level runs.</summary>
    public const int PreparedNumbers = 2000;

    public UpdateCollectibleEvent? updateEvent;
    public CollectibleEvent? collectEvent;
    public Text? text;
    public RectTransform? rectTransform;
    public Canvas? cv;
    public RectTransform? target;
    public Dictionary<CollectibleType, Sprite> spriteMap = new();
    public Ease easyType = Ease.InOutBack;
    public float minAnimDuration = 0.5f;
    public float maxAnimDuration = 0.8f;
    public ObjectPooler? pool;
    public Camera? mainCam;
    public Vector2 targetPos;
    public RectTransform? rectCoin;

    private readonly List<Flight> _flights = new(32);

    public void UpdateText(UpdateCollectibleData data)
    {
        if (data is not null && text is not null)
        {
            text.Content = NumberText.Of(data.quantity);
        }
    }

    public void HandleCollectEvent(CollectibleEventData data)
    {
        if (data is { Type: CollectibleType.Coin, ShowInUI: true })
        {
            AnimateCoin(data.Position);
        }
    }

    public void AnimateCoin(Vector3 coinPos)
    {
        if (!mainCam.IsAlive())
        {
            mainCam = GameManager.Instance?.GetMainCamera() ?? Camera.FindMain(Engine);
        }

        if (mainCam is null || cv is null || rectTransform is null || target is null || pool is null || !pool.IsAlive())
        {
            return;
        }

        var point = Utils.WorldToCanvasPosition(cv, rectTransform, mainCam, coinPos);
        var icon = pool.GetFromPool(Constants.PoolTag.IconCoin, new Vector3(point, 0f), Transform.Rotation);
        var rect = icon?.Get<RectTransform>();
        if (icon is null || rect is null)
        {
            return;
        }

        rectCoin = rect;
        icon.Transform.SetParent(rectTransform.Transform, keepWorldPlacement: false);
        float duration = Engine.Random.Range(minAnimDuration, maxAnimDuration);
        targetPos = target.CanvasRect.Center;

        // Anchored on the pick-up point, so the flight is the offset from there to the counter's icon.
        var area = rectTransform.CanvasRect;
        var anchor = new Vector2((point.X - area.X) / MathF.Max(1f, area.Width), (point.Y - area.Y) / MathF.Max(1f, area.Height));
        rect.SetAnchors(anchor, anchor, new Vector2(0.5f));
        rect.AnchoredPosition = Vector2.Zero;
        _flights.Add(new Flight(icon, rect, targetPos - point, MathF.Max(duration, 1e-3f)));
    }

    /// <summary>Coin icons on their way to the counter (for tests).</summary>
    public int FlyingCoins => _flights.Count;

    protected override void OnFrame()
    {
        for (int i = 0; i < _flights.Count; i++)
        {
            var flight = _flights[i];
            flight.Seconds += Time.FrameSeconds;
            float t = Math.Clamp(flight.Seconds / flight.Duration, 0f, 1f);
            if (flight.Rect.IsAlive())
            {
                flight.Rect.AnchoredPosition = flight.To * Easing.Evaluate(easyType, t);
            }

            // An icon the pool took back meanwhile (a level restarted) is no longer this flight's.
            bool own = flight.Icon.IsAlive() && flight.Icon.IsActive;
            if (t < 1f && own)
            {
                _flights[i] = flight;
                continue;
            }

            if (own && pool.IsAlive())
            {
                pool!.ReturnToPool(Constants.PoolTag.IconCoin, flight.Icon);
            }

            _flights.RemoveAt(i--);
        }
    }

    protected override void OnFirstFrame()
    {
        if (Engine.Scenes.FindComponent<CollectibleManager>() is { } bank && text is not null)
        {
            text.Content = NumberText.Of(bank.CoinCount);
            NumberText.Prepare(bank.CoinCount, PreparedNumbers);
        }

        updateEvent?.Subscribe(UpdateText);
        collectEvent?.Subscribe(HandleCollectEvent);
        mainCam = GameManager.Instance?.GetMainCamera() ?? Camera.FindMain(Engine);
        pool ??= ObjectPooler.HasInstance ? ObjectPooler.Instance : null;
    }

    protected override void OnDestroyed()
    {
        updateEvent?.Unsubscribe(UpdateText);
        collectEvent?.Unsubscribe(HandleCollectEvent);
    }

    private record struct Flight(SceneObject Icon, RectTransform Rect, Vector2 To, float Duration)
    {
        public float Seconds { get; set; }
    }
}
