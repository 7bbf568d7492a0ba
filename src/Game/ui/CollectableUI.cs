using System.Numerics;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.Tweens;
using FuseRelay.Platform.UI;
using Kravix.Events;
using MyPooler;

/// <summary>
/// The coin counter: the number follows the coin bank at once; every collected coin also sends a
/// coin icon flying from where it was picked up to the counter's icon.
/// </summary>
public sealed class CollectableUI : Component
{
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

    public void UpdateText(UpdateCollectibleData data)
    {
        if (data is not null && text is not null)
        {
            text.Content = data.quantity.ToString(System.Globalization.CultureInfo.InvariantCulture);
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
        rect.MoveAnchoredTo(targetPos - point, duration).SetEase(easyType).OnComplete(() => pool.ReturnToPool(Constants.PoolTag.IconCoin, icon));
    }

    protected override void OnFirstFrame()
    {
        if (Engine.Scenes.FindComponent<CollectibleManager>() is { } bank && text is not null)
        {
            text.Content = bank.CoinCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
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
}
