using System.Numerics;
using FuseRelay.Content.Hud;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.UI;

namespace FuseRelay.Content.Spine;

/// <summary>
/// The title and loading screen, the first thing a run shows: the game's name over a bright sky,
/// the landmark of the zone being loaded on a card with the zone's name under it, and a progress
/// bar with a bomb riding its end. It has its own camera, placed far below the world and drawn
/// over everything while shown, so the level being built behind it stays out of sight; its
/// interface is a canvas above the HUD.
/// </summary>
public static class LoadingScreenBuilder
{
    public const string ObjectName = "LoadingScreen";
    public const float BarLength = 2f;

    /// <summary>
    /// Over the HUD (20) and the level's praise and effects (30); under the skin boxes (35), the
    /// saga map (40) and the ads, which a player may open while the screen still lingers.
    /// </summary>
    public const int SortOrder = 32;

    /// <summary>Far from any course, so the screen's camera sees nothing but its clear colour.</summary>
    private static readonly Vector3 Placement = new(0f, -1000f, 0f);

    /// <summary>The top of the screen's sky; the window is cleared to it the moment it opens.</summary>
    public static readonly Color SkyTop = new(0.16f, 0.47f, 0.96f);
    private static readonly Color SkyBottom = new(0.47f, 0.83f, 1f);
    private static readonly Color TitleShade = new(0.55f, 0.2f, 0.05f, 0.9f);

    private static readonly Lazy<Sprite> s_sky = new(() => Map.MapSprites.Gradient("Loading Sky", SkyTop, SkyBottom));

    // Soft rays fanning out behind the landmark card, white on clear for the image to tint.
    private static readonly Lazy<Sprite> s_rays = CachedSprites.Lazy(typeof(LoadingScreenBuilder), "rays", () =>
    {
        const int size = 512;
        const int rays = 14;
        var painter = new SpritePainter(size, size);
        var centre = new Vector2(size * 0.5f);
        for (int i = 0; i < rays; i++)
        {
            float a = i * MathF.Tau / rays;
            float half = MathF.PI / rays * 0.45f;
            var left = centre + (new Vector2(MathF.Cos(a - half), MathF.Sin(a - half)) * size * 0.72f);
            var right = centre + (new Vector2(MathF.Cos(a + half), MathF.Sin(a + half)) * size * 0.72f);
            painter.Polygon([centre, left, right], Color.White);
        }

        painter.CutCircle(centre.X, centre.Y, 40f);
        return painter.ToSprite("Loading Rays");
    });

    public static LoadingSceneUI Build(SceneBuildContext context, SpineAssets assets)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(assets);
        var root = context.CreateObject(ObjectName);
        root.Transform.LocalPosition = Placement;

        var cameraObject = context.CreateObject("LoadingCamera", root.Transform);
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -4f);
        var camera = cameraObject.Add<Camera>();
        camera.Depth = 100f;
        camera.FarClip = 20f;
        camera.ClearColor = SkyTop;
        camera.ClearOnly = true;

        var canvasObject = context.CreateObject("Loading Canvas", root.Transform);
        canvasObject.Add<RectTransform>();
        var canvas = canvasObject.Add<Canvas>();
        canvas.SortOrder = SortOrder;

        // The sky catches every tap on the screen (nothing under it is pressed) for the screen to answer.
        var sky = UiFactory.CreateStretched(canvas, "Sky");
        UiFactory.AddImage(sky, s_sky.Value, Color.White);
        var rays = UiFactory.CreateImage(canvas, "Rays", new Vector2(0.5f, 0.56f), Vector2.Zero, new Vector2(1700f, 1700f), s_rays.Value, new Color(1f, 1f, 1f, 0.13f));
        rays.CatchesPointer = false;

        var title = HudParts.Label(canvas, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(1000f, 200f), "FUSE RELAY", 180f, HudStyle.Gold);
        title.ShadowOffset = new Vector2(0f, -12f);
        title.ShadowColor = TitleShade;
        HudParts.Label(canvas, "Tagline", new Vector2(0.5f, 1f), new Vector2(0f, -430f), new Vector2(900f, 70f), "THROW \u00B7 CATCH \u00B7 BLOW IT UP", 52f, Color.White);

        var card = HudParts.Panel(canvas, "Card", new Vector2(0.5f, 0.54f), Vector2.Zero, new Vector2(720f, 720f), Color.White);
        card.CatchesPointer = false;
        var picture = HudParts.Picture(card, "Landmark", new Vector2(0.5f), new Vector2(0f, 10f), new Vector2(620f, 620f), SpriteShapes.Circle, new Color(1f, 1f, 1f, 0f));
        var ribbon = UiFactory.CreateImage(canvas, "Zone Ribbon", new Vector2(0.5f, 0.54f), new Vector2(0f, -440f), new Vector2(820f, 110f), SpriteShapes.Panel, HudStyle.DarkGlass, ImageType.Sliced);
        ribbon.CatchesPointer = false;
        var zoneName = HudParts.Label(ribbon, "Zone", new Vector2(0.5f), new Vector2(0f, 2f), new Vector2(760f, 90f), "ZONE 1", 56f, Color.White);

        var track = UiFactory.CreateImage(canvas, "Track", new Vector2(0.5f, 0.17f), Vector2.Zero, new Vector2(780f, 70f), HudIcons.Bar, HudStyle.DarkGlass, ImageType.Sliced);
        track.CatchesPointer = false;
        var fill = UiFactory.CreateImage(track, "Fill", new Vector2(0.5f), Vector2.Zero, new Vector2(756f, 46f), HudIcons.Bar, HudStyle.Gold, ImageType.Filled);
        fill.CatchesPointer = false;
        fill.FillAmount = 0f;
        var bomb = HudParts.Picture(track, "Bomb", new Vector2(0f, 0.5f), new Vector2(0f, 12f), new Vector2(120f, 120f), HudIcons.Bomb, Color.White);
        var percent = HudParts.Label(canvas, "Progress", new Vector2(0.5f, 0.17f), new Vector2(0f, -100f), new Vector2(600f, 70f), "LOADING 0%", 50f, Color.White);

        var ready = HudParts.Label(canvas, "Ready", new Vector2(0.5f, 0.17f), new Vector2(0f, 110f), new Vector2(760f, 90f), LoadingSceneUI.ReadyWords, 72f, HudStyle.Gold);
        ready.ShadowOffset = new Vector2(0f, -6f);
        ready.ShadowColor = TitleShade;
        ready.SceneObject.IsActive = false;

        var ui = root.Add<LoadingSceneUI>();
        ui.m_ReadyText = ready;
        canvasObject.Add<LoadingScreenTap>().screen = ui;
        ui.m_CameraUI = cameraObject;
        ui.barLength = BarLength;
        ui.m_ProgressImage = fill;
        ui.m_ProgressText = percent;

        var zone = root.Add<LoadingScreenZone>();
        zone.zones = assets.Zones;
        zone.currentZone = assets.Variables.CurrentZone;
        zone.picture = picture;
        zone.zoneName = zoneName;
        zone.screen = ui;
        zone.bomb = bomb.RectTransform;
        zone.barWidth = 756f;
        return ui;
    }
}
