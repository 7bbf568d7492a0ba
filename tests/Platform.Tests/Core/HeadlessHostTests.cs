/*
 * Drives an engine through the headless host, step by step, to check that runs repeat exactly and
 * that input lands on the right frames. Input comes either from a script tied to frame numbers or
 * from direct calls between steps, which show up in a following step. Run and Walker make up the
 * replay scene: Run builds it from a seed and a script, and Walker mixes random draws with input,
 * so its end position reflects both.
 */
using System.Numerics;
using FuseRelay.Platform.Hosting;
using FuseRelay.Platform.Input;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Platform.Tests.Core;

public class HeadlessHostTests
{
    [Fact]
    public void SameSeedAndInput_ReplayTheSameRun_OtherSeedDiffers()
    {
        var script = new InputScript()
            .Drag(10, new Vector2(270, 800), new Vector2(400, 700), 20)
            .KeyDown(50, Key.Space)
            .KeyUp(52, Key.Space);

        // The same script object is played in each run, so playing it must not use it up.
        Assert.Equal(Run(5, script), Run(5, script));
        Assert.NotEqual(Run(5, script), Run(6, script));
    }

    [Fact]
    public void ScriptedPointer_ShowsDownHeldUpOnTheRightFrames()
    {
        var engine = new Engine(1);
        var host = new HeadlessHost(engine);
        host.Play(new InputScript().PointerDown(2, 100, 200).PointerMove(3, 120, 200).PointerUp(5, 120, 200));
        var frames = new List<(bool Down, bool Held, bool Up, Vector2 P)>();
        host.FrameEnded += e => frames.Add((e.Input.PointerDown, e.Input.PointerHeld, e.Input.PointerUp, e.Input.PointerPosition));
        host.Step(7);

        // FrameEnded adds one entry per frame, so the list index is the frame number counted from
        // zero, the same numbering the script uses.
        Assert.Equal((false, false, false), (frames[1].Down, frames[1].Held, frames[1].Up));
        Assert.Equal((true, true, false), (frames[2].Down, frames[2].Held, frames[2].Up));
        Assert.Equal(new Vector2(120, 200), frames[3].P);
        Assert.Equal((false, true, false), (frames[4].Down, frames[4].Held, frames[4].Up));
        // In the release frame Up is set and Held is already false; in the press frame Down and
        // Held are both true.
        Assert.Equal((false, false, true), (frames[5].Down, frames[5].Held, frames[5].Up));
        Assert.Equal((false, false, false), (frames[6].Down, frames[6].Held, frames[6].Up));
    }

    [Fact]
    public void TapShorterThanAFrame_StillShowsOneFrameDownThenOneUp()
    {
        var engine = new Engine(1);
        var host = new HeadlessHost(engine);
        host.Step();
        // Press and release both arrive before a single step. Applied together they would cancel
        // out and the game would miss the tap, so the release has to show one frame later.
        host.PointerDown(new Vector2(10, 10));
        host.PointerUp(new Vector2(10, 10));
        host.Key(Key.Space, true);
        host.Key(Key.Space, false);
        host.Step();
        Assert.True(engine.Input.PointerDown && engine.Input.PointerHeld, "a press should be down and held in its first frame");
        Assert.True(engine.Input.IsKeyDown(Key.Space));
        host.Step();
        Assert.True(engine.Input.PointerUp && !engine.Input.PointerHeld, "a release should be up and no longer held");
        Assert.True(engine.Input.IsKeyUp(Key.Space));
    }

    [Fact]
    public void TakeKeyDown_AnswersOneTakerPerPress_AndTheNextPressAgain()
    {
        var engine = new Engine(1);
        var host = new HeadlessHost(engine);
        host.Key(Key.Escape, true);
        host.Step();
        Assert.True(engine.Input.TakeKeyDown(Key.Escape), "the first taker gets the press");
        Assert.False(engine.Input.TakeKeyDown(Key.Escape), "a second taker in the same frame gets nothing");
        Assert.False(engine.Input.IsKeyDown(Key.Escape), "a taken press is not seen as down again");
        Assert.True(engine.Input.IsKeyHeld(Key.Escape), "the key is still held");
        // The release gets a step of its own, so that the key is seen to go up before it is
        // pressed again.
        host.Key(Key.Escape, false);
        host.Step();
        host.Key(Key.Escape, true);
        host.Step();
        Assert.True(engine.Input.TakeKeyDown(Key.Escape), "the next press is new");
    }

    /// <summary>A scene whose state depends on the random draws and the input: a hash of where its walkers end.</summary>
    private static string Run(int seed, InputScript script)
    {
        var engine = new Engine(seed);
        engine.Log.Sink = (_, _) => { };
        engine.Scenes.Register("Walk", ctx =>
        {
            for (int i = 0; i < 20; i++)
            {
                ctx.CreateObject($"w{i}").Add<Walker>();
            }
        });
        engine.Scenes.LoadScene("Walk");
        var host = new HeadlessHost(engine);
        host.Play(script);
        host.Step(120);
        var walkers = new List<Walker>();
        engine.Scenes.FindComponents(walkers);
        // Fixed decimals and the invariant culture make the text depend on the positions alone,
        // not on the machine's settings.
        return string.Join(";", walkers.Select(w => w.Transform.Position.ToString("F5", System.Globalization.CultureInfo.InvariantCulture)));
    }

    private sealed class Walker : Component
    {
        protected override void OnFrame()
        {
            var input = Engine.Input;
            // The walkers draw from one engine-wide generator, two draws each per frame, so the
            // order in which they are called is part of the result. An extra draw anywhere would
            // shift those after it.
            var step = new Vector3(Engine.Random.Range(-1f, 1f), 0, Engine.Random.Range(0, 3));
            if (input.PointerHeld)
            {
                // With the pointer at x = 270 this adds 0.5 to the sideways speed.
                step.X += input.PointerPosition.X / 540f;
            }

            if (input.IsKeyDown(Key.Space))
            {
                step.Y += 1;
            }

            Transform.Position += step * Time.FrameSeconds;
        }
    }
}
