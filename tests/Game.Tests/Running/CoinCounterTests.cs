/*
 * Plays a real level on autoplay until the first coin is picked up, then follows the icon that
 * flies to the coin counter. The total must already be on the counter when the pickup is seen,
 * while the icon travels over the following frames and then leaves the pool's active list.
 */
using FuseRelay.Content;
using FuseRelay.Content.Running;
using FuseRelay.Platform.UI;
using Kravix.Events;
using MyPooler;
using PoolTag = Constants.PoolTag;

namespace FuseRelay.Game.Tests.Running;

public sealed class CoinCounterTests
{
    [Fact]
    public void CollectedCoin_CountsAtOnce_AndFliesAnIconToTheCounterThatGoesBackToThePool()
    {
        using var run = new RelayRun(PlaceholderLevelNames.ZoneLevel(Constants.ZoneName.WorldTradeCenter, 2), AutoplayStyle.Careful);
        var engine = run.Game.Engine;
        var picked = new List<CollectibleEventData>();
        run.Game.Assets.Channels.CollectiblePicked.Subscribe(picked.Add);
        Assert.True(run.Game.Host.StepUntil(() => picked.Count > 0, 60 * 20), "no coin was picked up within 20 seconds");

        var counter = engine.Scenes.FindComponent<CollectableUI>()!;
        var icons = ObjectPooler.Instance.activeObjects[PoolTag.IconCoin];
        Assert.Equal(CollectibleManager.instance.CoinCount.ToString(System.Globalization.CultureInfo.InvariantCulture), counter.text!.Content);
        var icon = Assert.Single(icons);
        Assert.Same(counter.rectTransform!.Transform, icon.Transform.Parent);
        var rect = icon.Get<RectTransform>()!;
        var seen = new List<System.Numerics.Vector2>();
        // Samples the icon's centre after each step until the pool takes it back; the cap of 120
        // frames keeps a stuck icon from looping forever.
        while (icons.Contains(icon) && seen.Count < 120)
        {
            run.Game.Host.Step();
            seen.Add(rect.CanvasRect.Center);
        }

        Assert.True(System.Numerics.Vector2.Distance(seen[0], counter.targetPos) > 300f, "the icon starts on the counter");
        // The last sample is taken after the step that returned the icon, so the one before it is
        // the final position in flight.
        Assert.True(System.Numerics.Vector2.Distance(seen[^2], counter.targetPos) < 40f, $"the icon ends at {seen[^2]}, not at the counter {counter.targetPos}");
        Assert.DoesNotContain(icon, icons);
        Assert.False(icon.IsActive);
    }
}
