using BenchmarkDotNet.Attributes;
using FuseRelay.Benchmarks.Physics;
using FuseRelay.Game.Figures;
using FuseRelay.Platform;
using FuseRelay.Platform.Animation;
using FuseRelay.Platform.Hosting;
using FuseRelay.Platform.Rendering;

namespace FuseRelay.Benchmarks.Animation;

/// <summary>
/// Sixty stick figures, as in a busy level: a mix of idle, jogging and running with some carrying
/// the bomb, and a catch or a throw starting every few frames. One benchmark poses all sixty once
/// (the animation work of a frame); the other runs a whole headless frame of that scene.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[Config(typeof(QuickInProcessConfig))]
public class FigureAnimationBenchmarks
{
    private const int Figures = 60;
    private static readonly string[] s_actions = [FigureParameters.Throw, FigureParameters.CatchHigh, FigureParameters.CatchLow, FigureParameters.Wave];
    private readonly Animator[] _animators = new Animator[Figures];
    private Engine _engine = null!;
    private HeadlessHost _host = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(1);
        _engine.Log.Sink = static (_, _) => { };
        _host = new HeadlessHost(_engine);
        var material = new Material(Color.Red);
        for (int i = 0; i < Figures; i++)
        {
            var rig = StickFigureBuilder.Build(_engine, $"Figure {i}", (BodyShape)(i % 3), material);
            rig.Transform.Position = new System.Numerics.Vector3((i % 6) * 2f, 0f, (i / 6) * 3f);
            var animator = rig.SceneObject.Add<Animator>();
            animator.Controller = FigureControllers.Runner;
            animator.SetFloat(FigureParameters.Forward, (i % 4) / 3f);
            animator.SetBool(FigureParameters.HasBomb, i % 5 == 0);
            _animators[i] = animator;
        }

        _host.Step(120);
    }

    [Benchmark]
    public void PoseSixtyFigures()
    {
        Kick();
        for (int i = 0; i < _animators.Length; i++)
        {
            _animators[i].Advance(1f / 60f);
        }
    }

    [Benchmark]
    public void HeadlessFrameOfSixtyFigures()
    {
        Kick();
        _host.Step();
    }

    private void Kick()
    {
        _frame++;
        if (_frame % 6 == 0)
        {
            _animators[_frame / 6 % Figures].SetTrigger(s_actions[_frame % s_actions.Length]);
        }
    }
}
