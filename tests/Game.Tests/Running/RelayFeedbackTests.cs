/*
 * Checks that the bomb's explosion and its catch each give their effect, sound and further
 * feedback. The explosion test builds a small stage with a bank in the bomb's way; the catch test
 * lets the autoplayer run a real level. Both read shared singletons: the object pool for effects
 * and SoundManager's one effect source, which holds just its latest clip, so the moment of reading
 * matters.
 */
using System.Numerics;
using FuseRelay.Content;
using FuseRelay.Content.Running;
using FuseRelay.Platform.Cameras;
using FuseRelay.Platform.Particles;
using FuseRelay.Platform.Physics;
using PoolTag = Constants.PoolTag;

namespace FuseRelay.Game.Tests.Running;

public sealed class RelayFeedbackTests
{
    /// <summary>
    /// Counts pooled objects under the tag that are active and whose particles are playing; a tag
    /// with no entry in the pool counts as 0.
    /// </summary>
    private static int Playing(PoolTag tag)
    {
        var pooler = MyPooler.ObjectPooler.Instance;
        return pooler.activeObjects.TryGetValue(tag, out var list) ? list.Count(o => o.IsActiveInTree && o.Get<ParticleSystem>() is { IsPlaying: true }) : 0;
    }

    [Fact]
    public void ThrowIntoABank_ExplosionShowsAnEffect_PlaysItsSound_AndShakesTheCamera()
    {
        using var stage = new RelayStage([new(0f, 0f, 0f), new(0f, 0f, 190f)], new Vector3(0f, 0f, 0.3f), extra: context =>
        {
            var bank = context.CreateObject("Bank");
            bank.Tag = "Ground";
            // Centred at Z 8 and 1 deep, the bank spans Z 7.5 to 8.5 and stands from Y 0 to 2,
            // well before the second figure.
            bank.Transform.LocalPosition = new Vector3(0f, 1f, 8f);
            bank.Add<BoxCollider>().Size = new Vector3(6f, 2f, 1f);
        }, cameras: true);

        // The explosion loses the level and the HUD's lose jingle would follow on the same source in
        // the same frame; this is about the bomb's own feedback, so the results stay out of it.
        stage.Game.Engine.Scenes.FindComponent<Kravix.UI.HUDManager>()!.Enabled = false;
        stage.TouchAndThrow(0f, 1f, 0.1f);
        // Nothing plays before the blast, so the 1 counted afterwards comes from it. The two
        // effects are summed because either one will do.
        Assert.Equal(0, Playing(PoolTag.GroundExplosion) + Playing(PoolTag.AirExplosion));
        Assert.True(stage.StepUntil(() => stage.Bomb.ThrowStatus == ObjectThrowStatus.Exploded, 120), "the bomb did not explode within 120 frames");

        Assert.Equal(1, Playing(PoolTag.GroundExplosion) + Playing(PoolTag.AirExplosion));
        Assert.Equal("bomb_explode", SoundManager.instance?.effectSource?.Clip?.Name);
        // The shake is read two frames after the blast, the sound at once.
        stage.Step(2);
        var listener = stage.Game.Engine.Scenes.FindComponent<ImpulseListener>();
        Assert.True(listener!.Strength > 0.05f, $"shake {listener.Strength}");
        Assert.Equal(1, RunningFeedback.instance.VibrationCount);
    }

    [Fact]
    public void Catch_ShowsThePickUpRing_PlaysTheCatchSound_ThenAPraiseAndItsSound()
    {
        using var run = new RelayRun(PlaceholderLevelNames.ZoneLevel(Constants.ZoneName.WorldTradeCenter, 1), AutoplayStyle.Careful);
        // The first catch happens before the subscriptions below, so the lists record only the
        // pass to another figure.
        var first = run.Game.Host.StepUntil(() => PlayerController.HoldingObject is not null, 60) ? PlayerController.HoldingObject : null;
        Assert.NotNull(first);

        // The praise that follows every catch plays over the same source, so listen at the catch itself.
        var heard = new List<string?>();
        var praised = new List<Kravix.Events.ComboEnum>();
        run.Game.Assets.Channels.BombPickedUp.Subscribe(_ => heard.Add(SoundManager.instance?.effectSource?.Clip?.Name));
        run.Game.Assets.Channels.Combo.Subscribe(praised.Add);
        // The bomb counts as passed only when a different figure holds it; the first one still
        // holding it doesn't end the wait.
        Assert.True(run.Game.Host.StepUntil(() => PlayerController.HoldingObject is { } h && !ReferenceEquals(h, first), 60 * 30), "the bomb was not passed to another figure within 30 seconds");

        Assert.Equal(1, Playing(PoolTag.PickupBomb));
        Assert.Equal(["bomb_catch"], heard);
        Assert.Single(praised);
        Assert.NotEqual(Kravix.Events.ComboEnum.PERFECT, praised[0]);
        // By now the praise clip has replaced the catch sound on the shared source.
        Assert.Contains(SoundManager.instance?.effectSource?.Clip?.Name, new[] { "cool", "great", "excellent" });
    }
}
