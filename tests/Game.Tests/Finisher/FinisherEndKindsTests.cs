/*
 * Plays shipped levels through RelayRun and checks how two kinds of finisher end. Listeners go
 * onto the asset channels before the part of the run they watch, because the tests count what is
 * raised. The row test then inspects the finished scene, while the group test samples the ragdoll
 * on each step until the level is won or lost. In both, the win's percentLevel is the zone's
 * landmark progress, and what happened to the level's own target is reported through targetShare.
 */
using FuseRelay.Content;
using FuseRelay.Content.Levels;
using FuseRelay.Content.Running;
using FuseRelay.Game.Tests.Running;
using Kravix.Events;

namespace FuseRelay.Game.Tests.Finisher;

/// <summary>
/// The row finisher and the figure thrown into the camera, played in the shipped levels that use
/// them: what the win pays and reports, and that the screen cracks once.
/// </summary>
public sealed class FinisherEndKindsTests
{
    private static string Level(int level) => PlaceholderLevelNames.ZoneLevel(Constants.ZoneName.WorldTradeCenter, level);

    /// <summary>
    /// The play style decides where the bomb lands in level 2: the careful player reaches the row
    /// worth 5, the careless one the row worth 3.
    /// </summary>
    [Theory]
    [InlineData(AutoplayStyle.Careful, 5)]
    [InlineData(AutoplayStyle.CarelessFinisher, 3)]
    public void Rows_TheBombComingDownOnARow_WinsWithThatRowsMultiplier(AutoplayStyle style, int multiplier)
    {
        using var run = new RelayRun(Level(2), style);
        var assets = run.Game.Assets;
        var wins = new List<EndGameRewardData>();
        assets.Channels.EndOfGame.Subscribe(wins.Add);
        int explosions = 0;
        assets.Channels.BombExploded.Subscribe(() => explosions++);
        var touched = new List<int>();
        assets.Channels.MultiplierTouched.Subscribe(d => touched.Add(d.multiplier));

        run.PlayToEnd();

        Assert.True(run.Won, $"no win after {run.Frames} frames");
        var win = Assert.Single(wins);
        Assert.Equal([multiplier], touched);
        // A bomb that meets a row ends the level by the touch, so the explosion channel stays
        // silent.
        Assert.Equal(0, explosions);
        var finisher = Finisher(run);
        Assert.Equal(multiplier, finisher.reachedMultiplier);
        // The multiplier applies after RewardCoin has rounded: a base of 21 on the 5 row pays 105.
        Assert.Equal(EndMiniGameController.RewardCoin(finisher.goldMultiplier, finisher.level) * multiplier, win.rewardCoin);
        Assert.Equal(1, run.Bot.FinisherThrows);
        Assert.Equal(0, assets.Variables.BombThrowCount.Value);

        // Rows are not the landmark: the win reports the zone's landmark, untouched here.
        Assert.Equal(assets.Variables.EndStructureProgress.Value, win.percentLevel);
        Assert.True(win.percentLevel < 1f);
        Assert.Equal((EndTarget.Rows, multiplier), (win.endTarget, win.rowMultiplier));
        // Touching any row counts as the whole target, even though the landmark share above stays
        // below 1.
        Assert.Equal(1f, win.targetShare);
        var rows = new List<MultiplierTarget>();
        // Inactive objects are included because the touched row has switched off the rows'
        // parents; a plain search would miss them.
        run.Game.Engine.Scenes.FindComponents(rows, includeInactive: true);
        Assert.NotEmpty(rows);
        Assert.All(rows, r => Assert.False(r.Transform.Parent!.SceneObject.IsActive, "every row's label hides once one is touched"));

        // The bands stay: the one that paid lit, the others dark, its multiplier shown big over it.
        var bands = new List<RowHighlight>();
        // This search leaves out includeInactive, so a count equal to the rows also shows that the
        // bands are still active.
        run.Game.Engine.Scenes.FindComponents(bands);
        Assert.Equal(rows.Count, bands.Count);
        // Compared by reference: each band must carry its own lit or dim material instance, and
        // just the paying one is lit.
        Assert.All(bands, b => Assert.Same(b.multiplier == multiplier ? b.lit : b.dim, b.band!.Material));
        Assert.All(bands, b => Assert.Equal(b.multiplier == multiplier, b.banner!.SceneObject.IsActive));
    }

    [Fact]
    public void Group_TheBlastThrowsAFigureIntoTheCamera_CrackingTheScreenOnce()
    {
        using var run = new RelayRun(Level(1), AutoplayStyle.Careful);
        var assets = run.Game.Assets;
        int cracks = 0;
        assets.Channels.ScreenCrack.Subscribe(() => cracks++);
        var wins = new List<EndGameRewardData>();
        assets.Channels.EndOfGame.Subscribe(wins.Add);
        // Stopping as the finisher begins, before any blast, lets the test catch the ragdoll while
        // it is still inactive.
        Assert.True(run.Game.Host.StepUntil(() => run.FinisherRaised, RelayRun.MaxFrames), "the relay reached the goal");
        var dolls = new List<EndRagDoll>();
        run.Game.Engine.Scenes.FindComponents(dolls, includeInactive: true);
        var doll = Assert.Single(dolls);
        Assert.False(doll.SceneObject.IsActive, "the ragdoll waits inactive while its figure stands");

        var states = new HashSet<EndRagdollState>();
        // Starts at the largest float so that the range check at the end fails if no step was ever
        // sampled.
        float nearest = float.MaxValue;
        // The condition doubles as a per-step probe: it records the state and the depth before it
        // says whether to stop. Its result is dropped because the win is asserted afterwards.
        run.Game.Host.StepUntil(
            () =>
            {
                states.Add(doll.state);
                // Depth is taken outside the Fly state, since in flight the figure is still on its
                // way to the glass.
                if (doll.state != EndRagdollState.Fly && doll.SceneObject.IsActive && FuseRelay.Platform.Rendering.Camera.FindMain(run.Game.Engine) is { } camera)
                {
                    float m = float.MaxValue;
                    foreach (var body in doll.listRb)
                    {
                        // The dot product with the camera's forward gives depth along the view,
                        // ignoring sideways distance: a body 2 ahead and 5 to the side counts as
                        // 2, and one behind the camera as negative. The smallest over the bodies
                        // is the part nearest the glass.
                        m = MathF.Min(m, System.Numerics.Vector3.Dot(body.Transform.Position - camera.Transform.Position, camera.Transform.Forward));
                    }

                    nearest = MathF.Min(nearest, m);
                }

                return run.Won || run.Lost;
            },
            RelayRun.MaxFramesToWin);

        Assert.True(run.Won, "the level was won");
        Assert.Equal(1, cracks);
        Assert.Contains(EndRagdollState.Stick, states);
        Assert.Equal(EndRagdollState.Fall, doll.state);
        Assert.False(doll.SceneObject.IsActive, "the figure has slid off the glass before the win");

        // Pressed on the glass, never through it, however the camera moved meanwhile.
        Assert.InRange(nearest, EndRagDoll.CameraReach - 0.01f, EndRagDoll.CameraReach + 1f);
        var cues = new List<EndRagDollCue>();
        run.Game.Engine.Scenes.FindComponents(cues, includeInactive: true);
        Assert.True(Assert.Single(cues).Launched);

        // A knocked-down group is this level's own: the win carries the zone's landmark progress.
        var win = Assert.Single(wins);
        Assert.Equal(assets.Variables.EndStructureProgress.Value, win.percentLevel);
        Assert.True(win.targetShare > 0f, $"the group took damage ({win.targetShare})");
    }

    /// <summary>
    /// Single throws unless exactly one controller is enabled, so a level with several finishers
    /// running fails here instead of giving an arbitrary one.
    /// </summary>
    private static EndMiniGameController Finisher(RelayRun run)
    {
        var finishers = new List<EndMiniGameController>();
        run.Game.Engine.Scenes.FindComponents(finishers);
        return finishers.Single(f => f.Enabled);
    }
}
