using System.Numerics;
using System.Text;
using FuseRelay.Content.Spine;
using FuseRelay.Content.Themes;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.Tweens;
using FuseRelay.Platform.UI;
using Kravix.UI;

namespace FuseRelay.Content.Map;

/// <summary>
/// Builds the saga map into the first scene: a sea-blue strip, taller than the screen, with every
/// zone on its own island along a winding trail of dots, zone 0 at the bottom; a title bar with a
/// close button; a camera of its own that shows nothing of the level while the map is up.
/// </summary>
public static class SagaMapBuilder
{
    public const string ObjectName = "SagaMap";

    /// <summary>Drawn over the HUD and the level's overlays, under the loading screen's.</summary>
    public const int SortOrder = 40;

    /// <summary>Height on the strip of zone 0's button and the rise from one zone to the next.</summary>
    public const float FirstZoneHeight = 560f;

    public const float ZoneRise = 430f;

    /// <summary>Room above the last zone.</summary>
    public const float TopRoom = 800f;

    public const float ButtonSize = 300f;

    /// <summary>Height of the solid band at the top that holds the title and the close button.</summary>
    public const float HeaderHeight = 215f;

    public static readonly Color HeaderColor = new(0.1f, 0.16f, 0.32f);

    /// <summary>
    /// A zone button's offset is its height on the strip above this line, which sits mid-screen
    /// when the strip shows its first screen: zones 0 to 2 then show together, and any zone
    /// higher up is brought to mid-screen.
    /// </summary>
    public const float OffsetBase = 760f;

    public static SagaMapManager Build(SceneBuildContext context, SpineAssets assets)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(assets);
        var zones = assets.Zones.listZonesData;
        var canvas = UiFactory.CreateCanvas(context.Engine, ObjectName, context.Scene, SortOrder);
        var root = canvas.SceneObject;
        var group = root.Add<CanvasGroup>();

        var cameraObject = context.CreateObject("SagaMapCamera", root.Transform);
        cameraObject.Transform.Position = new Vector3(0f, -3000f, 0f);
        var camera = cameraObject.Add<Camera>();
        camera.ClearColor = new Color(0.13f, 0.27f, 0.52f);
        camera.FarClip = 5f;
        cameraObject.IsActive = false;

        var viewport = UiFactory.CreateStretched(canvas, "Viewport");
        UiFactory.AddImage(viewport, MapSprites.Sea, Color.White);
        viewport.SceneObject.Add<RectMask>();

        int count = zones.Count;
        float height = FirstZoneHeight + (Math.Max(count - 1, 0) * ZoneRise) + TopRoom;
        // The strip's local y is how far it is lifted: lifted by its own height it shows its first
        // screen, lifted by its height less a zone's offset it shows that zone mid-screen. So its
        // pivot sits OffsetBase above its top, and the zones are anchored OffsetBase up from its
        // bottom; below the strip the sea goes on.
        var strip = UiFactory.CreateRect(viewport, "Strip", new Vector2(0.5f, 0.5f), new Vector2(0f, height), new Vector2(Canvas.DefaultReferenceSize.X, height));
        strip.Pivot = new Vector2(0.5f, 1f + (OffsetBase / height));
        AddClouds(strip, height);

        var pathRect = UiFactory.CreateStretched(strip, "Path");
        var path = pathRect.SceneObject.Add<SplinePath>();
        path.dotSprite = MapSprites.Dot;
        path.points.Add(new Vector2(Canvas.DefaultReferenceSize.X * 0.5f, 120f));
        for (int i = 0; i < count; i++)
        {
            path.points.Add(ZonePlace(i) + new Vector2(Canvas.DefaultReferenceSize.X * 0.5f, 0f));
        }

        var buttons = new SelectZoneButton[count];
        for (int i = 0; i < count; i++)
        {
            buttons[i] = BuildZone(strip, height, assets, zones[i].zoneId, ZonePlace(i), path);
        }

        // The pins go on a layer of their own over every zone, so the zone above never hides one.
        var pins = UiFactory.CreateStretched(strip, "Pins");
        for (int i = 0; i < count; i++)
        {
            buttons[i].thisArrow = BuildPin(pins, ZonePlace(i));
        }

        var strips = viewport.SceneObject.Add<ZoneButtonsManager>();
        strips.rect = strip;
        strips.topOffset = count > 0 ? ZonePlace(count - 1).Y - OffsetBase : 0f;

        var foreground = UiFactory.CreateStretched(canvas, "Foreground");
        var foregroundGroup = foreground.SceneObject.Add<CanvasGroup>();
        // The header is a solid band from the top edge: zone names scrolling up go under it, never show through it.
        var header = UiFactory.CreateRect(foreground, "Header", new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
        header.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f));
        header.SizeDelta = new Vector2(0f, HeaderHeight);
        UiFactory.AddImage(header, null, HeaderColor);
        UiFactory.CreateImage(header, "Shade", new Vector2(0.5f, 0f), new Vector2(0f, -6f), new Vector2(Canvas.DefaultReferenceSize.X * 2f, 12f), null, new Color(0.03f, 0.06f, 0.14f, 0.35f)).CatchesPointer = false;
        var bar = UiFactory.CreateImage(foreground, "TitleBar", new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(1000f, 170f), SpriteShapes.Panel, new Color(0.16f, 0.24f, 0.45f), ImageType.Sliced);
        var title = UiFactory.CreateText(bar, "Title", new Vector2(0.5f, 0.5f), new Vector2(-40f, 0f), new Vector2(700f, 120f), "WORLD MAP", 78f, Color.White);
        title.ShadowOffset = new Vector2(0f, -5f);
        var close = UiFactory.CreateButton(bar, "Close", new Vector2(1f, 0.5f), new Vector2(-95f, 0f), new Vector2(130f, 130f), string.Empty, new Color(0.92f, 0.3f, 0.28f));
        UiFactory.CreateImage(close, "Cross", new Vector2(0.5f), new Vector2(0f, 4f), new Vector2(70f, 70f), SpriteShapes.Cross, Color.White).CatchesPointer = false;

        var block = UiFactory.CreateStretched(canvas, "BlockPanel");
        UiFactory.AddImage(block, null, new Color(0f, 0f, 0f, 0.01f));
        var blockGroup = block.SceneObject.Add<CanvasGroup>();

        var map = root.Add<SagaMapManager>();
        map.currentUnlokedLevel = assets.Variables.UnlockedZone;
        map.showSagaMap = assets.Channels.ShowSagaMap;
        map.selectZone = assets.Channels.ZoneSelected;
        map.showZoneClearEvent = assets.Channels.ZoneCleared;
        map.changeMainCam = assets.Channels.ChangeMainCamera;
        map.highestZoneAvailable = assets.Variables.HighestZoneAvailable;
        map.currentLevel = assets.Variables.CurrentZone;
        map.m_canvas = root;
        map.m_canvasGroup = group;
        map.m_foreground = foregroundGroup;
        map.m_blockPanel = blockGroup;
        map.zoneButtonManager = strips;
        map.SplineGroup = pathRect.SceneObject;
        map.listZonesButton = buttons;
        map.splineMesh = path;
        map.SagaMapCam = camera;
        close.Clicked.AddListener(map.CloseSagaMap);

        var debugKey = context.CreateObject("MapDebugKey", root.Transform).Add<MapDebugKey>();
        debugKey.showSagaMap = assets.Channels.ShowSagaMap;
        debugKey.map = map;

        var pictures = root.Add<ZonePictures>();
        pictures.zones = assets.Zones;
        pictures.map = map;

        // Hidden until opened; the manager fades it in.
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksInput = false;
        return map;
    }

    /// <summary>Where zone <paramref name="index"/>'s button stands on the strip: up from the bottom, winding left and right.</summary>
    public static Vector2 ZonePlace(int index) =>
        new(290f * MathF.Sin((index * 1.15f) + 0.4f), FirstZoneHeight + (index * ZoneRise));

    /// <summary>"WorldTradeCenter" as a player reads it: "World Trade Center".</summary>
    public static string DisplayName(string landmark)
    {
        var text = new StringBuilder(landmark.Length + 4);
        for (int i = 0; i < landmark.Length; i++)
        {
            if (i > 0 && char.IsUpper(landmark[i]) && !char.IsUpper(landmark[i - 1]))
            {
                text.Append(' ');
            }

            text.Append(landmark[i]);
        }

        return text.ToString();
    }

    private static SelectZoneButton BuildZone(RectTransform strip, float height, SpineAssets assets, int zoneId, Vector2 place, SplinePath path)
    {
        var theme = ZoneThemes.ForZone(zoneId);
        var zone = assets.Zones.GetZoneById(zoneId)!;
        var holder = UiFactory.CreateRect(strip, $"Zone {zoneId:00}", new Vector2(0.5f, OffsetBase / height), place - new Vector2(0f, OffsetBase), new Vector2(ButtonSize + 80f, ButtonSize + 220f));

        // Under the medallion a ribbon in the zone's own ground colour carries its name, and under
        // that the landmark's progress.
        var ribbonColour = Color.Lerp(theme.GroundColor, new Color(0.08f, 0.1f, 0.2f), 0.45f).WithAlpha(0.95f);
        var ribbon = UiFactory.CreateImage(holder, "Ribbon", new Vector2(0.5f), new Vector2(0f, -170f), new Vector2(ButtonSize + 90f, 74f), SpriteShapes.Panel, ribbonColour, ImageType.Sliced);
        ribbon.CatchesPointer = false;
        var name = UiFactory.CreateText(ribbon, "Name", new Vector2(0.5f), new Vector2(0f, 2f), new Vector2(ButtonSize + 60f, 64f), DisplayName(zone.zoneName.ToString()), 42f, Color.White);
        name.ShadowOffset = new Vector2(0f, -4f);
        name.BestFit = true;
        name.MaxSize = 42f;

        var frame = UiFactory.CreateImage(holder, "Button", new Vector2(0.5f), new Vector2(0f, 30f), new Vector2(ButtonSize, ButtonSize), MapSprites.Medallion, Color.White);
        var button = frame.SceneObject.Add<Button>();
        button.TargetGraphic = frame;
        var picture = UiFactory.CreateImage(frame, "Landmark", new Vector2(0.5f), new Vector2(0f, 6f), new Vector2(ButtonSize * 0.86f, ButtonSize * 0.86f), zone.activeSprite?.Picture, Color.White);
        picture.PreserveAspect = true;
        picture.CatchesPointer = false;

        var number = UiFactory.CreateImage(frame, "Number", new Vector2(0f, 1f), new Vector2(36f, -36f), new Vector2(96f, 96f), SpriteShapes.Circle, new Color(0.16f, 0.42f, 0.85f));
        number.CatchesPointer = false;
        UiFactory.CreateText(number, "Label", new Vector2(0.5f), new Vector2(0f, 2f), new Vector2(90f, 80f), (zoneId + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 50f, Color.White);

        var lockIcon = UiFactory.CreateImage(frame, "Lock", new Vector2(0.5f), new Vector2(0f, -10f), new Vector2(120f, 120f), MapSprites.Lock, Color.White);
        lockIcon.CatchesPointer = false;

        var progress = UiFactory.CreateRect(holder, "Progress", new Vector2(0.5f), new Vector2(0f, -238f), new Vector2(260f, 44f));
        var back = UiFactory.CreateImage(progress, "Back", new Vector2(0.5f), Vector2.Zero, new Vector2(260f, 44f), SpriteShapes.Panel, new Color(0.08f, 0.1f, 0.2f, 0.85f), ImageType.Sliced);
        back.CatchesPointer = false;
        var fill = UiFactory.CreateImage(progress, "Fill", new Vector2(0.5f), Vector2.Zero, new Vector2(248f, 32f), null, new Color(1f, 0.78f, 0.15f), ImageType.Filled);
        fill.CatchesPointer = false;
        var percent = UiFactory.CreateText(progress, "Percent", new Vector2(0.5f), new Vector2(0f, 2f), new Vector2(240f, 44f), "0%", 34f, Color.White);
        percent.ShadowOffset = new Vector2(0f, -3f);

        var select = holder.SceneObject.Add<SelectZoneButton>();
        select.zoneId = zoneId;
        select.splinePercentage = path.FractionNearest(place + new Vector2(Canvas.DefaultReferenceSize.X * 0.5f, 0f));
        select.zoneSaveData = assets.Variables.ZoneSaveRecord;
        select.zoneData = assets.Zones;
        select.selectEvent = assets.Channels.ZoneSelected;
        select.currentUnlocked = assets.Variables.UnlockedZone;
        select.currentLevel = assets.Variables.CurrentZone;
        select.progress = progress.SceneObject;
        select.progressText = percent;
        select.button = button;
        select.progressBar = fill;
        select.picture = picture;
        select.lockIcon = lockIcon.SceneObject;
        return select;
    }

    private static SceneObject BuildPin(RectTransform layer, Vector2 place)
    {
        // Beside the medallion on the side towards the middle of the map, level with its top half:
        // above it the pin would sit on the next zone's name.
        float side = place.X >= 0f ? -1f : 1f;
        var at = place + new Vector2((Canvas.DefaultReferenceSize.X * 0.5f) + (side * ((ButtonSize * 0.5f) + 70f)), 30f + 70f);
        var arrow = UiFactory.CreateRect(layer, "Arrow", Vector2.Zero, at, new Vector2(110f, 138f));
        var pin = UiFactory.CreateImage(arrow, "Pin", new Vector2(0.5f), Vector2.Zero, new Vector2(110f, 138f), MapSprites.Pointer, Color.White);
        pin.CatchesPointer = false;
        pin.Transform.MoveLocalAxisTo(1, 26f, 0.55f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetRealTime();
        return arrow.SceneObject;
    }

    private static void AddClouds(RectTransform strip, float height)
    {
        // A few clouds drifting over the sea, the same every run.
        var random = new Random(7);
        for (float y = 300f; y < height; y += 520f)
        {
            float x = ((float)random.NextDouble() - 0.5f) * 900f;
            float scale = 0.7f + ((float)random.NextDouble() * 0.6f);
            var cloud = UiFactory.CreateImage(strip, "Cloud", new Vector2(0.5f, 0f), new Vector2(x, y + 200f), new Vector2(300f * scale, 150f * scale), MapSprites.Cloud, new Color(1f, 1f, 1f, 0.35f));
            cloud.CatchesPointer = false;
        }
    }
}
