using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.Tests.Support;

namespace FuseRelay.Platform.Tests.Core;

/// <summary>
/// Each per-frame pass walks only the components whose type has work in it; the calls they do get
/// keep the order the components went live in, through disables, re-enables and destroys mid-pass.
/// </summary>
public class FramePassTests
{
    private readonly TestEngine _t = new();

    public static TheoryData<Type, string> PassesByType => new()
    {
        { typeof(Idle), "None" },
        { typeof(FrameOnly), "Frame" },
        { typeof(StepAndAfter), "PhysicsStep, AfterFrame" },
        { typeof(InheritsFrame), "Frame" },
        { typeof(AddsAfterFrame), "Frame, AfterFrame" },
        { typeof(HidesFrame), "None" },
        { typeof(OverridesThroughAbstract), "Frame" },
    };

    [Theory]
    [MemberData(nameof(PassesByType))]
    public void A_type_has_work_in_the_passes_it_or_a_base_overrides(Type type, string expected)
    {
        Assert.Equal(expected, Component.FindPasses(type).ToString());
    }

    [Fact]
    public void Components_without_work_are_left_out_of_the_passes_but_stay_live()
    {
        for (int i = 0; i < 5; i++)
        {
            _t.Engine.CreateObject($"idle {i}").Add<Idle>();
        }

        var frame = _t.Engine.CreateObject("frame").Add<FrameOnly>();
        _t.Host.Step();

        Assert.Equal(6, _t.Engine.Lifecycle.LiveCount);
        Assert.Equal((1, 0, 0), _t.Engine.Lifecycle.PassCounts);
        Assert.Equal(1, frame.Frames);

        // The idle ones still get their enable and disable calls.
        var idle = _t.Engine.CreateObject("late").Add<Idle>();
        idle.Enabled = false;
        Assert.Equal((1, 1), (idle.Enables, idle.Disables));
        _t.Host.Step();
        Assert.Equal(6, _t.Engine.Lifecycle.LiveCount);
    }

    [Fact]
    public void Calls_keep_the_live_order_through_disables_and_destroys_made_during_a_pass()
    {
        var calls = new List<string>();
        var a = Add<Recorder>("a", calls);
        Add<Idle>("idle");
        var b = Add<Recorder>("b", calls);
        var c = Add<Recorder>("c", calls);
        var d = Add<Recorder>("d", calls);
        _t.Host.Step();
        calls.Clear();

        // During a's frame call: b is switched off and on again (keeps its place), c is destroyed (at the
        // frame's end, so it still has this frame's calls), d is switched off.
        a.OnFrameDo = () =>
        {
            b.Enabled = false;
            b.Enabled = true;
            c.SceneObject.Engine.DestroyComponent(c);
            d.Enabled = false;
        };
        _t.Host.Step();
        Assert.Equal(new[] { "a:Frame", "b:Frame", "c:Frame", "a:After", "b:After", "c:After" }, calls);

        // d comes back after the others went live, so its calls now come last; a new one after it.
        a.OnFrameDo = null;
        d.Enabled = true;
        Add<Recorder>("e", calls);
        calls.Clear();
        _t.Host.Step();
        Assert.Equal(new[] { "a:Frame", "b:Frame", "d:Frame", "e:Frame", "a:After", "b:After", "d:After", "e:After" }, calls);
    }

    private T Add<T>(string name, List<string>? calls = null)
        where T : Component, new()
    {
        var component = _t.Engine.CreateObject(name).Add<T>();
        if (component is Recorder recorder)
        {
            recorder.Label = name;
            recorder.Calls = calls!;
        }

        return component;
    }

    private sealed class Idle : Component
    {
        public int Enables { get; private set; }

        public int Disables { get; private set; }

        protected override void OnEnabled() => Enables++;

        protected override void OnDisabled() => Disables++;
    }

    private class FrameOnly : Component
    {
        public int Frames { get; private set; }

        protected override void OnFrame() => Frames++;
    }

    private sealed class StepAndAfter : Component
    {
        protected override void OnPhysicsStep()
        {
        }

        protected override void OnAfterFrame()
        {
        }
    }

    private class InheritsFrame : FrameOnly
    {
    }

    private sealed class AddsAfterFrame : InheritsFrame
    {
        protected override void OnAfterFrame()
        {
        }
    }

    private sealed class HidesFrame : Component
    {
        // Same name, not an override: the engine never calls it.
        public new void OnFrame()
        {
        }
    }

    private abstract class AbstractFrame : Component
    {
        protected abstract override void OnFrame();
    }

    private sealed class OverridesThroughAbstract : AbstractFrame
    {
        protected override void OnFrame()
        {
        }
    }

    private sealed class Recorder : Component
    {
        public string Label { get; set; } = "";

        public List<string> Calls { get; set; } = new();

        public Action? OnFrameDo { get; set; }

        protected override void OnFrame()
        {
            Calls.Add(Label + ":Frame");
            OnFrameDo?.Invoke();
        }

        protected override void OnAfterFrame() => Calls.Add(Label + ":After");
    }
}
