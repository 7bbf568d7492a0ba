/*
 * Guards the animation update against per-frame garbage. Sixty figures with mixed shapes, speeds
 * and carrying states are warmed up, then stepped while throws and catches are triggered, and the
 * bytes allocated on this thread must not grow.
 */
using FuseRelay.Game.Figures;
using FuseRelay.Game.Tests.Support;
using FuseRelay.Platform.Animation;
using FuseRelay.Platform.Rendering;

namespace FuseRelay.Game.Tests.Figures;

[Collection(FuseRelay.Game.Tests.Support.SerialAllocationCollection.Name)]
public sealed class AnimationAllocationTests
{
    [Fact]
    public void SixtyFigures_AnimatedOnceWarmedUp_AllocateNothing()
    {
        var test = new GameFixture();
        var material = new Material(Color.Red);
        var animators = new List<Animator>();
        for (int i = 0; i < 60; i++)
        {
            var rig = StickFigureBuilder.Build(test.Engine, $"Figure {i}", (BodyShape)(i % 3), material);
            var animator = rig.SceneObject.Add<Animator>();
            animator.Controller = FigureControllers.Runner;
            animator.SetFloat(FigureParameters.Forward, (i % 4) / 3f);
            animator.SetBool(FigureParameters.HasBomb, i % 2 == 0);
            animators.Add(animator);
        }

        int ended = 0;
        foreach (var animator in animators)
        {
            animator.StateEnded += (_, _) => ended++;
        }

        // First-use allocations happen here, before the counter is read.
        test.Host.Step(120);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 240; frame++)
        {
            // Triggers, cross-fades and state ends all happen in these frames.
            if (frame % 40 == 0)
            {
                // The index runs from 0 to 5, so figures 0 to 5 throw and 10 to 15 catch: twelve
                // one-shots, the last starting at frame 200.
                animators[frame / 40].SetTrigger(FigureParameters.Throw);
                animators[(frame / 40) + 10].SetTrigger(FigureParameters.CatchHigh);
            }

            test.Host.Step();
        }

        // Read before the assertions, whose message text allocates.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Shows that one-shots really played out during the run. Without that, zero allocation
        // would say little.
        Assert.True(ended >= 8, $"{ended} one-shots ended");
        Assert.Equal(0, allocated);
    }
}
