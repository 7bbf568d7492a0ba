using System.Numerics;
using FuseRelay.Platform.Input;

namespace FuseRelay.Platform.Hosting;

/// <summary>
/// Runs an engine with no window: fixed frame time, scripted or direct input, no drawing. Used by
/// tests, benchmarks and the app's --headless option. With the same seed and input every run is
/// the same.
/// </summary>
public sealed class HeadlessHost
{
    private InputScript? _script;
    private int _scriptFrame;
    private int _nextEvent;

    public HeadlessHost(Engine engine, float frameTime = 1f / 60f)
    {
        Engine = engine;
        FrameTime = frameTime;
        engine.Input.ScreenSize = new Vector2(540, 960);
    }

    public Engine Engine { get; }

    public float FrameTime { get; set; }

    /// <summary>Frames run by this host.</summary>
    public int FramesRun { get; private set; }

    /// <summary>Called after each frame (for screenshots of state, recorders, checks).</summary>
    public event Action<Engine>? FrameEnded;

    /// <summary>Replays <paramref name="script"/> from the next frame on.</summary>
    public void Play(InputScript script)
    {
        _script = script;
        _scriptFrame = 0;
        _nextEvent = 0;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames && Engine.StopReason is null; i++)
        {
            ApplyScript();
            Engine.RunFrame(FrameTime);
            FramesRun++;
            FrameEnded?.Invoke(Engine);
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of real frame time have passed.</summary>
    public void StepSeconds(float seconds) => Step(Math.Max(1, (int)MathF.Ceiling((seconds / FrameTime) - 1e-4f)));

    /// <summary>Runs frames until the condition holds (checked after each frame); false if it never did within the limit.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }

    public void PointerDown(Vector2 position)
    {
        Engine.Input.SetPointerPosition(position);
        Engine.Input.SetPointerButton(true);
    }

    public void PointerMove(Vector2 position) => Engine.Input.SetPointerPosition(position);

    public void PointerUp(Vector2 position)
    {
        Engine.Input.SetPointerPosition(position);
        Engine.Input.SetPointerButton(false);
    }

    public void Key(Key key, bool held) => Engine.Input.SetKey(key, held);

    private void ApplyScript()
    {
        if (_script is null)
        {
            return;
        }

        var events = _script.Events;
        while (_nextEvent < events.Count && events[_nextEvent].Frame <= _scriptFrame)
        {
            events[_nextEvent].ApplyTo(Engine.Input);
            _nextEvent++;
        }

        _scriptFrame++;
    }
}
