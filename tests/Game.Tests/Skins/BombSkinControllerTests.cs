/*
 * Checks how a bomb's controller dresses it for the current skin: mesh, material, speed lines and
 * where the trail hangs. Build sets up a small scene with three skins, of which only skin 1 has
 * speed lines of its own, and steps one frame so the controller can start. The tests then change
 * the shared skin variable and read the renderer, the trail's parent and the names under the speed
 * line group.
 */
using FuseRelay.Game.Tests.Support;
using FuseRelay.Platform.Channels;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;
using Kravix.Data;

namespace FuseRelay.Game.Tests.Skins;

public sealed class BombSkinControllerTests
{
    /// <summary>
    /// The two templates spawn objects with different names, which is how the tests tell whose
    /// lines are showing.
    /// </summary>
    private static readonly ObjectTemplate PlainLines = new("plain lines", () => new SceneObject("Plain Lines"));
    private static readonly ObjectTemplate FlameLines = new("flame lines", () => new SceneObject("Flame Lines"));

    private sealed record Bomb(BombSkinController Controller, MeshRenderer Renderer, SceneObject Group, SceneObject Trail, SharedVariable<string> Skin, BombSkinData Data);

    /// <summary>
    /// The controller's fields are filled in while the scene loads, before the first frame is
    /// stepped. The group starts with Plain Lines as its child, which the controller takes as the
    /// default lines.
    /// </summary>
    private static Bomb Build(GameFixture fixture)
    {
        var data = new BombSkinData();
        data.listSkins.Add(new BombSkin { id = 0, meshFilter = new Mesh("round"), material = new Material(Color.Gray, "iron") });
        data.listSkins.Add(new BombSkin { id = 1, meshFilter = new Mesh("spiky"), material = new Material(Color.Red, "lava"), speedLineFX = FlameLines });
        data.listSkins.Add(new BombSkin { id = 2, meshFilter = new Mesh("cube"), material = new Material(Color.Blue, "ice") });
        var skin = new SharedVariable<string>("0");
        Bomb? bomb = null;
        fixture.Load("Bomb", context =>
        {
            var holder = context.CreateObject("Holder");
            var obj = context.CreateObject("Bomb", holder.Transform);
            var renderer = obj.Add<MeshRenderer>();
            var group = context.CreateObject("Speed Lines", obj.Transform);
            PlainLines.Spawn(group.Transform);
            var trail = context.CreateObject("Trail", obj.Transform);
            var controller = obj.Add<BombSkinController>();
            controller.currentBombSkin = skin;
            controller.skinData = data;
            controller.speedLineGroup = group;
            controller.defaultTrail = trail;
            bomb = new Bomb(controller, renderer, group, trail, skin, data);
        });
        fixture.Host.Step();
        return bomb!;
    }

    /// <summary>
    /// Destroyed objects can stay among the children for a while, so those awaiting destruction are
    /// left out along with inactive ones.
    /// </summary>
    private static string[] Lines(Bomb bomb) =>
        bomb.Group.Transform.Children.Where(c => !c.SceneObject.IsDestroyPending && c.SceneObject.IsActive).Select(c => c.SceneObject.Name).ToArray();

    [Fact]
    public void StartingSkin_WearsItsLook_TheDefaultLines_AndTheTrail()
    {
        using var fixture = new GameFixture();
        var bomb = Build(fixture);

        Assert.Equal("round", bomb.Renderer.Mesh!.Name);
        Assert.Equal("iron", bomb.Renderer.Material.Name);
        Assert.Equal(["Plain Lines"], Lines(bomb));
        // The original has no parent, so the Plain Lines found under the group are another object,
        // not this one.
        Assert.Null(bomb.Controller.defaultSpeedLines!.Transform.Parent);
        Assert.False(bomb.Controller.defaultSpeedLines.IsActive, "the original is kept aside");
        // The trail was created under the bomb; the controller has moved it up to the bomb's
        // holder.
        Assert.Equal("Holder", bomb.Trail.Transform.Parent!.SceneObject.Name);
        Assert.False(bomb.Controller.Enabled, "it disables itself once done");
    }

    [Fact]
    public void ChangingSkin_SwapsLookAndLines_AndTheDefaultLinesComeBackForASkinWithoutOwn()
    {
        using var fixture = new GameFixture();
        var bomb = Build(fixture);

        // No frame is stepped before the checks, so the change must take effect as the variable is
        // set, even though the controller has disabled itself by then.
        bomb.Skin.Value = "1";
        Assert.Equal("spiky", bomb.Renderer.Mesh!.Name);
        Assert.Equal(["Flame Lines"], Lines(bomb));
        Assert.Null(bomb.Trail.Transform.Parent);

        // A frame passes between the changes, so objects marked for destruction by the first can
        // be gone before the second.
        fixture.Host.Step();
        bomb.Skin.Value = "2";
        fixture.Host.Step();
        Assert.Equal("ice", bomb.Renderer.Material.Name);
        Assert.Equal(["Plain Lines"], Lines(bomb));
        Assert.Equal(Vector3Zero, bomb.Group.Transform.GetChild(0).LocalPosition);
    }

    [Fact]
    public void SkinMissingFromTheCatalogue_WearsTheStartingSkin_WithOneWarning()
    {
        using var fixture = new GameFixture();
        var bomb = Build(fixture);
        bomb.Skin.Value = "1";

        // No skin has id 99, so the bomb falls back to skin 0's look. Skin 1 was worn just before,
        // so the round mesh proves a real switch, and applying the skin again must not add a
        // second warning.
        bomb.Skin.Value = "99";
        bomb.Controller.SetBombSkin();

        Assert.Equal("round", bomb.Renderer.Mesh!.Name);
        Assert.Equal(1, fixture.Warnings);
    }

    private static System.Numerics.Vector3 Vector3Zero => System.Numerics.Vector3.Zero;
}
