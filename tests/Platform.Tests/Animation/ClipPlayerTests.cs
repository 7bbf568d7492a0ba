/*
 * Checks ClipPlayer, which plays named clips on an object without an animator controller. Chest
 * builds a new engine and a player with a one-shot "Open" and a looping "Rattle"; the tests then
 * call Play and step the host at 60 frames a second. Results are read from the player's clip
 * states and from the lid's transform.
 */
using FuseRelay.Platform.Animation;
using FuseRelay.Platform.Tests.Support;

namespace FuseRelay.Platform.Tests.Animation;

public sealed class ClipPlayerTests
{
    private static (TestEngine Test, ClipPlayer Player, Scenes.Transform Lid) Chest()
    {
        var test = new TestEngine();
        var chest = test.Engine.CreateObject("Chest");
        // The lid must be named "Arm", because the clips from AnimTestRig address their target by
        // that path.
        var lid = test.Engine.CreateObject("Arm", chest.Transform).Transform;
        var player = chest.Add<ClipPlayer>();
        // Keeps the player still until a test calls Play.
        player.PlayOnEnable = false;
        player.AddClip(AnimTestRig.Sweep("Open", 0f, -90f, 0.5f, loop: false));
        player.AddClip(AnimTestRig.Sweep("Rattle", -10f, 10f, 0.2f, loop: true));
        return (test, player, lid);
    }

    [Fact]
    public void ClipPlayer_ClipPlayedByName_RunsToItsEndAndLeavesLastPose()
    {
        var (test, player, lid) = Chest();
        Assert.True(player.Play("Open"));
        test.Host.Step(15);
        var state = player["Open"]!;
        Assert.True(player.IsPlayingClip("Open") && player.IsPlaying, "the clip \"Open\" should be playing");
        // 15 frames are 0.25 s, half of the 0.5 s clip, so the lid stands half way to -90 degrees.
        Assert.Equal(0.25f, state.Time, 0.01f);
        Assert.Equal(-45f, AnimTestRig.AngleX(lid.LocalRotation), 2f);

        // This brings the total to 0.75 s, past the end of the clip.
        test.Host.Step(30);
        Assert.False(player.IsPlaying);
        Assert.Equal(-90f, AnimTestRig.AngleX(lid.LocalRotation), 0.5f);
        Assert.Equal(["Open", "Rattle"], player.States.Select(s => s.Name));
    }

    [Fact]
    public void ClipPlayer_AnotherClipPlayed_StopsTheFirstWhileLoopsKeepGoing()
    {
        var (test, player, _) = Chest();
        player.Play("Open");
        test.Host.Step(5);
        player.Play("Rattle");
        test.Host.Step(60);
        Assert.False(player.IsPlayingClip("Open"));
        Assert.True(player.IsPlayingClip("Rattle"));
        // Time counts on across loops: after 60 frames it is near 1 s, though the clip is 0.2 s
        // long.
        Assert.True(player["Rattle"]!.Time > 0.9f, $"the looping clip stands at {player["Rattle"]!.Time} s, expected past 0.9");
    }

    [Fact]
    public void ClipPlayer_UnknownClipName_PlaysNothingAndWarnsOnce()
    {
        var (test, player, _) = Chest();
        Assert.False(player.Play("Close"));
        Assert.False(player.Play("Close"));
        Assert.False(player.IsPlaying);
        // The second failed Play with the same name adds no further warning.
        Assert.Equal(1, test.Warnings);
    }

    [Fact]
    public void ClipPlayer_FirstPlayOfAClipMidLevel_MakesNoGarbage_AndStillPosesFromWhereTheArmStood()
    {
        // A first chest warms the code paths; the second one's clips are played for the first time, measured.
        var (warmTest, warm, _) = Chest();
        warm.Play("Open");
        warm.Play("Rattle");
        warmTest.Host.Step(2);

        var (test, player, lid) = Chest();
        test.Host.Step(2);
        // "Open" has rotation keys and no offset keys, so this position must survive the clip.
        lid.LocalPosition = new System.Numerics.Vector3(0f, 0.5f, 0f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        player.Play("Open");
        // Taken straight after Play, so the figure leaves out building the chest and stepping the
        // host.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        test.Host.Step(30);

        Assert.True(allocated == 0, $"the first play made {allocated} B");
        Assert.Equal(-90f, AnimTestRig.AngleX(lid.LocalRotation), 0.5f);
        Assert.Equal(0.5f, lid.LocalPosition.Y, 0.001f);
    }
}
