/*
 * Brings a level to a held aim inside the constructor, stage by stage, each wait capped in frames,
 * and throws if the goal, the stand or the drawn arc is not reached. Callers then run whole
 * frames, or the arc alone, on that same engine and finisher, with aiming switched on or off
 * between batches.
 */
using FuseRelay.Content;
using FuseRelay.Content.Running;
using FuseRelay.Content.Spine;
using FuseRelay.Platform;
using FuseRelay.Platform.Hosting;

namespace FuseRelay.Benchmarks.Finisher;

/// <summary>A level played by the autoplayer up to the finisher's stand; from then on a held finger aims.</summary>
public sealed class FinisherAimRun
{
    public const float FrameTime = 1f / 60f;

    private readonly Engine _engine;
    private readonly HeadlessHost _host;

    public FinisherAimRun(string level, int seed = 7)
    {
        _engine = new Engine(seed);
        _engine.Log.Enabled = false;
        _host = new HeadlessHost(_engine, FrameTime);
        var assets = SpineScenes.Register(_engine);
        _engine.Scenes.LoadScene(SpineScenes.FirstScene);
        int boot = _engine.Scenes.ActiveScene.Handle;
        // A changed handle means the first scene has given way to another. The result is not
        // checked, so after 600 frames the set-up goes on regardless.
        _host.StepUntil(() => _engine.Scenes.ActiveScene.Handle != boot, 600);
        bool finisher = false;
        // Subscribed before the level loads, so an early signal is not missed.
        assets.Channels.Finisher.Subscribe(() => finisher = true);
        _engine.Scenes.LoadScene(level);
        RelayAutoplayer.Attach(_engine, AutoplayStyle.Careful);
        // At most 7,200 frames, 120 seconds of play at 60 frames a second.
        if (!_host.StepUntil(() => finisher, 60 * 120))
        {
            throw new InvalidOperationException(level + ": the relay never reached the goal");
        }

        // Leaves the pointer without a script until HeldAim takes over below.
        _engine.Input.PointerScript = null;
        var all = new List<EndMiniGameController>();
        _engine.Scenes.FindComponents(all);
        // Throws unless exactly one controller is enabled.
        Finisher = all.Single(f => f.Enabled);
        if (!_host.StepUntil(() => Finisher.enableControl, 60 * 10))
        {
            throw new InvalidOperationException(level + ": the finisher never reached its stand");
        }

        // Three seconds with no script, then ten held frames for the arc to appear before the
        // check.
        _host.Step(60 * 3);
        _engine.Input.PointerScript = new HeldAim();
        _host.Step(10);
        if (!Finisher.drawPredictionLine!.SceneObject.IsActive)
        {
            throw new InvalidOperationException(level + ": no arc is drawn while the finger is held");
        }
    }

    public EndMiniGameController Finisher { get; }

    /// <summary>Switches aiming off (the arc hidden, nothing predicted) with the finger still down, so nothing is thrown.</summary>
    public void Lift() => Finisher.enableControl = false;

    /// <summary>Switches aiming back on.</summary>
    public void Hold() => Finisher.enableControl = true;

    public static string LevelFor(int zone, int level) => PlaceholderLevelNames.ZoneLevel((Constants.ZoneName)zone, level);

    public void Frames(int count)
    {
        _engine.MakeCurrent();
        for (int i = 0; i < count; i++)
        {
            _engine.RunFrame(FrameTime);
        }
    }

    /// <summary>
    /// Unlike Frames, this does not make the engine current; FinisherAimBenchmarks calls Frames
    /// first.
    /// </summary>
    public void Frame() => _engine.RunFrame(FrameTime);

    /// <summary>The arc alone, as the finisher works it out each frame.</summary>
    public int Arc() => Finisher.PredictArc(Finisher.dummyBomb!.Transform.Position, Finisher.targetPoint!.Position);
}
