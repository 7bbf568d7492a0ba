using System.Runtime.CompilerServices;
using FuseRelay.Game.Tests.Support;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Game.Tests.Flow;

/// <summary>
/// A level played and left is gone for good: nothing the run keeps (pools, effect copies shared
/// between clip players, services) may still reach its objects once the next level is in, or a
/// long session grows by a level's worth of objects at every load.
/// </summary>
public sealed class LevelMemoryTests
{
    [Theory]
    [InlineData("Level_WorldTradeCenter_1")] // coin rows lent by the pool, coin icons flying on the canvas
    [InlineData("Level_LightHouse_3")] // enemies whose attack effects are copies shared between clip players
    public void LevelLeft_NoneOfItsObjectsStaysReachable_AfterTheNextLoad(string level)
    {
        using var game = new BootedGame().Boot();
        Assert.True(game.StepUntilNewScene(), "the first level never loaded");
        var gone = new List<(WeakReference Ref, string Name)>();
        for (int round = 0; round < 2; round++)
        {
            game.Engine.Scenes.LoadScene(level);
            game.Game.HaveFirstTap();
            game.Host.StepSeconds(6f);
            if (round == 0)
            {
                TrackEveryObject(game.Engine.Scenes.ActiveScene, gone);
            }
        }

        Assert.True(gone.Count > 100, $"only {gone.Count} objects were tracked in {level}");
        Collect();
        var alive = gone.Where(g => g.Ref.IsAlive).Select(g => g.Name).ToList();
        Assert.True(alive.Count == 0, $"{alive.Count} of {gone.Count} objects of the first {level} are still reachable after it was loaded again, e.g. {string.Join(", ", alive.Distinct().Take(8))}");
    }

    // Kept out of the test's own frame so no local of it roots what it tracked.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void TrackEveryObject(Scene scene, List<(WeakReference, string)> into)
    {
        var stack = new Stack<Transform>();
        foreach (var root in scene.RootObjects)
        {
            stack.Push(root.Transform);
        }

        while (stack.Count > 0)
        {
            var transform = stack.Pop();
            into.Add((new WeakReference(transform.SceneObject), transform.SceneObject.Name));
            foreach (var child in transform.Children)
            {
                stack.Push(child);
            }
        }
    }

    private static void Collect()
    {
        for (int i = 0; i < 3; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
    }
}
