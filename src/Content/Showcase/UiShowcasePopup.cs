/*
 * Builds the reward popup: a dimming backdrop over the whole canvas with a panel, a timer ring and
 * a claim button on it. One canvas group on the backdrop controls opacity and input for all of it,
 * and a tween player fades that group while scaling the panel. The director plays the player
 * forwards to show the popup and backwards to hide it.
 */
using System.Numerics;
using FuseRelay.Content.Icons;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Tweens;
using FuseRelay.Platform.UI;

namespace FuseRelay.Content.Showcase;

/// <summary>A daily-reward popup over a dimmed screen, shown and hidden by a tween player (fade and a small pop).</summary>
internal static class UiShowcasePopup
{
    public static void Build(Canvas canvas, UiShowcaseDirector director)
    {
        var backdrop = UiFactory.AddImage(UiFactory.CreateStretched(canvas, "Reward Popup"), null, UiShowcaseStyle.Backdrop);
        var group = backdrop.SceneObject.Add<CanvasGroup>();
        // Starts hidden, in agreement with the opacity track below, which begins at 0.
        group.SetShown(false);

        var panel = UiFactory.CreateImage(backdrop, "Reward Panel", new Vector2(0.5f), new Vector2(0f, 80f), new Vector2(800f, 700f), SpriteShapes.Panel, Color.White, ImageType.Sliced);
        UiFactory.CreateText(panel, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(740f, 100f), "DAILY REWARD", 72f, UiShowcaseStyle.Ink);

        var ringBack = UiFactory.CreateImage(panel, "Timer Back", new Vector2(0.5f), new Vector2(0f, 30f), new Vector2(300f, 300f), SpriteShapes.Ring, UiShowcaseStyle.Track);
        // The gold ring lies exactly over the dim one, so its growing arc seems to fill it
        // clockwise or not as the tween runs from empty to full.
        var ring = UiFactory.CreateImage(ringBack, "Timer", new Vector2(0.5f), Vector2.Zero, new Vector2(300f, 300f), SpriteShapes.Ring, UiShowcaseStyle.Gold, ImageType.Filled);
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = FillOrigin.Top;
        ring.FillAmount = 0f;
        director.RewardRing = ring;
        UiFactory.CreateImage(ringBack, "Coin", new Vector2(0.5f), new Vector2(0f, 22f), new Vector2(150f, 150f), GameSprites.Coin, Color.White);
        // Only a label: the amount added is the 100 in the director's Claim, so change both
        // together.
        UiFactory.CreateText(ringBack, "Amount", new Vector2(0.5f), new Vector2(0f, -80f), new Vector2(240f, 70f), "+100", 56f, UiShowcaseStyle.Ink);

        director.ClaimButton = UiFactory.CreateButton(panel, "Claim Button", new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(460f, 140f), "CLAIM", UiShowcaseStyle.Play, 72f);

        var player = backdrop.SceneObject.Add<TweenPlayer>();
        player.Duration = 0.45f;
        player.Tracks.Add(TweenTrack.Opacity(group, 0f, 1f));
        player.Tracks.Add(TweenTrack.Scale(panel.Transform, new Vector3(0.8f), Vector3.One));
        // Index 1 is the scale track because it is added second; a track put before it would take
        // this ease. OutBack overshoots, so the panel grows slightly past full size before
        // settling.
        player.Tracks[1].Ease = Ease.OutBack;
        director.PopupGroup = group;
        director.PopupPlayer = player;
        director.PopupPanel = panel.Transform;
    }
}
