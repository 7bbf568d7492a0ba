/*
 * Loads the showcase scenes without a window and checks what a viewer would see or measure in
 * them: figures moving, cameras blending, a blast, a looping tune, a steady load and a frame
 * report. A test gets its own engine and host from Load, so the frames it steps are counted from a
 * freshly loaded scene. It then looks objects up by scene name, or by component type through Find,
 * steps the host and reads the components' state. Several checks depend on exact frame counts, so
 * an extra step before them shifts what they measure.
 */
using System.Numerics;
using FuseRelay.Content;
using FuseRelay.Content.Showcase.Presentation;
using FuseRelay.Game.Figures;
using FuseRelay.Platform;
using FuseRelay.Platform.Animation;
using FuseRelay.Platform.Audio;
using FuseRelay.Platform.Cameras;
using FuseRelay.Platform.Diagnostics;
using FuseRelay.Platform.Hosting;
using FuseRelay.Platform.Particles;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Game.Tests.Showcase;

public sealed class PresentationShowcaseTests
{
    /// <summary>
    /// A name listed here must be one that ContentScenes.RegisterAll registers, because Load
    /// asserts that the scene loads.
    /// </summary>
    public static TheoryData<string> SceneNames => new() { PresentationShowcase.Name, BudgetShowcase.Name, BudgetShowcase.EmptyName };

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void Scene_IsRegisteredAndRunsWithoutErrorsOrWarnings(string name)
    {
        var (engine, host) = Load(name);
        host.Step(120);

        // Load mutes the log's sink, so problems are read back from the recent entries, and their
        // messages become the failure text.
        var problems = engine.Log.Recent().Where(e => e.Level is LogLevel.Error or LogLevel.Warning).Select(e => e.Message).ToList();
        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
        Assert.NotNull(Camera.FindMain(engine));
        Assert.NotNull(DirectionalLight.FindMain(engine));
    }

    [Fact]
    public void Presentation_RunnerRunsDownTheCourseWhileTheOthersWaveAndCatch()
    {
        var (engine, host) = Load(PresentationShowcase.Name);
        var rigs = Find<StickFigureRig>(engine);
        Assert.Equal(3, rigs.Count);
        // The controller is compared by reference, so the figures must share the one Runner
        // instance; a rig without an Animator yields null and fails here too.
        Assert.All(rigs, r => Assert.Same(FigureControllers.Runner, r.Get<Animator>()?.Controller));

        var runner = engine.Scenes.FindObject("Runner")!;
        var waver = engine.Scenes.FindObject("Waver")!.Get<Animator>()!;
        var catcher = engine.Scenes.FindObject("Catcher")!.Get<Animator>()!;
        // The start is measured after one frame, so movement made by the first step does not count
        // as running.
        host.Step();
        float startZ = runner.Transform.Position.Z;
        bool waved = false;
        bool caught = false;
        float furthest = startZ;
        // Waving and catching are passing states, so they are latched over 180 frames (3 s) and
        // not read at the end. The furthest Z is kept for the same reason: the runner may be
        // further back again by the last frame.
        for (int i = 0; i < 180; i++)
        {
            host.Step();
            waved |= waver.IsInState(FigureParameters.Wave);
            caught |= catcher.IsInState(FigureParameters.CatchHigh) || catcher.IsInState(FigureParameters.CatchMid) || catcher.IsInState(FigureParameters.CatchLow);
            furthest = Math.Max(furthest, runner.Transform.Position.Z);
        }

        Assert.True(furthest > startZ + 3f, $"the runner got from z {startZ} only to {furthest}");
        Assert.True(runner.Get<Animator>()!.GetFloat(FigureParameters.Forward) > 0.9f, "the runner runs at full speed");
        Assert.True(waved, "the waver never waved");
        Assert.True(caught, "the catcher never caught");
    }

    [Fact]
    public void Presentation_BlendsFromTheWideCameraToTheCloseOne()
    {
        var (engine, host) = Load(PresentationShowcase.Name);
        var cameras = Find<VirtualCamera>(engine);
        Assert.Equal(2, cameras.Count);
        var brain = Camera.FindMain(engine)!.Get<CameraBrain>()!;
        var wide = engine.Scenes.FindObject("Wide Camera")!.Get<VirtualCamera>();
        var close = engine.Scenes.FindObject("Close Camera")!.Get<VirtualCamera>();

        host.Step(2);
        Assert.Same(wide, brain.ActiveCamera);
        Assert.True(host.StepUntil(() => brain.ActiveCamera == close, 60), "the close camera never took over");
        // This must be read on the very frame the close camera took over; stepping first could let
        // the blend finish unseen.
        Assert.True(brain.IsBlending, "the hand-over cut instead of blending");
        // The position is taken as the blend begins, so the distance below measures the travel of
        // the blend itself.
        var from = brain.Transform.Position;
        host.StepSeconds(2f);
        Assert.False(brain.IsBlending);
        Assert.True(Vector3.Distance(from, brain.Transform.Position) > 3f, "the view did not move to the close camera");
    }

    [Fact]
    public void Presentation_ExplosionShakeAndThumpGoOffTogetherOnTheChosenFrame()
    {
        var (engine, host) = Load(PresentationShowcase.Name);
        var explosion = engine.Scenes.FindObject("Ground Explosion")!.Get<ParticleSystem>()!;
        var listener = Camera.FindMain(engine)!.Get<ImpulseListener>()!;
        var thump = engine.Scenes.FindObject("Shake Source")!.Get<AudioSource>()!;

        // The two steps bracket the blast: nothing may have happened two frames before
        // FirstBlastFrame, and particles, shake and sound must all be there two frames after it.
        // That four-frame window is what "together" means here.
        host.Step(PresentationShowcase.FirstBlastFrame - 2);
        Assert.Equal(0, explosion.ParticleCount);
        Assert.Equal(0f, listener.Strength);
        Assert.Equal(0, thump.OneShotCount);

        host.Step(4);
        Assert.True(explosion.ParticleCount > 20, $"only {explosion.ParticleCount} particles a few frames after the blast");
        Assert.True(listener.Strength > 0f, "the camera did not shake");
        // The count is exact, so a thump repeated on following frames fails.
        Assert.Equal(1, thump.OneShotCount);

        host.StepSeconds(1f);
        // A shake that is still fading passes as long as it moves the camera by less than 0.01.
        Assert.True(listener.Strength == 0f || listener.Offset.Length() < 0.01f, "the shake outlived the half second it should last");
    }

    [Fact]
    public void Presentation_PlaysALoopingSynthesisedTune()
    {
        var (engine, host) = Load(PresentationShowcase.Name);
        host.Step();

        var music = Find<AudioSource>(engine).Where(s => s.Group == AudioGroup.Music).ToList();
        var tune = Assert.Single(music);
        Assert.True(tune.Loop);
        Assert.NotNull(tune.Clip);
        Assert.True(tune.Clip.Length > 1f, "the tune is too short to loop");
        Assert.True(tune.IsPlaying);
        // Stepping one second past the clip's length means a source that does not loop would have
        // ended by now.
        host.StepSeconds(tune.Clip.Length + 1f);
        Assert.True(tune.IsPlaying, "the tune stopped after one pass");
    }

    [Fact]
    public void Budget_HoldsItsLoadWithTheFrameCapOff()
    {
        var (engine, host) = Load(BudgetShowcase.Name);
        Assert.Equal(0, engine.Time.VerticalSync);
        Assert.Equal(-1, engine.Time.TargetFrameRate);

        var rigs = Find<StickFigureRig>(engine);
        Assert.Equal(BudgetShowcase.Figures, rigs.Count);
        Assert.All(rigs, r => Assert.NotNull(r.Get<Animator>()?.Controller));

        // Renderers under the figures are gathered first so that they can be left out below; what
        // remains, if active and holding a mesh, counts as static.
        var figureParts = new List<MeshRenderer>();
        foreach (var rig in rigs)
        {
            rig.SceneObject.FindAll(figureParts);
        }

        var parts = figureParts.ToHashSet();
        int statics = Find<MeshRenderer>(engine).Count(r => r.IsActiveAndEnabled && r.Mesh is not null && !parts.Contains(r));
        Assert.Equal(BudgetShowcase.StaticMeshes, statics);

        var simulation = engine.GetSystem<ParticleSimulation>()!;
        // The particle count gets 1.5 s to build up, then must stay within 20 of the budget on
        // each of the next 120 frames.
        host.StepSeconds(1.5f);
        for (int i = 0; i < 120; i++)
        {
            host.Step();
            Assert.InRange(simulation.ParticleCount, BudgetShowcase.Particles - 20, BudgetShowcase.Particles + 20);
        }

        // One thigh's rotation is compared ten frames apart, which proves the figures are
        // animating and not just standing there with a controller.
        var pose = rigs[0][Bone.UpperLegLeft].LocalRotation;
        host.Step(10);
        Assert.NotEqual(pose, rigs[0][Bone.UpperLegLeft].LocalRotation);
    }

    [Fact]
    public void BudgetEmpty_HasTheBudgetsCameraSkyAndProbeWithNothingToDraw()
    {
        // The two scenes live in separate engines. The budget one is never stepped and serves only
        // as the reference for camera and colours.
        var (budget, _) = Load(BudgetShowcase.Name);
        var (empty, host) = Load(BudgetShowcase.EmptyName);
        host.Step(5);

        Assert.Equal(0, empty.Time.VerticalSync);
        Assert.Equal(-1, empty.Time.TargetFrameRate);
        Assert.Empty(Find<MeshRenderer>(empty));
        // An engine without a particle system counts as zero particles.
        Assert.Equal(0, empty.GetSystem<ParticleSimulation>()?.ParticleCount ?? 0);
        Assert.Single(Find<FrameBudgetProbe>(empty));
        var (camera, budgetCamera) = (Camera.FindMain(empty)!, Camera.FindMain(budget)!);
        Assert.Equal(budgetCamera.Transform.Position, camera.Transform.Position);
        Assert.Equal(budgetCamera.Transform.Rotation, camera.Transform.Rotation);
        Assert.Equal(budget.Render.SkyTopColor, empty.Render.SkyTopColor);
        Assert.Equal(budget.Render.FogColor, empty.Render.FogColor);
    }

    [Fact]
    public void Budget_ProbeReportsMedianP95AndMaxOnceAfterItsFrames()
    {
        var (engine, host) = Load(BudgetShowcase.Name);
        var probe = Find<FrameBudgetProbe>(engine).Single();
        // The probe is shortened before the first step: 5 warm-up and 40 recorded frames make 45,
        // so it is silent after 44 and reports on the next one.
        probe.WarmUpFrames = 5;
        probe.FramesToRecord = 40;

        host.Step(44);
        Assert.False(probe.Reported);
        host.Step();
        Assert.True(probe.Reported);
        Assert.Equal(40, probe.RecordedFrames);

        // Headless frames are exactly 1/60 s, so every figure is known.
        Assert.Equal(1000f / 60f, probe.MedianMilliseconds, 0.01f);
        Assert.Equal(1000f / 60f, probe.P95Milliseconds, 0.01f);
        Assert.Equal(1000f / 60f, probe.MaxMilliseconds, 0.01f);
        // 1000 / 60 is 16.666..., which the report rounds to 16.67.
        Assert.Contains("median 16.67 ms, p95 16.67 ms, max 16.67 ms", probe.Report, StringComparison.Ordinal);
        Assert.Contains("over 40 frames", probe.Report, StringComparison.Ordinal);

        // Sixty more frames would be enough to fill another window of 40, so a probe that started
        // over would log a second line.
        host.Step(60);
        Assert.Equal(1, engine.Log.Recent().Count(e => e.Message.StartsWith("Frame budget", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Returns a fresh engine with the scene loaded but no frame stepped yet. The log is muted and
    /// its capacity raised before registration and loading, so that entries written during those
    /// are kept for tests that read them.
    /// </summary>
    private static (Engine Engine, HeadlessHost Host) Load(string name)
    {
        var engine = new Engine(3);
        engine.Log.Sink = (_, _) => { };
        engine.Log.RecentCapacity = 2048;
        ContentScenes.RegisterAll(engine);
        Assert.True(engine.Scenes.LoadScene(name), $"{name} is not registered");
        return (engine, new HeadlessHost(engine));
    }

    private static List<T> Find<T>(Engine engine)
        where T : Component
    {
        var list = new List<T>();
        engine.Scenes.FindComponents(list);
        return list;
    }
}
