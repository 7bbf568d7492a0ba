/*
 * Boots the game headless, lets the autoplayer play one level and reports allocation through one
 * FrameAllocationTrace attached to the engine. Handlers subscribed before the level loads fill
 * per-frame counters, which the loop clears before each frame and reads after it. Once the level
 * ends the loop runs on for a short tail, then the average and the heaviest callers are printed.
 */
using System.Globalization;
using System.Text;
using FuseRelay.Content.Running;
using FuseRelay.Content.Spine;
using FuseRelay.Platform;
using FuseRelay.Platform.Diagnostics;
using FuseRelay.Platform.Hosting;
using Kravix.Events;

namespace FuseRelay.Benchmarks.Running;

/// <summary>
/// Plays a level to its end with the autoplayer and prints every frame after the level's first
/// that allocates: its bytes, the phases of the frame they went to and what happened in it.
/// </summary>
public static class AllocationProbe
{
    public static void Run(string level)
    {
        var engine = new Engine(7);
        engine.Log.Enabled = false;
        var host = new HeadlessHost(engine, 1f / 60f);
        var assets = SpineScenes.Register(engine);
        engine.Scenes.LoadScene(SpineScenes.FirstScene);
        int boot = engine.Scenes.ActiveScene.Handle;
        host.StepUntil(() => engine.Scenes.ActiveScene.Handle != boot, 600);

        // What happened in the frame, counted without allocating.
        string[] kinds = ["coin", "catch", "power-up", "gate", "explosion", "finisher-throw", "praise", "finisher", "end", "destroyed"];
        // Shares its indexes with kinds: the handler that raises slot 3 is printed as "gate", so
        // the two must change together.
        int[] happened = new int[kinds.Length];
        bool ended = false;
        var channels = assets.Channels;
        channels.CollectiblePicked.Subscribe(_ => happened[0]++);
        channels.BombPickedUp.Subscribe(_ => happened[1]++);
        channels.PowerupReceived.Subscribe(() => happened[2]++);
        channels.MultiplierTouched.Subscribe(_ => happened[3]++);
        channels.BombExploded.Subscribe(() => happened[4]++);
        channels.BombThrownInFinisher.Subscribe(() => happened[5]++);
        channels.Combo.Subscribe(_ => happened[6]++);
        channels.Finisher.Subscribe(() => happened[7]++);
        channels.EndOfGame.Subscribe(d =>
        {
            happened[8]++;
            // Other states are counted but do not end the run, and |= keeps the flag once it is
            // set.
            ended |= d.state == EndGameState.WIN || d.state == EndGameState.LOSE;
        });
        engine.ObjectDestroyed += _ => happened[9]++;

        // "crowd" and "heaviest" are the courses the simulation probe plays, registered here as it does.
        level = level switch
        {
            "crowd" => CourseCrowdBenchmarks.Register(assets, engine),
            "heaviest" => CourseCrowdBenchmarks.RegisterPlain(assets, engine),
            _ => level,
        };

        engine.Scenes.LoadScene(level);
        RelayAutoplayer.Attach(engine, AutoplayStyle.Careful);
        // FUSE_BY_CALLER=1 also lists the bytes by component call, routine and system, heaviest first;
        // FUSE_BY_CALLER=FROM-TO only those of the frames FROM to TO.
        string? byCaller = Environment.GetEnvironmentVariable("FUSE_BY_CALLER");
        var trace = new FrameAllocationTrace { ByCaller = byCaller is not null };
        int from = 0;
        int to = int.MaxValue;
        // Only a value with exactly one dash sets a range; "1" splits into a single part and
        // leaves 0 and int.MaxValue in place.
        if (byCaller is not null && byCaller.Split('-') is [var a, var b])
        {
            from = int.Parse(a, CultureInfo.InvariantCulture);
            to = int.Parse(b, CultureInfo.InvariantCulture);
        }

        engine.AllocationTrace = trace;
        var phases = Enum.GetValues<FramePhase>();
        long total = 0;
        int frames = 0;
        int after = -1;
        // At most 9,000 frames, or 150 s of play. A negative after means the level has not ended;
        // set to 120 at the end, it counts down and allows exactly 120 more frames.
        while (frames < 60 * 150 && (after < 0 || after-- > 0))
        {
            Array.Clear(happened);
            // Read before the frame runs, so the line names the holder going in, even if the
            // object changes hands during the frame.
            string holder = PlayerController.HoldingObject?.SceneObject.Name ?? "none";
            int gcs = GC.CollectionCount(0);
            engine.RunFrame(1f / 60f);
            // Drops the callers gathered up to frame FROM - 1, so the list starts at FROM: for
            // 100-200 this happens after frame 99. With no range it happens after frame 0, which
            // leaves the first frame out.
            if (frames == Math.Max(0, from - 1))
            {
                trace.ClearCallers();
            }

            // Set after the frame, so it governs the next one: with TO 200 it is still true after
            // frame 199, frame 200 is traced, and then it goes off.
            trace.ByCaller = byCaller is not null && frames < to;

            gcs = GC.CollectionCount(0) - gcs;
            if (frames > 0)
            {
                total += trace.Total;
            }

            if (frames > 0 && trace.Total > 0)
            {
                var line = new StringBuilder();
                line.Append(CultureInfo.InvariantCulture, $"frame {frames}: {trace.Total} B [");
                foreach (var phase in phases)
                {
                    if (trace[phase] > 0)
                    {
                        line.Append(CultureInfo.InvariantCulture, $" {phase} {trace[phase]}");
                    }
                }

                line.Append(CultureInfo.InvariantCulture, $" ] holder {holder};{(gcs > 0 ? " GC" : "")}");
                for (int k = 0; k < kinds.Length; k++)
                {
                    if (happened[k] > 0)
                    {
                        line.Append(CultureInfo.InvariantCulture, $" {kinds[k]} x{happened[k]}");
                    }
                }

                Console.WriteLine(line.ToString());
            }

            if (ended && after < 0)
            {
                after = 120;
            }

            frames++;
        }

        // The total skips frame 0, hence the division by frames - 1.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{level}: {frames} frames, {total} B after the first, {total / (double)Math.Max(1, frames - 1):F1} B per frame"));
        engine.Input.PointerScript = null;
        foreach (var (type, call, bytes) in trace.Callers.Take(60))
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{bytes,10} B  {type.Name}.{call}"));
        }

    }
}
