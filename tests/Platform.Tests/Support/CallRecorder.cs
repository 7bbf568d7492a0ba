/*
 * Turns the engine's life-cycle callbacks into text entries in the order they arrive. Recorders
 * that are given the same Calls list and different Labels show how their calls interleave. The
 * optional delegates run test code inside a callback, after its entry is added, so entries caused
 * by that code come later.
 */
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Platform.Tests.Support;

/// <summary>Writes "name:Call" for each life-cycle call into a shared list, so tests can read the order.</summary>
public class CallRecorder : Component
{
    /// <summary>
    /// Separate for each recorder until a test assigns a shared list.
    /// </summary>
    public List<string> Calls { get; set; } = new();

    public string Label { get; set; } = "c";

    public Action<CallRecorder>? WhenCreated { get; set; }

    public Action<CallRecorder>? WhenFirstFrame { get; set; }

    public Action<CallRecorder>? WhenFrame { get; set; }

    protected override void OnCreated()
    {
        Calls.Add($"{Label}:Created");
        WhenCreated?.Invoke(this);
    }

    protected override void OnEnabled() => Calls.Add($"{Label}:Enabled");

    protected override void OnFirstFrame()
    {
        Calls.Add($"{Label}:FirstFrame");
        WhenFirstFrame?.Invoke(this);
    }

    protected override void OnFrame()
    {
        Calls.Add($"{Label}:Frame");
        WhenFrame?.Invoke(this);
    }

    protected override void OnPhysicsStep() => Calls.Add($"{Label}:Step");

    protected override void OnAfterFrame() => Calls.Add($"{Label}:AfterFrame");

    protected override void OnDisabled() => Calls.Add($"{Label}:Disabled");

    protected override void OnDestroyed() => Calls.Add($"{Label}:Destroyed");
}
