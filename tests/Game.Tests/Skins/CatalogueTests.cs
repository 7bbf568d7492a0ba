/*
 * Checks the character and bomb skin lists that SkinCatalogues.For builds from new SpineAssets.
 * Each test opens its own GameFixture first and disposes it on leaving, so no test relies on
 * another's engine or saves. Uniqueness is tested by comparing a Distinct count with the full
 * count. The first skin of each list is the free starting one, so rules about hats, video costs
 * and unlock zones skip it.
 */
using FuseRelay.Content.Skins;
using FuseRelay.Content.Spine;
using FuseRelay.Game.Tests.Support;
using Kravix.Data;

namespace FuseRelay.Game.Tests.Skins;

public sealed class CatalogueTests
{
    [Fact]
    public void CharacterSkins_AreVaried_WithIdsAtTheirPlaces_AndRisingPrices()
    {
        using var fixture = new GameFixture();
        var skins = SkinCatalogues.For(new SpineAssets()).Characters.listSkins;

        Assert.True(skins.Count >= 12, $"{skins.Count} skins");
        // Compares in order, so each id must equal its list index: a gap, a duplicate or two
        // swapped skins fails.
        Assert.Equal(Enumerable.Range(0, skins.Count), skins.Select(s => s.id));
        Assert.Null(skins[0].meshHat);
        Assert.Equal(0, skins[0].coin);
        Assert.Equal(skins.Count, skins.Select(s => s.materialBody!.Color).Distinct().Count());
        Assert.Equal(skins.Count - 1, skins.Skip(1).Select(s => s.meshHat!.Name).Distinct().Count());
        // Every ModelType value must be used by at least one skin, so adding an enum value without
        // a skin for it fails here.
        Assert.Equal(Enum.GetValues<Constants.ModelType>(), skins.Select(s => s.modelType).Distinct().Order());
        Assert.Equal(skins.Select(s => s.coin).Order(), skins.Select(s => s.coin));
        // The sorted check above lets equal neighbours through: prices 0, 100, 100 pass it and
        // fail here. Together they demand strictly rising prices.
        Assert.Equal(skins.Count, skins.Select(s => s.coin).Distinct().Count());
        Assert.All(skins.Skip(1), s => Assert.True(s.meshHat!.TriangleCount > 20, $"{s.name} wears a real hat"));
    }

    [Fact]
    public void CharacterSkins_Hats_HaveACheaperStandInOfTheSameSizeForWhenSmallOnScreen()
    {
        using var fixture = new GameFixture();
        var skins = SkinCatalogues.For(new SpineAssets()).Characters.listSkins;

        foreach (var skin in skins.Skip(1))
        {
            var hat = skin.meshHat!;
            var low = hat.LowDetail;
            Assert.True(low is not null, $"{skin.name}'s {hat.Name} has no stand-in");
            Assert.True(low.TriangleCount < hat.TriangleCount, $"{skin.name}: {low.TriangleCount} triangles, not fewer than {hat.TriangleCount}");
            var ratio = low.Bounds.Size / hat.Bounds.Size;
            Assert.True(MathF.Min(ratio.X, MathF.Min(ratio.Y, ratio.Z)) > 0.95f && MathF.Max(ratio.X, MathF.Max(ratio.Y, ratio.Z)) < 1.05f, $"{skin.name}: stand-in size {low.Bounds.Size} against {hat.Bounds.Size}");
        }
    }

    [Fact]
    public void BombSkins_HaveTheirOwnLook_VideoCostsOneToFive_AndRewardsAcrossTheZones()
    {
        using var fixture = new GameFixture();
        var data = SkinCatalogues.For(new SpineAssets()).Bombs;
        var skins = data.listSkins;

        Assert.True(skins.Count >= 8, $"{skins.Count} skins");
        Assert.Equal(Enumerable.Range(0, skins.Count), skins.Select(s => s.id));
        Assert.Equal(skins.Count, skins.Select(s => s.meshFilter!.Name).Distinct().Count());
        Assert.Equal(skins.Count, skins.Select(s => s.material!.Color).Distinct().Count());
        Assert.Equal(0, skins[0].watchVideoCost);
        Assert.All(skins.Skip(1), s => Assert.InRange(s.watchVideoCost, 1, 5));
        Assert.True(skins.Count(s => s.explosionFX is not null) >= 4, "several skins explode their own way");
        Assert.True(skins.Count(s => s.speedLineFX is not null) >= 4, "several skins bring their own speed lines");
        var zones = skins.Skip(1).Select(s => s.levelUnlock).ToList();
        Assert.Equal(zones.Count, zones.Distinct().Count());
        Assert.All(zones, z => Assert.InRange(z, 0, 20));
        // Distinct zones could still sit side by side; this needs a wide span, such as 2 to 17.
        Assert.True(zones.Max() - zones.Min() >= 15, "rewards spread over the zones");
    }

    [Fact]
    public void BombCatalogue_SurvivesASaveAndLoadOfItsCopy()
    {
        using var fixture = new GameFixture();
        var data = SkinCatalogues.For(new SpineAssets()).Bombs;
        fixture.Engine.Saves.SaveList(Constants.BOMB_SKINS, data.listSkins.Select(BombSkinRecord.From).ToList());
        // The copy gets only the library, so its skins must come from the records saved above.
        var copy = new BombSkinData { library = data.library };

        copy.LoadBombSkins();

        // Tuples compare member by member in list order, so a reordered skin or a lost effect
        // fails.
        Assert.Equal(data.listSkins.Select(s => (s.id, s.meshFilter, s.material, s.explosionFX, s.speedLineFX)), copy.listSkins.Select(s => (s.id, s.meshFilter, s.material, s.explosionFX, s.speedLineFX)));
        // Counts warnings since the fixture was made, so building the catalogue must be quiet too.
        Assert.Equal(0, fixture.Warnings);
    }
}
