/*
 * Drives the body and bomb skin boxes in a booted level and checks paging, previews, prices,
 * purchases, video unlocks, pictures and arrow layout. InLevel boots the game into a level, Open
 * raises the channel that shows a box, and Cell finds a skin's cell to select; tests then read the
 * box's labels and buttons, the saved variables and the coin bank. Coins, save records and
 * catalogue changes have to be in place before the box opens. Tests that edit a catalogue put it
 * back in a finally block.
 */
using FuseRelay.Content.SkinBoxes;
using FuseRelay.Content.Skins;
using FuseRelay.Game.Tests.Support;
using Kravix.Data;
using Kravix.UI;

namespace FuseRelay.Game.Tests.SkinBoxes;

/// <summary>The skin boxes as a player uses them: pages, previewing, equipping, buying with coins and unlocking with a video.</summary>
public sealed class SkinBoxTests
{
    /// <summary>
    /// A page holds nine cells, and the last one is rounded up to a full row of three: 20 skins
    /// leave 2 for the third page, which shows 3 cells; 14 leave 5, shown as 6; 10 leave 1, shown
    /// as 3.
    /// </summary>
    [Theory]
    [InlineData(20, 3, new[] { 9, 9, 3 })]
    [InlineData(14, 2, new[] { 9, 6 })]
    [InlineData(10, 2, new[] { 9, 3 })]
    [InlineData(9, 1, new[] { 9 })]
    public void Open_CatalogueOfN_PagesOfNineWithTheLastRowFilled(int skins, int pages, int[] cellsPerPage)
    {
        using var game = InLevel();
        var catalogue = SkinCatalogues.For(game.Assets).Characters;
        // Resize edits the catalogue's own list, so a copy of its content is kept for the finally
        // block.
        var kept = catalogue.listSkins.ToList();
        try
        {
            Resize(catalogue, skins);
            var box = Open(game, SkinType.Body);

            Assert.Equal(pages, box.PageCount);
            var shown = box.GetItemsActive();
            Assert.Equal(pages, shown.Count);
            for (int i = 0; i < pages; i++)
            {
                var cells = shown[i].SceneObject.Get<BoxChooseSkin>()!.GetItemsActive();
                Assert.True(cellsPerPage[i] == cells.Count, $"page {i} shows {cells.Count} cells, expected {cellsPerPage[i]}");
                // Filler cells are active but have their main container hidden, which is how they
                // are told apart from cells with a skin.
                foreach (var filler in cells.Where(c => !c.mainContainer!.IsActive))
                {
                    Assert.False(filler.choosingLayer!.IsActive, $"page {i}: a cell that only fills the row out is marked as previewed");
                }
            }

            Assert.Equal(pages, box.boxPageDot!.GetItemsActive().Count);
            Assert.True((pages > 1) == box.btnNext!.SceneObject.IsActive, $"the next arrow shows on page 0 exactly when there are more pages ({pages})");
            if (pages > 1)
            {
                // NextPage runs as many times as there are pages, one more than it takes to reach
                // the last. With 3 pages, three calls from page 0 must stop at page 2.
                box.NextPage();
                for (int i = 1; i < pages; i++)
                {
                    box.NextPage();
                }

                game.Host.Step();
                Assert.Equal(pages - 1, game.Assets.Variables.SkinBoxPage.Value);
                Assert.False(box.btnNext.SceneObject.IsActive, "no next arrow on the last page");
            }
        }
        finally
        {
            catalogue.listSkins.Clear();
            catalogue.listSkins.AddRange(kept);
        }
    }

    [Fact]
    public void Preview_NotOwnedSkin_ShowsItsPriceAndOnlyPreviews_OwnedSkin_Equips()
    {
        using var game = InLevel();
        var box = Open(game, SkinType.Body);
        var variables = game.Assets.Variables;
        // The tests use a skin's index in the list and its id as the same number, so listSkins[1]
        // is the skin behind cell "1".
        var skin = SkinCatalogues.For(game.Assets).Characters.listSkins[1];

        Cell(box, "1").Select();

        Assert.Equal(skin.coin.ToString(System.Globalization.CultureInfo.InvariantCulture), box.btnBuyLabel!.Content);
        Assert.True(box.btnBuy!.SceneObject.IsActive, "a skin not owned shows the buy button");
        Assert.False(box.btnBuy.Interactable, "a new game cannot pay for it");
        // Selecting a skin that is not owned leaves the equipped one unchanged.
        Assert.Equal("0", variables.CurrentCharacterSkin.Value);
        Assert.Equal(string.Empty, box.statusLabel!.Content);

        Cell(box, "0").Select();

        // Skin 0 is already the equipped one, so the owned path shows in the hidden buy button and
        // the status text.
        Assert.Equal("0", variables.CurrentCharacterSkin.Value);
        Assert.False(box.btnBuy.SceneObject.IsActive, "an owned skin has no buy button");
        Assert.Equal(BoxPageSkin.EquippedText, box.statusLabel.Content);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Buy_CharacterSkin_RefusedWithoutTheCoinsElsePaidOwnedAndEquipped(bool rich)
    {
        using var game = InLevel();
        var skin = SkinCatalogues.For(game.Assets).Characters.listSkins[2];
        var bank = CollectibleManager.instance;
        // The poor case is one coin short of the price, the closest amount that must be refused.
        bank.UpdateCoinUI(rich ? skin.coin + 50 : skin.coin - 1);
        // The balance is read back from the bank, so the check below compares against what it
        // really holds.
        int before = bank.CoinCount;
        var box = Open(game, SkinType.Body);

        Cell(box, "2").Select();
        // Buy is called directly, not through the button, so the refusal has to come from Buy
        // itself.
        box.Buy();
        game.Host.Step();

        var owned = game.Assets.Variables.SkinSaveRecord.Value.characterSkin;
        Assert.Equal(rich, owned.Contains("2"));
        Assert.Equal(rich ? before - skin.coin : before, bank.CoinCount);
        Assert.Equal(rich ? "2" : "0", game.Assets.Variables.CurrentCharacterSkin.Value);
    }

    [Theory]
    [InlineData(false, "2/3", true)]
    [InlineData(true, "0/3", false)]
    public void BombSkin_WithOrWithoutAnEntry_ShowsItsVideoCountAndButton(bool noEntry, string label, bool pressable)
    {
        // The video cost is set to 3 for the test so that the labels "2/3" and "0/3" do not depend
        // on the catalogue's own numbers.
        using var game = InLevel();
        var bombs = SkinCatalogues.For(game.Assets).Bombs;
        var skin = bombs.listSkins[1];
        int cost = skin.watchVideoCost;
        skin.watchVideoCost = 3;
        try
        {
            var record = game.Assets.Variables.SkinSaveRecord.Value;
            // Existing entries for this bomb are dropped first, leaving either none or the single
            // one saved below with 2 videos watched.
            record.m_ListSkinBombSave.RemoveAll(e => e.bombId == skin.id);
            if (!noEntry)
            {
                record.SaveBombSkinData(skin.id, 2);
            }

            var box = Open(game, SkinType.Bomb);
            Cell(box, skin.id.ToString(System.Globalization.CultureInfo.InvariantCulture)).Select();

            Assert.Equal(label, box.btnBuyLabel!.Content);
            Assert.Equal(pressable, box.btnBuy!.Interactable);
            Assert.Equal(pressable, box.btnBuy.SceneObject.IsActive);
            // Without an entry the videos cannot be used yet: the count reads 0/3, the button is
            // hidden and the status tells the player to win the skin.
            Assert.Equal(noEntry ? BoxPageSkin.WinToUnlockText : string.Empty, box.statusLabel!.Content);
        }
        finally
        {
            skin.watchVideoCost = cost;
        }
    }

    [Fact]
    public void Pictures_WhenABoxFirstOpens_EverySkinGetsAnIconPaintedFromItsModel()
    {
        using var game = InLevel();
        var box = Open(game, SkinType.Body);
        var pictures = box.SceneObject.FindInParents<SkinPictures>()!;
        // Waits for the outstanding icons and hands them over, so the checks below do not depend
        // on how fast they are painted.
        pictures.HandOver(wait: true);
        Assert.True(pictures.IsDone, "every icon was handed over");
        Assert.True(game.Fixture.Warnings == 0, string.Join("\n", game.Fixture.Log.Where(e => e.Level == FuseRelay.Platform.Diagnostics.LogLevel.Warning).Select(e => e.Message).Take(3)));

        var catalogues = SkinCatalogues.For(game.Assets);
        Assert.All(catalogues.Characters.listSkins, s => Assert.True(s.icon is { Width: SkinModels.IconSize }, $"{s.name} has its icon"));
        Assert.All(catalogues.Bombs.listSkins, s => Assert.True(s.icon is not null, $"{s.name} has its icon"));
        var turntables = new List<SkinTurntable>();
        box.SceneObject.FindInParents<SkinBoxScreens>()!.bodyBox!.FindAll(turntables);
        var turntable = Assert.Single(turntables);
        // The turntable's pictures are painted over time, so the full count is only certain after
        // waiting.
        turntable.WaitForPainting();
        Assert.Equal(SkinTurntable.Frames, turntable.FrameCount);
    }

    [Theory]
    [InlineData(SkinType.Body)]
    [InlineData(SkinType.Bomb)]
    public void Open_TheVeryFirstFrame_ShowsTheSkinTurning_AndAnotherChoiceShowsAtOnce(SkinType kind)
    {
        using var game = InLevel();
        (kind == SkinType.Body ? game.Assets.Channels.OpenBodySkinBox : game.Assets.Channels.OpenBombSkinBox).Raise();
        // No frame is stepped between raising the channel and reading the turntable, so the box
        // has to fill its stage while the channel is being raised.
        var screens = game.Engine.Scenes.FindComponent<SkinBoxScreens>()!;
        var turntables = new List<SkinTurntable>();
        (kind == SkinType.Body ? screens.bodyBox : screens.bombBox)!.FindAll(turntables);
        var turntable = Assert.Single(turntables);

        // Before any frame has run since the press, the stage already holds the previewed skin.
        var first = turntable.image!.Sprite;
        Assert.True(first is { Width: > 0 }, "the box opens on an empty stage");
        game.Host.Step();
        Assert.NotNull(turntable.image.Sprite);

        var boxes = new List<BoxPageSkin>();
        game.Engine.Scenes.FindComponents(boxes);
        var box = boxes.Single(b => b.typeSkinBox == kind);
        // Picks the first cell on page 0 that holds a skin other than the one shown, passing over
        // fillers.
        var other = box.GetItemsActive()[0].SceneObject.Get<BoxChooseSkin>()!.GetItemsActive()
            .First(c => c.mainContainer!.IsActive && c.Data?.idSkin != turntable.ShownId);
        other.Select();
        Assert.Equal(other.Data!.idSkin, turntable.ShownId);
        // A new choice must replace the picture at once with a single painted frame; the remaining
        // frames only have to be there after the wait.
        Assert.NotSame(first, turntable.image.Sprite);
        Assert.Equal(1, turntable.FrameCount);
        turntable.WaitForPainting();
        Assert.Equal(SkinTurntable.Frames, turntable.FrameCount);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(540, 1200)]
    public void Layout_AtWindowSize_PageArrowsSitOutsideTheGridAndInsideThePanel(int width, int height)
    {
        using var game = InLevel();
        // The window size is set before the box opens, so the box is laid out for it from the
        // start.
        game.Engine.Input.ScreenSize = new System.Numerics.Vector2(width, height);
        var box = Open(game, SkinType.Body);
        game.Host.StepSeconds(0.5f);
        Assert.True(box.PageCount > 1, "the catalogue fits one page: no arrows to check");
        // The order matters: the next arrow is checked on page 0, then the box moves on a page so
        // that the previous arrow is showing when its turn comes.
        foreach (var arrow in new[] { box.btnNext!, box.btnPrevious! })
        {
            if (arrow == box.btnPrevious)
            {
                // The way back shows from the second page on.
                box.NextPage();
                game.Host.StepSeconds(1f);
            }

            var panel = arrow.SceneObject.Transform.Parent!.SceneObject.Get<FuseRelay.Platform.UI.RectTransform>()!.CanvasRect;
            var window = box.scrollSnap!.Get<FuseRelay.Platform.UI.RectTransform>()!.CanvasRect;
            Assert.True(arrow.SceneObject.IsActive, $"{arrow.SceneObject.Name} is not shown");
            var a = arrow.SceneObject.Get<FuseRelay.Platform.UI.RectTransform>()!.CanvasRect;
            Assert.True(a.X >= panel.X && a.XMax <= panel.XMax, $"{arrow.SceneObject.Name} {a} leaves the panel {panel} at {width}x{height}");
            // An arrow may sit on either side of the page window, touching its edge but not
            // reaching in.
            Assert.True(a.XMax <= window.X || a.X >= window.XMax, $"{arrow.SceneObject.Name} {a} reaches into the page {window} at {width}x{height}");
            foreach (var page in box.GetItemsActive())
            {
                foreach (var cell in page.SceneObject.Get<BoxChooseSkin>()!.GetItemsActive())
                {
                    var c = cell.SceneObject.Get<FuseRelay.Platform.UI.RectTransform>()!.CanvasRect;
                    // Cells of the neighbouring pages lie outside the window and may share an
                    // arrow's place, so only cells that reach into the window horizontally count
                    // as covered. The comparisons are strict, so touching edges are no overlap.
                    bool onScreen = c.X < window.XMax && window.X < c.XMax;
                    bool overlaps = c.X < a.XMax && a.X < c.XMax && c.Y < a.YMax && a.Y < c.YMax;
                    Assert.False(onScreen && overlaps, $"{arrow.SceneObject.Name} {a} covers a shown cell {c} at {width}x{height}");
                }
            }
        }
    }

    /// <summary>
    /// Boots a game, waits for its level and gives it five frames. The caller owns the result and
    /// must dispose it.
    /// </summary>
    private static BootedGame InLevel()
    {
        var game = new BootedGame().Boot();
        Assert.True(game.StepUntilNewScene(), "a level loads");
        game.Host.Step(5);
        return game;
    }

    /// <summary>
    /// Opens a box as the game does, through its channel, and gives it three frames. A scene can
    /// hold boxes of both kinds, so the result is picked by type, and exactly one must match.
    /// </summary>
    private static BoxPageSkin Open(BootedGame game, SkinType kind)
    {
        (kind == SkinType.Body ? game.Assets.Channels.OpenBodySkinBox : game.Assets.Channels.OpenBombSkinBox).Raise();
        game.Host.Step(3);
        var boxes = new List<BoxPageSkin>();
        game.Engine.Scenes.FindComponents(boxes);
        return Assert.Single(boxes, b => b.typeSkinBox == kind);
    }

    /// <summary>
    /// Searches the active pages for the cell of a skin id. Cells without data are passed over, and
    /// a missing id throws, so a test stops with the id in its message.
    /// </summary>
    private static ChooseSkinItem Cell(BoxPageSkin box, string id)
    {
        foreach (var page in box.GetItemsActive())
        {
            foreach (var cell in page.SceneObject.Get<BoxChooseSkin>()!.GetItemsActive())
            {
                if (cell.Data?.idSkin == id)
                {
                    return cell;
                }
            }
        }

        throw new InvalidOperationException($"no cell shows skin {id}");
    }

    /// <summary>
    /// Shortens the list from its end or lengthens it with extras whose id is the count so far, so
    /// a list of 9 gets id 9 next. The list must hold at least one skin, as the extras borrow the
    /// first one's body material. It changes the list in place, so callers must restore it.
    /// </summary>
    private static void Resize(CharacterSkinContainer catalogue, int count)
    {
        var first = catalogue.listSkins[0];
        while (catalogue.listSkins.Count > count)
        {
            catalogue.listSkins.RemoveAt(catalogue.listSkins.Count - 1);
        }

        while (catalogue.listSkins.Count < count)
        {
            catalogue.listSkins.Add(new CharacterSkin { id = catalogue.listSkins.Count, name = "extra", materialBody = first.materialBody, coin = 100 });
        }
    }
}
