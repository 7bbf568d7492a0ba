/*
 * Checks that the body material of each skin in the built character catalogue has at least the rim
 * light the catalogue sets for figures.
 */
using FuseRelay.Content.Skins;

namespace FuseRelay.Game.Tests.Skins;

public sealed class FigureEdgeTests
{
    [Fact]
    public void EveryCharacterSkin_BodyMaterial_CarriesTheFiguresEdge()
    {
        var skins = CharacterCatalogue.Build().listSkins;
        // Assert.All passes on an empty list, so an empty catalogue is ruled out first.
        Assert.NotEmpty(skins);
        Assert.All(skins, s => Assert.True(
            s.materialBody!.RimLight >= CharacterCatalogue.FigureRimLight,
            $"skin {s.name} has an edge of {s.materialBody.RimLight}, so it can melt into a zone's ground"));
    }
}
