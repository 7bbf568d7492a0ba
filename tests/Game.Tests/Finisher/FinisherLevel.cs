using FuseRelay.Content;
using FuseRelay.Content.Running;
using FuseRelay.Game.Tests.Running;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Game.Tests.Finisher;

/// <summary>
/// A real level played by the autoplayer up to the finisher's stand; then the autoplayer's hand is
/// taken off so a test can aim and throw by itself.
/// </summary>
internal sealed class FinisherLevel : IDisposable
{
    private readonly RelayRun _run;

    public FinisherLevel(Constants.ZoneName zone, int level, int bombs = 0)
    {
        _run = new RelayRun(PlaceholderLevelNames.ZoneLevel(zone, level), AutoplayStyle.Careful);
        Bomb = _run.Game.Engine.Scenes.FindComponent<global::Bomb>()!;
        if (bombs > 0)
        {
            Assert.True(Bomb.Stats!.ReceiveBombCountMultiplier(bombs) || bombs == 1, "the bomb takes the count");
        }
    }

    public RelayRun Run => _run;

    public global::Bomb Bomb { get; }

    public EndMiniGameController Finisher { get; private set; } = null!;

    public FuseRelay.Platform.Hosting.HeadlessHost Host => _run.Game.Host;

    /// <summary>Plays to the stand and waits until the figure has turned to the target; the autoplayer then lets go.</summary>
    public FinisherLevel ReachStand()
    {
        // The hand comes off as the finisher begins, while the figure still walks to its stand.
        Assert.True(Host.StepUntil(() => _run.FinisherRaised, RelayRun.MaxFrames), "the relay never reached the goal");
        _run.Game.Engine.Input.PointerScript = null;
        Assert.True(Host.StepUntil(() => FindAiming() is not null, 30 * 10), "the finisher never got to aim");
        Finisher = FindAiming()!;
        Host.Step(30 * 3);
        Assert.True(Finisher.targetCenter is not null, "the finisher found its target");
        return this;
    }

    private EndMiniGameController? FindAiming()
    {
        var all = new List<EndMiniGameController>();
        _run.Game.Engine.Scenes.FindComponents(all);
        return all.FirstOrDefault(f => f.Enabled && f.enableControl);
    }

    public void Dispose() => _run.Dispose();
}
