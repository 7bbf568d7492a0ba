namespace FuseRelay.Benchmarks.Running;

/// <summary>Prints the frames of a level that allocate, with their bytes: where to look for garbage.</summary>
public static class AllocationProbe
{
    public static void Run(string level)
    {
        var run = new RelayLevelRun(level);
        int frames = 0;
        while (!run.Finished && frames < 60 * 120)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            run.Frame();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (frames >= RelayLevelBenchmarks.Warm && bytes > 0)
            {
                Console.WriteLine(FormattableString.Invariant($"frame {frames}: {bytes} B, holder {PlayerController.HoldingObject?.SceneObject.Name ?? "none"}"));
            }

            frames++;
        }

        run.Release();
    }
}
