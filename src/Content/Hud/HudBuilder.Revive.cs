/*
 * Adds the revive popup to the HUD: it lays out the countdown ring, the number and the two
 * choices, then stores the popup's group, the ring and the number on the HUDManager so they can be
 * changed later.
 */
using System.Numerics;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.UI;
using Kravix.UI;

namespace FuseRelay.Content.Hud;

public static partial class HudBuilder
{
    /// <summary>The revive offer: a ring that empties as the seconds count down round the number, a video button and a way out.</summary>
    private static void BuildRevive(HUDManager hud, Canvas canvas)
    {
        var (layer, panel) = Popup(canvas, "Revive Popup", "REVIVE?", new Vector2(820f, 1000f), HudStyle.Orange);
        hud.m_RevivePopUpCanvasGroup = layer;
        // Same place and size as the ring after it, so this circle shows wherever the ring has
        // emptied. It is created first to lie behind; move or resize the two together.
        var track = HudParts.Picture(panel, "Ring Track", new Vector2(0.5f, 1f), new Vector2(0f, -360f), new Vector2(320f, 320f), SpriteShapes.Ring, HudStyle.Track);
        _ = track;
        var ring = HudParts.Picture(panel, "Ring", new Vector2(0.5f, 1f), new Vector2(0f, -360f), new Vector2(320f, 320f), SpriteShapes.Ring, HudStyle.Orange);
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        // Starts as a full circle; a value of 0.4 would leave 144 degrees of it.
        ring.FillAmount = 1f;
        hud.m_ReviveImage = ring;
        hud.m_ReviveTimerText = HudParts.Label(panel, "Seconds", new Vector2(0.5f, 1f), new Vector2(0f, -360f), new Vector2(220f, 200f), "5", 170f, HudStyle.Ink, shadow: false);
        HudParts.Label(panel, "Offer", new Vector2(0.5f, 1f), new Vector2(0f, -580f), new Vector2(720f, 80f), "Keep the relay going?", 52f, HudStyle.InkSoft, shadow: false);
        HudParts.Button(panel, "Revive Button", new Vector2(0.5f, 0f), new Vector2(0f, 250f), new Vector2(560f, 160f), HudStyle.Purple, "REVIVE", HudIcons.Video, hud.WatchVideoToRevive, 70f);
        var skip = HudParts.Label(panel, "No Thanks", new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(400f, 80f), "NO THANKS", 48f, HudStyle.InkSoft, shadow: false);
        // The text itself takes the press, so its CatchesPointer must not be switched off as it is
        // on plain captions.
        var button = skip.SceneObject.Add<Button>();
        button.TargetGraphic = skip;
        button.Clicked.AddListener(hud.DeclineRevive);
    }
}
