/*
 * Boots a fresh engine, loads one level and leaves the frames to its caller. The constructor does
 * all the set-up, so Frame and Frames can be called as soon as it returns, and Release comes last.
 * Neither frame method stops at Finished, so a caller that wants to end with the level must test
 * it between frames.
 */
using FuseRelay.Content.Running;
using FuseRelay.Content.Spine;
using FuseRelay.Platform;
using FuseRelay.Platform.Hosting;

namespace FuseRelay.Benchmarks.Running;

/// <summary>One level of the booted game, played headless by the autoplayer at 60 frames per second.</summary>
public sealed class RelayLevelRun
{
    public const float FrameTime = 1f / 60f;

    private readonly Engine _engine;
    private readonly HeadlessHost _host;

    public RelayLevelRun(string level, int seed = 7, Func<SpineAssets, Engine, string>? register = null)
    {
        _engine = new Engine(seed);
        _engine.Log.Enabled = false;
        _host = new HeadlessHost(_engine, FrameTime);
        var assets = SpineScenes.Register(_engine);
        _engine.Scenes.LoadScene(SpineScenes.FirstScene);
        int boot = _engine.Scenes.ActiveScene.Handle;
        _host.StepUntil(() => _engine.Scenes.ActiveScene.Handle != boot, 600);
        assets.Channels.Finisher.Subscribe(() => Finished = true);
        assets.Channels.EndOfGame.Subscribe(d => Finished |= d.state == Kravix.Events.EndGameState.LOSE);
        // The name returned by register replaces level, which is used only when register is null
        // or returns null.
        _engine.Scenes.LoadScene(register?.Invoke(assets, _engine) ?? level);
        RelayAutoplayer.Attach(_engine, AutoplayStyle.Careful);
    }

    /// <summary>The finisher took over, or the level was lost.</summary>
    public bool Finished { get; private set; }

    /// <summary>
    /// A count of 0 runs no frame and only makes this engine current, a step Frame leaves out.
    /// </summary>
    public void Frames(int count)
    {
        _engine.MakeCurrent();
        for (int i = 0; i < count; i++)
        {
            _engine.RunFrame(FrameTime);
        }
    }

    public void Frame() => _engine.RunFrame(FrameTime);

    public Engine Engine => _engine;

    /// <summary>Takes the autoplayer's hand off the pointer.</summary>
    public void Release() => _engine.Input.PointerScript = null;
}
