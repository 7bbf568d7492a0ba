/*
 * Checks how the bomb skin catalogue finds skins by id and how it loads its saved copy, including
 * copies that are garbage or name unknown assets. Catalogue builds a predictable list together
 * with the library that saved asset names are looked up in. The tests write to the fixture's save
 * store, trigger a load directly or by asking an empty catalogue for a skin, and count the
 * warnings logged.
 */
using FuseRelay.Game.Tests.Support;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.Storage;
using Kravix.Data;

namespace FuseRelay.Game.Tests.Skins;

public sealed class BombSkinCatalogueTests
{
    /// <summary>
    /// The values follow from the index so that tests can predict them: skin 3 costs 4 videos,
    /// unlocks at level 9 and, being odd, has an explosion; skin 2 has none.
    /// </summary>
    private static BombSkinData Catalogue(int count)
    {
        var data = new BombSkinData();
        for (int i = 0; i < count; i++)
        {
            var skin = new BombSkin
            {
                id = i,
                name = "Bomb " + i,
                meshFilter = new Mesh("bomb mesh " + i),
                material = new Material(Color.Red, "bomb material " + i),
                explosionFX = i % 2 == 1 ? new ObjectTemplate("explosion " + i, () => new SceneObject("Explosion")) : null,
                watchVideoCost = i + 1,
                levelUnlock = i * 3,
            };
            data.listSkins.Add(skin);
            data.library.AddSkin(skin);
        }

        return data;
    }

    /// <summary>
    /// The id is matched as text and not parsed, so "02" does not find skin 2; empty, null and
    /// unknown ids find nothing.
    /// </summary>
    [Theory]
    [InlineData("2", 2)]
    [InlineData("0", 0)]
    [InlineData("9", -1)]
    [InlineData("02", -1)]
    [InlineData("", -1)]
    [InlineData(null, -1)]
    public void GetSkinById_MatchesTheIdWrittenInDecimal(string? id, int expected)
    {
        using var fixture = new GameFixture();
        var data = Catalogue(4);

        Assert.Equal(expected, data.GetSkinById(id)?.id ?? -1);
    }

    [Fact]
    public void EmptyCatalogue_IsRefilledFromTheSavedCopy_WithItsAssetsFoundByName()
    {
        using var fixture = new GameFixture();
        var shipped = Catalogue(4);
        shipped.LoadBombSkins();
        Assert.False(fixture.Engine.Saves.HasKey(Constants.BOMB_SKINS), "a saved copy that was never written is not written by a plain load");
        // Once the key exists, even with an empty list, the next load writes the catalogue's skins
        // out. The empty catalogue below reads them back, sharing only the library.
        fixture.Engine.Saves.SaveList(Constants.BOMB_SKINS, new List<BombSkinRecord>());
        shipped.LoadBombSkins();
        var lost = new BombSkinData { library = shipped.library };

        // Asking an empty catalogue for a skin is what triggers the load.
        var skin = lost.GetSkinById("3");

        Assert.Equal(4, lost.listSkins.Count);
        Assert.Same(shipped.listSkins[3].meshFilter, skin!.meshFilter);
        Assert.Same(shipped.listSkins[3].material, skin.material);
        Assert.Same(shipped.listSkins[3].explosionFX, skin.explosionFX);
        Assert.Null(lost.listSkins[2].explosionFX);
        Assert.Equal((4, 9), (skin.watchVideoCost, skin.levelUnlock));
        Assert.Equal(0, fixture.Warnings);
    }

    /// <summary>
    /// In turn: text that is no list, a list of the wrong elements, entries with fields of the
    /// wrong type, and a single record where a list belongs.
    /// </summary>
    public static TheoryData<Action<SaveStore>> Garbage => new()
    {
        s => s.SaveString(Constants.BOMB_SKINS, "garbage"),
        s => s.SaveList(Constants.BOMB_SKINS, new List<string> { "a", "b" }),
        s => s.SaveList(Constants.BOMB_SKINS, new List<object> { new { id = "three", watchVideoCost = true } }),
        s => s.SaveRecord(Constants.BOMB_SKINS, new { id = 1 }),
    };

    [Theory]
    [MemberData(nameof(Garbage))]
    public void SavedCopyHoldingGarbage_LeavesTheCatalogue_WithOneWarning(Action<SaveStore> write)
    {
        using var fixture = new GameFixture();
        write(fixture.Engine.Saves);
        var data = Catalogue(3);
        var before = data.listSkins.ToList();

        data.LoadBombSkins();

        Assert.Equal(before, data.listSkins);
        Assert.Equal(1, fixture.Warnings);
    }

    [Fact]
    public void SavedCopyNamingUnknownAssets_LoadsTheSkinsWithoutThem_WithOneWarning()
    {
        using var fixture = new GameFixture();
        // The second skin names two unknown assets, yet one warning is expected for the whole
        // load. The first names no material at all, which adds no warning.
        fixture.Engine.Saves.SaveList(Constants.BOMB_SKINS, new List<BombSkinRecord>
        {
            new() { id = 0, name = "Plain", meshFilter = "bomb mesh 0" },
            new() { id = 7, name = "Lost", meshFilter = "melted mesh", material = "melted paint" },
        });
        var data = new BombSkinData { library = Catalogue(2).library };

        var lost = data.GetSkinById("7");

        Assert.NotNull(data.GetSkinById("0")!.meshFilter);
        Assert.Null(lost!.meshFilter);
        Assert.Null(lost.material);
        Assert.Equal(1, fixture.Warnings);
    }
}
