/*
 * Checks what figures wear and carry: the equipped skin must reach every figure's rig, and a
 * power-up must attach to the holder or to its bomb. The skin tests write the shared
 * CurrentCharacterSkin variable after the stage is built and read the rigs without stepping, so
 * the change has to arrive at once. The power-up test needs a holder first, and then compares
 * parents and positions.
 */
using System.Numerics;
using FuseRelay.Game.Figures;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Game.Tests.Running;

public sealed class PlayerSkinTests
{
    private static readonly Vector3[] Two = [new(0f, 0f, 0f), new(0f, 0f, 190f)];

    [Theory]
    [InlineData("3", 3)]
    [InlineData("7", 7)]
    public void EquippedSkin_IsWornByEveryFigure(string id, int skin)
    {
        using var stage = new RelayStage(Two, new Vector3(0f, 0f, 0.3f));
        stage.Game.Assets.Variables.CurrentCharacterSkin.Value = id;
        var wanted = stage.Figures[0].m_ListCharacterSkinData!.GetPlayerSkinById(skin)!.materialBody;

        // Compares by reference, so an equal copy of the material would fail.
        Assert.All(stage.Figures, f => Assert.Same(wanted, f.baseModel!.SceneObject.Get<StickFigureRig>()!.BodyMaterial));
    }

    /// <summary>
    /// One id is not a number at all, the other is a number that must match no skin; both must
    /// leave the material as it was.
    /// </summary>
    [Theory]
    [InlineData("not a number")]
    [InlineData("999")]
    public void UnknownSkin_ChangesNothing(string id)
    {
        using var stage = new RelayStage(Two, new Vector3(0f, 0f, 0.3f));
        var rig = stage.Figures[1].baseModel!.SceneObject.Get<StickFigureRig>()!;
        var before = rig.BodyMaterial;
        stage.Game.Assets.Variables.CurrentCharacterSkin.Value = id;
        Assert.Same(before, rig.BodyMaterial);
    }

    [Fact]
    public void PowerUps_RideOnTheHolderOrItsBomb_OthersRefuse()
    {
        using var stage = new RelayStage(Two, new Vector3(0f, 0f, 0.3f));
        // Gives the first figure time to take the bomb, which makes the second one the refusing
        // non-holder.
        stage.Step(2);
        var holder = stage.Figures[0];
        var shield = stage.Game.Engine.CreateObject("Shield").Add<DestructibleProbe>();
        var power = stage.Game.Engine.CreateObject("Power").Add<DestructibleProbe>();
        power.Transform.Position = new Vector3(3f, 2f, 1f);

        stage.Figures[1].PickupPowerup(shield, forBomb: false);
        Assert.Null(shield.Transform.Parent);
        Assert.True(stage.Game.Fixture.Logged("This player is not holding bomb"), "the log should hold \"This player is not holding bomb\"");

        holder.PickupPowerup(shield, forBomb: false);
        holder.PickupPowerup(power, forBomb: true);
        Assert.Same(holder.Transform, shield.Transform.Parent);
        // The shield snaps to a fixed offset on its holder, while the bomb's power-up below keeps
        // its world position when it gets a new parent.
        Assert.Equal(new Vector3(0f, 0.5f, 0f), shield.Transform.LocalPosition);
        Assert.Same(stage.Bomb.Transform, power.Transform.Parent);
        Assert.Equal(new Vector3(3f, 2f, 1f), power.Transform.Position, new Near());
    }

    private sealed class Near : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) < 1e-3f;

        /// <summary>
        /// Values within the tolerance must share a hash code, and a constant is the simple way to
        /// ensure that.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
