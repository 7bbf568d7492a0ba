/*
 * Builds the skin selection screens for characters and bombs on one canvas of their own. Build
 * creates the shared picture source and the screen controller, then calls BuildBox once per skin
 * type; the two boxes have the same layout and differ in title, colours, buy icon and the
 * variables they are bound to. Pages, cells and dots are not created here but described as
 * templates, whose factories make the objects when they are needed. The box components receive
 * those templates together with the shared variables, which carry the previewed skin, the chosen
 * skin and the current page between the parts.
 */
using System.Numerics;
using FuseRelay.Content.Icons;
using FuseRelay.Content.Skins;
using FuseRelay.Content.Spine;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.UI;
using Kravix.UI;

namespace FuseRelay.Content.SkinBoxes;

/// <summary>
/// Builds the two skin boxes into the first scene: a panel each with the turning model of the skin
/// previewed, the catalogue in swipeable pages of nine, page arrows and dots, and the buy button.
/// </summary>
public static class SkinBoxBuilder
{
    public const string ObjectName = "SkinBoxes";

    /// <summary>Over the HUD, under the map and the loading screen.</summary>
    public const int SortOrder = 35;

    private static readonly Color PanelColor = new(0.97f, 0.97f, 1f);
    private static readonly Color Ink = new(0.16f, 0.18f, 0.32f);
    private static readonly Color CellColor = new(0.86f, 0.89f, 0.96f);
    private static readonly Color Gold = new(1f, 0.78f, 0.16f);
    private static readonly Vector2 PanelSize = new(1040f, 1640f);
    /// <summary>
    /// Must stay above WindowSize, as must CellSpacing: static fields are initialised from top to
    /// bottom, and WindowSize would otherwise be computed from zeros. As it stands the window is 3
    /// × 250 + 2 × 20 + 10 = 800 wide, and three rows take 744 of its 760 height.
    /// </summary>
    private static readonly Vector2 CellSize = new(250f, 232f);
    private static readonly Vector2 CellSpacing = new(20f, 24f);

    /// <summary>Exactly one page of three by three cells wide, so nothing of the next page peeks in.</summary>
    private static readonly Vector2 WindowSize = new((3f * CellSize.X) + (2f * CellSpacing.X) + 10f, 760f);

    /// <summary>The page arrows sit in the margin between the grid and the panel's edge, clear of the cells.</summary>
    private static readonly Vector2 ArrowSize = new(76f, 150f);

    /// <summary>
    /// Needs the asset channels and variables to be ready, since they are read and bound straight
    /// away. Returns the controller that holds both boxes.
    /// </summary>
    public static SkinBoxScreens Build(SceneBuildContext context, SpineAssets assets)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(assets);
        var catalogues = SkinCatalogues.For(assets);
        var canvas = UiFactory.CreateCanvas(context.Engine, ObjectName, context.Scene, SortOrder);
        canvas.SceneObject.Add<Kravix.Scripts.UI.PopUp.BannerSafeArea>();
        var pictures = canvas.SceneObject.Add<SkinPictures>();
        pictures.characters = catalogues.Characters;
        pictures.bombs = catalogues.Bombs;

        // Created before the boxes, because each box connects its close button to this controller
        // while it is built.
        var screens = canvas.SceneObject.Add<SkinBoxScreens>();
        screens.openBody = assets.Channels.OpenBodySkinBox;
        screens.openBomb = assets.Channels.OpenBombSkinBox;
        screens.pictures = pictures;
        screens.bodyBox = BuildBox(canvas, assets, catalogues, SkinType.Body, screens);
        screens.bombBox = BuildBox(canvas, assets, catalogues, SkinType.Bomb, screens);
        return screens;
    }

    /// <summary>
    /// Builds one box under its own full-screen root and returns that root, so the controller can
    /// treat the box as a single object.
    /// </summary>
    private static SceneObject BuildBox(Canvas canvas, SpineAssets assets, SkinCatalogues catalogues, SkinType kind, SkinBoxScreens screens)
    {
        var variables = assets.Variables;
        var root = UiFactory.CreateStretched(canvas, kind == SkinType.Body ? "Character Box" : "Bomb Box");
        // Dims what lies behind the panel and, being stretched over the canvas, also catches
        // presses that miss the panel.
        UiFactory.AddImage(root, null, new Color(0.02f, 0.03f, 0.1f, 0.7f));
        var panel = UiFactory.CreateImage(root, "Panel", new Vector2(0.5f), new Vector2(0f, -20f), PanelSize, SpriteShapes.Panel, PanelColor, ImageType.Sliced);

        var title = UiFactory.CreateText(panel, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(700f, 110f), kind == SkinType.Body ? "CHARACTERS" : "BOMBS", 78f, Ink);
        title.BestFit = true;
        var close = UiFactory.CreateButton(panel, "Close", new Vector2(1f, 1f), new Vector2(-90f, -90f), new Vector2(120f, 120f), string.Empty, new Color(0.95f, 0.3f, 0.32f));
        UiFactory.CreateImage(close, "Cross", new Vector2(0.5f), new Vector2(0f, 4f), new Vector2(64f, 64f), SpriteShapes.Cross, Color.White).CatchesPointer = false;
        close.Clicked.AddListener(screens.Close);

        // The stage: a soft disc under the turning model.
        UiFactory.CreateImage(panel, "Stage", new Vector2(0.5f, 1f), new Vector2(0f, -520f), new Vector2(420f, 110f), SpriteShapes.Circle, new Color(0.78f, 0.82f, 0.94f)).CatchesPointer = false;
        // Has no sprite yet; the turntable below is given this image to draw on. It reaches from
        // 160 to 560 below the panel's top, so its lower end overlaps the stage disc, which spans
        // 465 to 575.
        var preview = UiFactory.CreateImage(panel, "Preview", new Vector2(0.5f, 1f), new Vector2(0f, -360f), new Vector2(400f, 400f), null, Color.White);
        preview.CatchesPointer = false;
        preview.PreserveAspect = true;
        var turntable = preview.SceneObject.Add<SkinTurntable>();
        turntable.kind = kind;
        turntable.image = preview;
        turntable.characters = catalogues.Characters;
        turntable.bombs = catalogues.Bombs;
        turntable.previewed = kind == SkinType.Body ? variables.PreviewedCharacterSkin : variables.PreviewedBombSkin;

        // The window spans 270 to 1030 above the panel's bottom edge, which leaves 5 units above
        // the dots and 35 below the stage disc.
        var window = UiFactory.CreateRect(panel, "Pages", new Vector2(0.5f, 0.5f), new Vector2(0f, -170f), WindowSize);
        window.SceneObject.Add<RectMask>();
        // Almost invisible, but it gives the window a surface to catch a swipe that starts in the
        // gaps between cells.
        UiFactory.AddImage(window, null, new Color(1f, 1f, 1f, 0.01f));
        var content = UiFactory.CreateRect(window, "Content", new Vector2(0f, 0.5f), Vector2.Zero, WindowSize);
        content.Pivot = new Vector2(0f, 0.5f);
        var row = content.SceneObject.Add<HorizontalLayoutGroup>();
        // The number of pages is not known here, so the strip starts one window wide and grows
        // with the pages put into it.
        row.FitToChildren = true;
        var scroll = window.SceneObject.Add<ScrollView>();
        scroll.Content = content;
        scroll.Horizontal = true;
        scroll.SnapToPages = true;

        var dots = UiFactory.CreateRect(panel, "Dots", new Vector2(0.5f, 0f), new Vector2(0f, 240f), new Vector2(600f, 50f));
        var dotRow = dots.SceneObject.Add<HorizontalLayoutGroup>();
        dotRow.Spacing = 24f;
        dotRow.ChildAlignment = TextAnchor.MiddleCenter;
        var boxDots = dots.SceneObject.Add<BoxPage>();
        boxDots.attachMent = dots.SceneObject;
        // Both boxes use this one page variable, for their dots and for the page box below, so a
        // page set in one is also the value the other reads.
        boxDots.templateItem = DotTemplate(variables.SkinBoxPage);

        // A quarter of the spare width is the middle of one side margin: (1040 - 800) × 0.25 = 60.
        // An arrow 76 wide then covers 22 to 98 of the 120-wide margin, with 22 free on both
        // sides.
        float arrowX = (PanelSize.X - WindowSize.X) * 0.25f;
        var previous = ArrowButton(panel, "Previous", new Vector2(0f, 0.5f), new Vector2(arrowX, -170f), flip: true);
        var next = ArrowButton(panel, "Next", new Vector2(1f, 0.5f), new Vector2(-arrowX, -170f), flip: false);

        // The status text and the buy button are centred on the same point, so they cover each
        // other if both are active. The page box gets references to both.
        var status = UiFactory.CreateText(panel, "Status", new Vector2(0.5f, 0f), new Vector2(0f, 130f), new Vector2(700f, 100f), string.Empty, 64f, Ink);
        status.BestFit = true;
        var buy = UiFactory.CreateButton(panel, "Buy", new Vector2(0.5f, 0f), new Vector2(0f, 130f), new Vector2(460f, 150f), string.Empty, kind == SkinType.Body ? new Color(0.26f, 0.8f, 0.36f) : new Color(0.62f, 0.36f, 0.95f));
        var buyIcon = UiFactory.CreateImage(buy, "Icon", new Vector2(0.5f), new Vector2(-110f, 4f), new Vector2(90f, 90f), kind == SkinType.Body ? GameSprites.Coin : SpriteShapes.Play, Color.White);
        buyIcon.CatchesPointer = false;
        var buyLabel = UiFactory.CreateText(buy, "Price", new Vector2(0.5f), new Vector2(40f, 4f), new Vector2(260f, 110f), "0", 70f, Color.White);
        buyLabel.ShadowOffset = new Vector2(0f, -4f);

        // Added once the widgets exist, since it ties them together: the arrows, dots, scroll
        // view, price and status, along with the catalogues and variables they reflect.
        var box = content.SceneObject.Add<BoxPageSkin>();
        box.typeSkinBox = kind;
        box.skinBombContainer = catalogues.Bombs;
        box.skinCharacterContainer = catalogues.Characters;
        box.previewSelectChar = variables.PreviewedCharacterSkin;
        box.previewSelectBomb = variables.PreviewedBombSkin;
        box.choosingCharacter = variables.CurrentCharacterSkin;
        box.choosingSelectBomb = variables.CurrentBombSkin;
        box.skinSaveContainer = variables.SkinSaveRecord;
        box.currentPage = variables.SkinBoxPage;
        box.btnNext = next;
        box.btnPrevious = previous;
        box.boxPageDot = boxDots;
        box.btnBuy = buy;
        box.btnBuyLabel = buyLabel;
        box.statusLabel = status;
        box.scrollSnap = scroll;
        // Pages made from the template go directly under the content row, whose layout group lines
        // them up for the scroll view.
        box.attachMent = content.SceneObject;
        box.templateItem = PageTemplate(assets, catalogues, kind);
        box.NoVideo = static () =>
        {
            // The instance is touched only while the HUD exists; in a scene without one the
            // request does nothing.
            if (HUDManager.isInstanceAlive)
            {
                HUDManager.instance.ShowNoVideoPopup(true);
            }
        };
        return root.SceneObject;
    }

    /// <summary>
    /// Makes a blue arrow button, where flip selects the picture pointing left.
    /// </summary>
    private static Button ArrowButton(Component panel, string name, Vector2 anchor, Vector2 position, bool flip)
    {
        var button = UiFactory.CreateButton(panel, name, anchor, position, ArrowSize, string.Empty, new Color(0.22f, 0.56f, 0.98f));
        // The interface draws no mirrored pictures, so the way back has a chevron of its own.
        var arrow = UiFactory.CreateImage(button, "Arrow", new Vector2(0.5f), Vector2.Zero, new Vector2(50f, 50f), flip ? s_back.Value : SpriteShapes.Arrow, Color.White);
        arrow.CatchesPointer = false;
        return button;
    }

    /// <summary>
    /// Painted on first use and then shared by the back arrows of both boxes. The two strokes meet
    /// at x = 38, left of their ends at x = 84, which makes a chevron pointing left, level about y
    /// = 64.
    /// </summary>
    private static readonly Lazy<Sprite> s_back = new(() => new SpritePainter(128, 128)
        .Line(new Vector2(84f, 20f), new Vector2(38f, 64f), 22f, Color.White)
        .Line(new Vector2(38f, 64f), new Vector2(84f, 108f), 22f, Color.White)
        .ToSprite("Back Arrow"));

    /// <summary>
    /// Describes one page of the catalogue. The cell template is made once, outside the factory, so
    /// all pages of a box share it.
    /// </summary>
    private static ObjectTemplate PageTemplate(SpineAssets assets, SkinCatalogues catalogues, SkinType kind)
    {
        var cell = CellTemplate(assets, catalogues, kind);
        return new ObjectTemplate("Skin Page", () =>
        {
            // Looked up when a page is made, not when the template is described, so the object
            // goes to the engine current at that moment.
            var engine = FuseRelay.Platform.Engine.Current;
            var page = engine.CreateObject("Page");
            var rect = page.Add<RectTransform>();
            // A page is exactly as large as the window, which lets the scroll view snap by whole
            // pages.
            rect.SizeDelta = WindowSize;
            var grid = page.Add<GridLayoutGroup>();
            grid.CellSize = CellSize;
            grid.Spacing = CellSpacing;
            grid.Constraint = GridConstraint.FixedColumnCount;
            // The column count belongs to BoxChooseSkin, while WindowSize is worked out for three
            // columns, so the two must agree.
            grid.ConstraintCount = BoxChooseSkin.RowLength;
            grid.ChildAlignment = TextAnchor.MiddleCenter;
            page.Add<PageSkinItem>();
            var cells = page.Add<BoxChooseSkin>();
            // The page is its own parent for the cells, because the grid layout sits on the same
            // object.
            cells.attachMent = page;
            cells.templateItem = cell;
            return page;
        });
    }

    /// <summary>
    /// Describes one skin cell. The factory builds its pictures, then gives them to a
    /// ChooseSkinItem, which also gets both catalogues and both preview variables.
    /// </summary>
    private static ObjectTemplate CellTemplate(SpineAssets assets, SkinCatalogues catalogues, SkinType kind)
    {
        var variables = assets.Variables;
        return new ObjectTemplate("Skin Cell", () =>
        {
            var engine = FuseRelay.Platform.Engine.Current;
            var obj = engine.CreateObject("Cell");
            var rect = obj.Add<RectTransform>();
            rect.SizeDelta = CellSize;
            var back = UiFactory.AddImage(rect, SpriteShapes.Panel, CellColor, ImageType.Sliced);
            var button = obj.Add<Button>();
            // The background is the graphic that the button uses to show its state, as the
            // pictures on top let the pointer through.
            button.TargetGraphic = back;

            var main = UiFactory.CreateStretched(rect, "Main");
            var icon = UiFactory.CreateImage(main, "Icon", new Vector2(0.5f), Vector2.Zero, CellSize - new Vector2(40f, 30f), null, Color.White);
            icon.PreserveAspect = true;
            icon.CatchesPointer = false;
            // Anchored to the lower right corner: a centre 42 units in and a size of 64 leave a
            // margin of 10 on both sides.
            var padlock = UiFactory.CreateImage(main, "Lock", new Vector2(1f, 0f), new Vector2(-42f, 42f), new Vector2(64f, 64f), Map.MapSprites.Lock, Color.White);
            padlock.CatchesPointer = false;
            // An unseen holder for the selection marks, since its gold has alpha 0. It is a
            // sibling of "Main", so it can be switched on its own, and it reaches 7 units past the
            // cell on each side, which still fits the 20-unit gaps.
            var chosen = UiFactory.CreateImage(rect, "Chosen", new Vector2(0.5f), Vector2.Zero, CellSize + new Vector2(14f, 14f), SpriteShapes.Panel, Gold.WithAlpha(0.0f), ImageType.Sliced);
            chosen.CatchesPointer = false;
            var ring = UiFactory.CreateImage(chosen, "Ring", new Vector2(0.5f, 1f), new Vector2(0f, 6f), new Vector2(60f, 60f), SpriteShapes.Check, Gold);
            ring.CatchesPointer = false;
            // A gold bar 230 wide and 12 high across the lower edge; with the check mark above it
            // forms the visible part of the selection.
            var frame = UiFactory.CreateImage(chosen, "Frame", new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(CellSize.X - 20f, 12f), SpriteShapes.Panel, Gold, ImageType.Sliced);
            frame.CatchesPointer = false;

            var item = obj.Add<ChooseSkinItem>();
            item.skinBombContainer = catalogues.Bombs;
            item.skinCharacterContainer = catalogues.Characters;
            item.skinBombPreview = variables.PreviewedBombSkin;
            item.skinCharacterPreview = variables.PreviewedCharacterSkin;
            item.choosingLayer = chosen.SceneObject;
            item.icon = icon;
            item.mainContainer = main.SceneObject;
            item.button = button;
            // The two handlers must undo each other, because a cell can go from locked to unlocked
            // while it is shown. Anything changed for the lock has to be restored in the other
            // one.
            item.onLock.AddListener(() =>
            {
                padlock.SceneObject.IsActive = true;
                icon.Color = new Color(0.55f, 0.58f, 0.68f, 0.85f);
            });
            item.onUnlock.AddListener(() =>
            {
                padlock.SceneObject.IsActive = false;
                icon.Color = Color.White;
            });
            return obj;
        });
    }

    /// <summary>
    /// Describes one page dot. It is a pale disc with a blue one of the same size on top, which
    /// covers it fully when shown.
    /// </summary>
    private static ObjectTemplate DotTemplate(FuseRelay.Platform.Channels.SharedVariable<int> page) => new("Page Dot", () =>
    {
        var engine = FuseRelay.Platform.Engine.Current;
        var obj = engine.CreateObject("Dot");
        var rect = obj.Add<RectTransform>();
        rect.SizeDelta = new Vector2(36f, 36f);
        var image = UiFactory.AddImage(rect, SpriteShapes.Circle, new Color(0.75f, 0.78f, 0.88f));
        var button = obj.Add<Button>();
        button.TargetGraphic = image;
        var lit = UiFactory.CreateImage(rect, "Current", new Vector2(0.5f), Vector2.Zero, new Vector2(36f, 36f), SpriteShapes.Circle, new Color(0.22f, 0.56f, 0.98f));
        lit.CatchesPointer = false;
        var dot = obj.Add<PageItem>();
        // The dot gets the shared page variable together with the blue layer and its button, so it
        // can both follow the current page and react to a press.
        dot.currentPage = page;
        dot.layerChoosing = lit.SceneObject;
        dot.button = button;
        return obj;
    });
}
