using System.Globalization;
using System.Numerics;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.Tweens;
using FuseRelay.Platform.UI;

namespace Kravix.UI;

/// <summary>
/// A handful of coins bursting out of <see cref="source"/> and flying one after another to
/// <see cref="target"/> (the coin counter), with a "+N" rising beside it: what a claim of coins
/// looks like. The coins are made by the scene data, hidden, and only moved here.
/// </summary>
public sealed class CoinBurst : Component
{
    public const float FlightSeconds = 0.55f;
    public const float StaggerSeconds = 0.06f;

    public List<Image> coins = new();
    public RectTransform? source;
    public RectTransform? target;
    public Text? amountLabel;

    /// <summary>Whether coins are in the air.</summary>
    public bool IsPlaying => _flying > 0;

    private int _flying;

    public void Play(int amount)
    {
        var layer = Get<RectTransform>();
        if (layer is null || source is null || target is null)
        {
            return;
        }

        var from = layer.CanvasToLocal(Centre(source.CanvasRect));
        var to = layer.CanvasToLocal(Centre(target.CanvasRect));
        for (int i = 0; i < coins.Count; i++)
        {
            var coin = coins[i];
            var rect = coin.RectTransform;
            rect.KillTweens();
            coin.SceneObject.IsActive = true;
            float angle = i * 2.399f;
            var scatter = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (60f + (i * 9f));
            rect.AnchoredPosition = from;
            rect.Transform.LocalScale = new Vector3(0.4f);
            _flying++;
            var image = coin;
            float delay = i * StaggerSeconds;
            rect.Transform.ScaleTo(1f, 0.18f).SetRealTime().SetEase(Ease.OutBack);
            rect.MoveAnchoredTo(from + scatter, 0.2f).SetRealTime().SetEase(Ease.OutQuad).OnComplete(() =>
                rect.MoveAnchoredTo(to, FlightSeconds).SetDelay(delay).SetRealTime().SetEase(Ease.InQuad).OnComplete(() => Land(image)));
        }

        if (amountLabel is not null)
        {
            var label = amountLabel;
            label.Content = "+" + amount.ToString(CultureInfo.InvariantCulture);
            label.SceneObject.IsActive = true;
            var rect = label.RectTransform;
            rect.KillTweens();
            rect.AnchoredPosition = to + new Vector2(-40f, -90f);
            rect.MoveAnchoredTo(to + new Vector2(-40f, -30f), 1.2f).SetRealTime().SetEase(Ease.OutQuad).OnComplete(() => label.SceneObject.IsActive = false);
        }
    }

    private void Land(Image coin)
    {
        coin.SceneObject.IsActive = false;
        _flying = Math.Max(0, _flying - 1);
        SoundManager.instance?.PlayEffectCollectCoin();
    }

    private static Vector2 Centre(UiRect rect) => new(rect.X + (rect.Width * 0.5f), rect.Y + (rect.Height * 0.5f));
}
