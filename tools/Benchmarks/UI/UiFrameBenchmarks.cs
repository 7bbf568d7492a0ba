using BenchmarkDotNet.Attributes;
using FuseRelay.Platform;
using FuseRelay.Platform.Tweens;

namespace FuseRelay.Benchmarks.UI;

/// <summary>One frame of a 300-element HUD with 50 running tweens and a moving, pressing pointer: layout, tweens and hit testing.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class UiFrameBenchmarks
{
    private Engine _engine = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _engine = HudScene.Build();

        // Past the first-frame calls, text layout and list growth, through a whole pointer loop.
        for (int i = 0; i < 240; i++)
        {
            Step();
        }

        if (TweenRunner.For(_engine).ActiveCount != HudScene.Tweens)
        {
            throw new InvalidOperationException($"Expected {HudScene.Tweens} tweens, found {TweenRunner.For(_engine).ActiveCount}.");
        }
    }

    [Benchmark]
    public void OneFrame() => Step();

    private void Step()
    {
        HudScene.Pointer(_engine, _frame++);
        _engine.RunFrame(1f / 60f);
    }
}
