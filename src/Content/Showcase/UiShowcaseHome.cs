/*
 * Builds the upper part of the showcase: the coin counter, the settings button and the run
 * progress bar, then the home panel with its title and buttons. It only creates and places
 * widgets; the ones that move or react are stored on the director, which adds their listeners and
 * tweens on its first frame. Positions are offsets from an anchor on the parent, so a negative y
 * from a top anchor goes down the screen.
 */
using System.Numerics;
using FuseRelay.Content.Icons;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.UI;

namespace FuseRelay.Content.Showcase;

/// <summary>The top bar (coins, run progress, settings) and the home panel with its buttons.</summary>
internal static class UiShowcaseHome
{
    /// <summary>
    /// Anchor at the middle of the parent's top edge, used both on the canvas and inside the home
    /// panel.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);

    public static void Build(Canvas canvas, UiShowcaseDirector director)
    {
        BuildTopBar(canvas, director);
        BuildHomePanel(canvas, director);
    }

    private static void BuildTopBar(Canvas canvas, UiShowcaseDirector director)
    {
        var pill = UiFactory.CreateImage(canvas, "Coin Counter", new Vector2(0f, 1f), new Vector2(230f, -100f), new Vector2(380f, 110f), SpriteShapes.Panel, UiShowcaseStyle.PanelDark, ImageType.Sliced);
        UiFactory.CreateImage(pill, "Coin Icon", new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(96f, 96f), GameSprites.Coin, Color.White);
        // Starts at "0" to agree with the director's coin total before its first count.
        var coins = UiFactory.CreateText(pill, "Coin Label", new Vector2(0.5f, 0.5f), new Vector2(40f, 0f), new Vector2(240f, 90f), "0", 64f, Color.White, TextAnchor.MiddleLeft);
        coins.ShadowOffset = new Vector2(0f, -4f);
        director.CoinLabel = coins;
        // Index 0 is the icon only because it is created before the label. A child added to the
        // pill ahead of it would get the claim animation instead.
        director.CoinIcon = pill.Transform.GetChild(0);

        var gear = UiFactory.CreateButton(canvas, "Settings Button", new Vector2(1f, 1f), new Vector2(-100f, -100f), new Vector2(130f, 130f), string.Empty, UiShowcaseStyle.Upgrades);
        UiFactory.CreateImage(gear, "Gear", new Vector2(0.5f), new Vector2(0f, 4f), new Vector2(88f, 88f), SpriteShapes.Gear, Color.White).CatchesPointer = false;
        director.SettingsButton = gear;

        // The run panel: current zone, a bar that fills, the next zone.
        var track = UiFactory.CreateImage(canvas, "Run Progress", Top, new Vector2(0f, -235f), new Vector2(640f, 56f), SpriteShapes.Panel, UiShowcaseStyle.Track, ImageType.Sliced);
        // A filled image shows only the part given by FillAmount, which the director tweens
        // between 0 and 1. It is inset so that the track shows as a border around it.
        var fill = UiFactory.AddImage(UiFactory.CreateStretched(track, "Fill", 14f, 12f, 14f, 12f), null, UiShowcaseStyle.Gold, ImageType.Filled);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        director.ProgressFill = fill;
        ZoneBadge(canvas, "Zone Now", new Vector2(-360f, -235f), "3", UiShowcaseStyle.Play);
        // The track colour is translucent, so alpha is raised to 1 here to keep the end of the bar
        // from showing through the badge.
        ZoneBadge(canvas, "Zone Next", new Vector2(360f, -235f), "4", UiShowcaseStyle.Track with { A = 1f });
    }

    private static void ZoneBadge(Canvas canvas, string name, Vector2 position, string label, Color color)
    {
        // At 360 from the centre a badge 96 wide covers 312 to 408, so it overlaps the end of the
        // 640-wide track, at 320, by 8 units.
        var badge = UiFactory.CreateImage(canvas, name, Top, position, new Vector2(96f, 96f), SpriteShapes.Circle, color);
        UiFactory.CreateText(badge, "Number", new Vector2(0.5f), Vector2.Zero, new Vector2(90f, 90f), label, 52f, Color.White).ShadowOffset = new Vector2(0f, -3f);
    }

    private static void BuildHomePanel(Canvas canvas, UiShowcaseDirector director)
    {
        // The panel covers 310 to 810 below the top edge, between the zone badges, which end at
        // 283, and the skin pages, which start at 840.
        var panel = UiFactory.CreateImage(canvas, "Home Panel", Top, new Vector2(0f, -560f), new Vector2(960f, 500f), SpriteShapes.Panel, UiShowcaseStyle.Panel, ImageType.Sliced);
        UiFactory.CreateText(panel, "Title", Top, new Vector2(0f, -78f), new Vector2(900f, 110f), "FUSE RELAY", 96f, UiShowcaseStyle.Ink);

        var play = UiFactory.CreateButton(panel, "Play Button", Top, new Vector2(0f, -230f), new Vector2(560f, 150f), "PLAY", UiShowcaseStyle.Play, 84f);
        director.PlayButton = play;

        // The layout group places the buttons, hence their zero positions. Their widths and gaps
        // come to 270 + 300 + 270 + 2 × 28 = 896, which just fits the row's 900; a wider label
        // needs a wider row.
        var row = UiFactory.CreateRect(panel, "Button Row", new Vector2(0.5f, 0f), new Vector2(0f, 95f), new Vector2(900f, 130f));
        var layout = row.SceneObject.Add<HorizontalLayoutGroup>();
        layout.Spacing = 28f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        director.SkinsButton = UiFactory.CreateButton(row, "Skins Button", Vector2.Zero, Vector2.Zero, new Vector2(270f, 120f), "SKINS", UiShowcaseStyle.Skins, 52f);
        director.UpgradesButton = UiFactory.CreateButton(row, "Upgrades Button", Vector2.Zero, Vector2.Zero, new Vector2(300f, 120f), "UPGRADES", UiShowcaseStyle.Upgrades, 52f);
        director.BonusButton = UiFactory.CreateButton(row, "Bonus Button", Vector2.Zero, Vector2.Zero, new Vector2(270f, 120f), "BONUS", UiShowcaseStyle.Pink, 52f);
    }
}
