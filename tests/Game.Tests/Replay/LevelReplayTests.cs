using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Security.Cryptography;
using System.Text;
using FuseRelay.Content;
using FuseRelay.Content.Running;
using FuseRelay.Game.Tests.Support;
using FuseRelay.Platform.Hosting;
using FuseRelay.Platform.Input;
using FuseRelay.Platform.UI;

namespace FuseRelay.Game.Tests.Replay;

/// <summary>
/// The first level of the first zone played from a fixed seed: the autoplayer plays it once while
/// its pointer is recorded into an input script, and that script is then replayed twice with no
/// autoplayer. Every 10th frame the positions of every figure and of the bomb go into a trace. The
/// replays must give the same trace as each other, as the recorded run, and as the trace stored
/// beside this file; a change to physics or play that moves anything changes it, and must come
/// with a new stored trace.
/// </summary>
public sealed class LevelReplayTests(LevelReplayTests.TwoRuns runs) : IClassFixture<LevelReplayTests.TwoRuns>
{
    /// <summary>Set to 1 to write the stored trace from this build's replay instead of checking it.</summary>
    public const string UpdateVariable = "FUSE_UPDATE_REPLAY";

    private const string Command = $"{UpdateVariable}=1 dotnet test tests/Game.Tests --filter {nameof(LevelReplayTests)}";

    [Fact]
    public void Replay_PlayedTwiceWithTheSameSeedAndScript_GivesTheSameTraceAsTheRecordedRun()
    {
        // The script really plays: the bomb travels down the course and is passed on.
        Assert.True(runs.Recorded.BombTravel > 20f, $"the bomb went only {runs.Recorded.BombTravel:0.0} m down the course");
        Assert.True(runs.Recorded.Throws >= 2, $"the recorded run threw {runs.Recorded.Throws} times");
        Assert.True(runs.Script.Events.Count > 20, $"the recorded script holds {runs.Script.Events.Count} events");

        foreach (var (name, run) in new[] { ("first replay", runs.First), ("second replay", runs.Second) })
        {
            int differs = FirstDifference(runs.Recorded.Samples, run.Samples);
            Assert.True(
                differs < 0,
                $"the {name} left the recorded run at sample {differs}: " + (differs < 0 ? string.Empty : $"{At(runs.Recorded.Samples, differs)} then {At(run.Samples, differs)}"));
        }
    }

    [Fact]
    public void Replay_MatchesTheStoredTrace()
    {
        string path = GoldenPath();
        var trace = runs.First.ToFile();
        if (Environment.GetEnvironmentVariable(UpdateVariable) == "1")
        {
            File.WriteAllText(path, trace);
            return;
        }

        Assert.True(File.Exists(path), $"no stored trace at {path}; write it with: {Command}");
        var stored = File.ReadAllLines(path).Skip(HeaderLines).ToList();
        int differs = FirstDifference(stored, runs.First.Samples);
        Assert.True(
            differs < 0 && stored.Count == runs.First.Samples.Count,
            $"the replay of {Recording.Level} no longer matches {Path.GetFileName(path)}"
            + (differs < 0 ? $" ({stored.Count} samples stored, {runs.First.Samples.Count} taken)" : $" from sample {differs} on: stored \"{stored[differs]}\", replayed \"{runs.First.Samples[differs]}\"")
            + $". If physics or play changed on purpose, write the new trace with: {Command} and commit it.");
    }

    private const int HeaderLines = 2;

    private static string At(IReadOnlyList<string> samples, int i) => i < samples.Count ? $"\"{samples[i]}\"" : "nothing";

    private static int FirstDifference(IReadOnlyList<string> a, IReadOnlyList<string> b)
    {
        for (int i = 0; i < Math.Min(a.Count, b.Count); i++)
        {
            if (a[i] != b[i])
            {
                return i;
            }
        }

        return a.Count == b.Count ? -1 : Math.Min(a.Count, b.Count);
    }

    private static string GoldenPath([CallerFilePath] string source = "") => Path.Combine(Path.GetDirectoryName(source)!, "level-replay.trace");

    /// <summary>The level recorded once and replayed twice, once for all the tests of the class.</summary>
    public sealed class TwoRuns
    {
        public TwoRuns()
        {
            var script = new InputScript();
            Recorded = Recording.Play(record: script);
            Script = script;
            First = Recording.Play(replay: script);
            Second = Recording.Play(replay: script);
        }

        public Recording Recorded { get; }

        public InputScript Script { get; }

        public Recording First { get; }

        public Recording Second { get; }
    }

    /// <summary>One replay: a line a sample (frame, then a short hash of the positions), and what the run did.</summary>
    public sealed class Recording
    {
        public const int Seed = 7;
        public const int Frames = 1200;
        public const int Every = 10;

        public static readonly string Level = PlaceholderLevelNames.ZoneLevel(Constants.ZoneName.WorldTradeCenter, 1);

        private Recording(List<string> samples, float bombTravel, int throws)
        {
            Samples = samples;
            BombTravel = bombTravel;
            Throws = throws;
        }

        public IReadOnlyList<string> Samples { get; }

        public float BombTravel { get; }

        public int Throws { get; }

        /// <summary>
        /// Plays the level once the loading screen has gone: by the autoplayer, with each frame's
        /// pointer added to <paramref name="record"/>, or by replaying <paramref name="replay"/>.
        /// </summary>
        public static Recording Play(InputScript? record = null, InputScript? replay = null)
        {
            using var game = new BootedGame(seed: Seed).Boot();
            game.StepUntilNewScene();
            game.Engine.Scenes.LoadScene(Level);
            var host = game.Host;

            // The joystick takes presses once the loading screen has gone.
            var overlay = game.Engine.Scenes.FindComponent<HiddenWhileLoading>()!.Get<CanvasGroup>()!;
            Assert.True(host.StepUntil(() => overlay.Alpha == 1f && PlayerController.HoldingObject is not null, 300), "the level did not come up ready within 300 frames");

            var figures = new List<PlayerController>();
            var samples = new List<string>();
            var bytes = new List<byte>();
            float bombStart = float.NaN;
            float bombFarthest = float.NegativeInfinity;
            int throws = 0;
            var wasHolding = PlayerController.HoldingObject;
            var recorder = record is null ? null : new PointerRecorder(record);
            if (record is not null)
            {
                RelayAutoplayer.Attach(game.Engine, AutoplayStyle.Careful, Seed);
            }
            else if (replay is not null)
            {
                host.Play(replay);
            }

            for (int frame = 1; frame <= Frames; frame++)
            {
                host.Step();
                recorder?.Take(game.Engine.Input, frame - 1);
                var holding = PlayerController.HoldingObject;
                if (wasHolding is not null && holding is null)
                {
                    throws++;
                }

                wasHolding = holding;
                if (frame % Every != 0)
                {
                    continue;
                }

                bytes.Clear();
                figures.Clear();
                game.Engine.Scenes.FindComponents(figures);
                foreach (var figure in figures)
                {
                    Add(bytes, figure.Transform.Position);
                }

                var bomb = game.Engine.Scenes.FindComponent<Bomb>();
                if (bomb is not null)
                {
                    var at = bomb.Transform.Position;
                    Add(bytes, at);
                    bombStart = float.IsNaN(bombStart) ? at.Z : bombStart;
                    bombFarthest = MathF.Max(bombFarthest, at.Z);
                }

                string hash = Convert.ToHexString(SHA256.HashData(bytes.ToArray()))[..16];
                samples.Add(string.Create(CultureInfo.InvariantCulture, $"{frame} {figures.Count}{(bomb is null ? string.Empty : "+bomb")} {hash}"));
            }

            return new Recording(samples, bombFarthest - bombStart, throws);
        }

        public string ToFile()
        {
            var text = new StringBuilder();
            text.Append(CultureInfo.InvariantCulture, $"# {Level}, seed {Seed}, {Frames} frames at 60 a second, sampled every {Every}th: frame, figures, hash of every figure's and the bomb's position (mm).\n");
            text.Append(CultureInfo.InvariantCulture, $"# Written by: {Command}\n");
            foreach (string sample in Samples)
            {
                text.Append(sample).Append('\n');
            }

            return text.ToString();
        }

        // Millimetres: a trace that a last-bit wobble of the maths does not flip, which real motion does.
        private static void Add(List<byte> bytes, Vector3 p)
        {
            foreach (float v in new[] { p.X, p.Y, p.Z })
            {
                int mm = (int)MathF.Round(v * 1000f);
                bytes.AddRange(BitConverter.GetBytes(mm));
            }
        }
    }
}
