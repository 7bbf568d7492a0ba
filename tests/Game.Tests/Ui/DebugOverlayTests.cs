/*
 * Walks a booted game through three F3 presses: read-out alone, read-out with overlay, both
 * hidden. After each press it checks which of the overlay's measures are running: engine timings,
 * physics shape drawing and the channel trace. The presses build on one another, since each moves
 * the display one state on, so their order matters. FramesWorked and Trace.Recorded show whether
 * the overlay did any work.
 */
using FuseRelay.Platform.Channels;
using FuseRelay.Platform.Input;
using FuseRelay.Platform.Physics;

namespace FuseRelay.Game.Tests.Ui;

public sealed class DebugOverlayTests
{
    [Fact]
    public void F3_ShowsTheReadOut_ThenTheOverlay_ThenHidesBoth_AndHiddenTheOverlayDoesNoWork()
    {
        using var game = new HudGame();
        var engine = game.Booted.Engine;
        var fps = engine.Scenes.FindComponent<FPSDisplay>()!;
        var overlay = fps.Overlay!;
        game.TapToPlay();
        game.Step(30);
        Assert.Equal(0, overlay.FramesWorked);
        Assert.False(overlay.Enabled, "the hidden overlay still takes frame calls");

        PressF3(game);
        Assert.True(fps.shown && !overlay.Shown, "the first F3 should show the read-out alone");
        Assert.False(engine.Timings.Enabled || engine.Render.ShowPhysicsShapes || ChannelTrace.Current is not null, "the read-out alone switched on the overlay's measures");

        PressF3(game);
        Assert.True(overlay.Shown, "the second F3 did not grow the read-out into the overlay");
        // Three refresh periods give the averaged figures and the collider counts time to be
        // filled before they are read.
        game.Step(DebugOverlay.RefreshEvery * 3);
        Assert.True(overlay.FramesWorked >= DebugOverlay.RefreshEvery * 3);
        Assert.True(engine.Render.ShowPhysicsShapes, "the physics shapes are not drawn while the overlay is up");
        Assert.True(engine.Timings.SimulationMilliseconds > 0.0, "no simulation time while the overlay is up");
        Assert.InRange(overlay.AllocatedPerFrame, 0, 1_000_000);
        Assert.Equal(CountColliders(engine), overlay.PhysicsShapes);
        Assert.True(overlay.PhysicsShapes.Solid > 0 && overlay.PhysicsShapes.Triggers > 0, $"a running level has solid shapes and triggers, the overlay counts {overlay.PhysicsShapes}");

        // Events raised while it is up are listed newest first with their frame.
        var tap = new EventChannel("overlay test");
        tap.Raise();
        // No frame is stepped between the raise and this check, so the recorded frame must equal
        // the current FrameCount.
        Assert.Equal(("overlay test", engine.Time.FrameCount), overlay.Trace.Newest(0));

        PressF3(game);
        Assert.False(fps.shown || overlay.Shown, "the third F3 did not hide both");
        Assert.False(engine.Timings.Enabled || engine.Render.ShowPhysicsShapes || ChannelTrace.Current is not null, "hiding left a measure running");
        // Both counters are noted after hiding, so any work done in the next 60 frames, or a
        // recorded raise, shows up as a difference.
        int worked = overlay.FramesWorked;
        int recorded = overlay.Trace.Recorded;
        game.Step(60);
        tap.Raise();
        Assert.Equal(worked, overlay.FramesWorked);
        Assert.Equal(recorded, overlay.Trace.Recorded);
        Assert.False(overlay.Enabled, "the overlay takes frame calls after it was hidden");
    }

    /// <summary>
    /// Key down and key up each get a frame of their own, so the next call starts from a released
    /// key and counts as a new press.
    /// </summary>
    private static void PressF3(HudGame game)
    {
        var input = game.Booted.Engine.Input;
        input.SetKey(Key.F3, true);
        game.Step();
        input.SetKey(Key.F3, false);
        game.Step();
    }

    /// <summary>
    /// Counts straight from the scenes, leaving out disabled and inactive colliders, to have a
    /// figure independent of the overlay's own.
    /// </summary>
    private static (int Solid, int Triggers) CountColliders(FuseRelay.Platform.Engine engine)
    {
        var all = new List<Collider>();
        engine.Scenes.FindComponents(all);
        return (all.Count(c => c.IsActiveAndEnabled && !c.IsTrigger), all.Count(c => c.IsActiveAndEnabled && c.IsTrigger));
    }
}
