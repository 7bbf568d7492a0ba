using Xunit.Abstractions;

namespace FuseRelay.Game.Tests.Running;

/// <summary>
/// Whole levels played by the autoplayer, counting what every frame allocates on the frame thread
/// after the level's load: a zone-0 level, its landmark level whose building collapses under the
/// finisher, and the late level with the most enemies. Each failure lists the level's worst frame
/// of each kind of event and its heaviest frames, with the phases of the frame the bytes went to.
/// </summary>
[Collection(FuseRelay.Game.Tests.Support.SerialAllocationCollection.Name)]
public sealed class LevelAllocationTests(ITestOutputHelper output)
{
    // Ceilings, not results: the aim is no garbage at all in any frame. Bodies switched on mid-level
    // take parked ones and kept shapes, the physics lists and the physics library's own books start
    // roomy; what is left comes from a landmark's damage record saved as text at each hit, the
    // library's joints made as a ragdoll goes limp, a heap of pieces outgrowing the room its group
    // was given, and the routines events start (each one an iterator and its handle).
    [Theory]
    [InlineData("Level_WorldTradeCenter_1", 20, 10_000)]
    [InlineData("Level_WorldTradeCenter_3", 20, 10_000)]
    [InlineData("Level_QinShiHuang_5", 26, 10_000)]
    public void AWholeLevel_StaysUnderItsGarbageCeilings(string level, double bytesPerFrame, long worstFrame)
    {
        // The runtime grows its process-wide cast cache once to its largest table (98,352 B) on
        // whichever thread's cast first finds it full, and with other tests starting types at the
        // same time that can be a frame of this level. A level over its ceilings is played once
        // more: garbage the game makes shows both times.
        for (int play = 1; ; play++)
        {
            using var log = new LevelAllocationLog(level).Play();
            string report = log.Report();
            output.WriteLine($"Play {play}:\n{report}");
            Assert.True(log.Won, $"The autoplayer did not win the level.\n{report}");
            long worst = log.Frames.Max(f => f.Bytes);
            bool under = log.BytesPerFrame <= bytesPerFrame && worst <= worstFrame;
            if (under || play == 2)
            {
                Assert.True(log.BytesPerFrame <= bytesPerFrame, $"More than {bytesPerFrame} B per frame.\n{report}");
                Assert.True(worst <= worstFrame, $"A frame allocated {worst} B, more than {worstFrame} B.\n{report}");
                break;
            }
        }
    }
}
