/*
 * Drives a preview figure through the shared skin choice and checks what it wears. Preview builds
 * a model with an animator, a stick figure and the control under test, and gives the control a
 * three-skin catalogue. Each test then writes an id to the shared variable and reads the rig back
 * from the control. Skin 1 changes colours and adds a hat, while skin 2 changes the chest mesh and
 * the proportions, so both redressing and replacing a figure are covered.
 */
using FuseRelay.Game.Figures;
using FuseRelay.Game.Tests.Support;
using FuseRelay.Platform.Animation;
using FuseRelay.Platform.Channels;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;
using Kravix;
using Kravix.Data;

namespace FuseRelay.Game.Tests.Skins;

public sealed class PlayerSkinControlTests
{
    /// <summary>
    /// Both meshes are compared by reference, so a test sees that the catalogue's own mesh is worn
    /// and not merely a similar one.
    /// </summary>
    private static readonly Mesh Crown = new("crown");
    private static readonly Mesh BoxChest = new("box chest");

    private static CharacterSkinContainer Catalogue() => new()
    {
        listSkins =
        {
            new CharacterSkin { id = 0, materialBody = new Material(Color.White, "plain") },
            new CharacterSkin { id = 1, materialBody = new Material(Color.Red, "red"), meshHat = Crown, materialHat = new Material(Color.Yellow, "gold") },
            new CharacterSkin { id = 2, materialBody = new Material(Color.Blue, "blue"), meshBody = BoxChest, modelType = Constants.ModelType.BigHead },
        },
    };

    private static (PlayerSkinControl Control, SharedVariable<string> Choosing) Preview(GameFixture fixture)
    {
        var choosing = new SharedVariable<string>("0");
        var control = fixture.Engine.Build(() =>
        {
            var model = new SceneObject("Preview");
            model.Add<Animator>().Controller = FigureControllers.Runner;
            var rig = StickFigureBuilder.Build(fixture.Engine, "Figure", BodyShape.Normal, new Material(Color.Gray), model.Transform);
            var c = model.Add<PlayerSkinControl>();
            c.characterSkinContainer = Catalogue();
            c.characterSkinChoosing = choosing;
            c.meshCharacter = rig;
            return c;
        });
        return (control, choosing);
    }

    /// <summary>
    /// Single throws unless exactly one body part is named Ribs, so a renamed or doubled part fails
    /// here and not in a later comparison.
    /// </summary>
    private static MeshRenderer Chest(StickFigureRig rig) => rig.BodyParts.Single(p => p.SceneObject.Name == "Ribs");

    [Fact]
    public void PreviewedSkin_ColoursTheBody_PutsOnItsHat_AndFollowsTheChoice()
    {
        using var fixture = new GameFixture();
        var (control, choosing) = Preview(fixture);
        // Taken before any change, because skin 0 names no body mesh and must leave the figure
        // with the chest it was built with.
        var ownChest = Chest(control.meshCharacter!).Mesh;

        choosing.Value = "1";
        Assert.All(control.meshCharacter!.BodyParts, p => Assert.Equal("red", p.Material.Name));
        Assert.Same(Crown, control.meshCharacter.Hat.Mesh);
        Assert.Equal("gold", control.meshCharacter.Hat.Material.Name);

        choosing.Value = "0";
        Assert.Null(control.meshCharacter.Hat.Mesh);
        Assert.Same(ownChest, Chest(control.meshCharacter).Mesh);
    }

    [Fact]
    public void SkinOfOtherProportions_GetsAFigureOfItsBuild_InTheSamePlace()
    {
        using var fixture = new GameFixture();
        var (control, choosing) = Preview(fixture);
        // Kept aside because the control's meshCharacter points to another rig once the
        // proportions change.
        var first = control.meshCharacter!;

        choosing.Value = "2";
        fixture.Host.Step();

        var rig = control.meshCharacter!;
        Assert.NotSame(first, rig);
        Assert.False(first.IsAlive(), "the old figure goes");
        Assert.Equal(BodyShape.BigHead, rig.Shape);
        Assert.Same(control.Transform, rig.Transform.Parent);
        Assert.Same(BoxChest, Chest(rig).Mesh);
        // A single child shows that the new figure took the old one's place and does not stand
        // beside it.
        Assert.Single(control.Transform.Children);
    }

    [Fact]
    public void IdMissingFromTheCatalogue_ShowsTheStartingSkin_WithOneWarning()
    {
        using var fixture = new GameFixture();
        var (control, choosing) = Preview(fixture);
        // Moves away from skin 0 first, so that "plain" at the end can only come from the fallback
        // and not from a figure that never changed.
        choosing.Value = "1";

        choosing.Value = "77";
        // Writing the same missing id again must not add a second warning.
        choosing.Value = "77";

        Assert.All(control.meshCharacter!.BodyParts, p => Assert.Equal("plain", p.Material.Name));
        Assert.Equal(1, fixture.Warnings);
    }
}
