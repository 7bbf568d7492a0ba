/*
 * Runs the game as a child process through GameProcess and checks its exit codes and output. One
 * test records an autoplayed session, replays it, then replays an altered copy; the others hand
 * --replay an unusable file or a clashing option and expect exit code 2. Recordings and saves go
 * in a temporary folder that belongs to the test instance and is deleted in Dispose. xUnit builds
 * a new instance for each case, so cases never meet in the same session.txt.
 */
namespace FuseRelay.App.Tests;

/// <summary>--record and --replay on the real program: a whole session from a fresh save played back to the same save.</summary>
public sealed class RecordReplayTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("fuserelay-record-").FullName;

    private string Recording => Path.Combine(_folder, "session.txt");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Session_RecordedFromAFreshSave_ReplaysToTheSameSave_AndAChangedRecordingDoesNot()
    {
        // 100 s of the autoplayer from a fresh save: several levels, results, a zone's landmark hit.
        var (code, _, stderr) = GameProcess.Run(240, "--headless", "--autoplay", "--seed", "7", "--frames", "6000", "--save-dir", Path.Combine(_folder, "save"), "--record", Recording);
        Assert.True(code == 0, $"recording: exit code {code}; {stderr}");
        string[] lines = File.ReadAllLines(Recording);
        // One line per simulated frame; the trailing space in the prefix keeps longer words that
        // begin with "frame" out of the count.
        Assert.Equal(6000, lines.Count(l => l.StartsWith("frame ", StringComparison.Ordinal)));
        // An "end" row splits on spaces into end, name, type and value, so index 3 is the value:
        // "end numberOfLevelPlay int 2" gives 2. At least two plays are required so that the saves
        // compared below hold real progress.
        Assert.Contains(lines, l => l.StartsWith("end numberOfLevelPlay int ", StringComparison.Ordinal) && int.Parse(l.Split(' ')[3], System.Globalization.CultureInfo.InvariantCulture) >= 2);

        var (replayed, stdout, replayErrors) = GameProcess.Run(240, "--replay", Recording);
        Assert.True(replayed == 0, $"replay: exit code {replayed}; {replayErrors}");
        Assert.Contains("Replayed 6000 frames", stdout, StringComparison.Ordinal);
        Assert.Contains("the save ended as recorded", stdout, StringComparison.Ordinal);

        // The player's hand lifted for good halfway through: the run, and so its save, come out otherwise.
        string changed = Path.Combine(_folder, "changed.txt");
        // The lambda below raises this counter as WriteAllLines pulls lines through it. The lazy
        // query must be enumerated only once: a second pass would start at 6000 and strip the
        // input from every frame.
        int frame = 0;
        File.WriteAllLines(changed, lines.Select(l =>
        {
            // Lines other than frames pass through unchanged, so the altered copy still carries
            // the recorded seed and the recorded end values to be compared with.
            if (!l.StartsWith("frame ", StringComparison.Ordinal))
            {
                return l;
            }

            // Frames 0 to 2999 stay whole. Later ones keep two words, so "frame 0.016 pd 10 20"
            // becomes "frame 0.016": the timing is the same and only the input is gone.
            return frame++ < 3000 ? l : string.Join(' ', l.Split(' ').Take(2));
        }));
        var (differs, _, differsErrors) = GameProcess.Run(240, "--replay", changed);
        // Exit code 1 means the replay ran but ended in another save; 2 is kept for a recording or
        // an option that cannot be used.
        Assert.True(differs == 1, $"a changed input replayed to exit code {differs}; {differsErrors}");
        Assert.Contains("the save differs from the recorded one", differsErrors, StringComparison.Ordinal);
        Assert.Contains("numberOfLevelPlay", differsErrors, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row holds a label for the failure message, the file's content and a piece of the
    /// expected error. Line numbers count from 1 and appear where one line is at fault; a missing
    /// seed or missing frames concerns the whole file and has none. In the last row "start" is
    /// followed by two values, hence "takes 3 values, not 2".
    /// </summary>
    public static TheoryData<string, string, string> BadRecordings() => new()
    {
        { "empty", string.Empty, "is not a Fuse Relay recording" },
        { "another file", "{\"zone\": 0}\n", "line 1: is not a Fuse Relay recording" },
        { "no seed", "fuse-relay-recording 1\nframe 0.016\n", "has no \"seed\" line" },
        { "no frames", "fuse-relay-recording 1\nseed 3\n", "has no frames" },
        { "seed not a number", "fuse-relay-recording 1\nseed three\nframe 0.016\n", "line 2: \"seed\" needs a whole number" },
        { "frame too long", "fuse-relay-recording 1\nseed 3\nframe 99\n", "line 3: a frame of 99 s cannot be right" },
        { "unknown input", "fuse-relay-recording 1\nseed 3\nframe 0.016 zz 1 2\n", "line 3: unknown input \"zz\"" },
        { "unknown key", "fuse-relay-recording 1\nseed 3\nframe 0.016 kd Banana\n", "line 3: \"kd\" needs a Key name" },
        { "pointer without numbers", "fuse-relay-recording 1\nseed 3\nframe 0.016 pd 10\n", "line 3: \"pd\" needs two numbers" },
        { "unknown item", "fuse-relay-recording 1\nseed 3\nspeed 2\nframe 0.016\n", "line 3: unknown item \"speed\"" },
        { "bad saved row", "fuse-relay-recording 1\nseed 3\nstart PLAYER_GOLD int\nframe 0.016\n", "line 3: \"start\" takes 3 values, not 2" },
    };

    [Theory]
    [MemberData(nameof(BadRecordings))]
    public void BadRecording_ExitsTwo_NamingTheFileAndWhatIsWrong(string what, string content, string problem)
    {
        File.WriteAllText(Recording, content);

        var (code, stdout, stderr) = GameProcess.Run(60, "--replay", Recording);

        Assert.True(code == 2, $"{what}: exit code {code}; {stderr}");
        Assert.Contains($"--replay {Recording}: ", stderr, StringComparison.Ordinal);
        Assert.Contains(problem, stderr, StringComparison.Ordinal);
        // The problem must be reported as a message; an unhandled exception's dump would contain
        // this word.
        Assert.DoesNotContain("Exception", stderr, StringComparison.Ordinal);
        Assert.DoesNotContain("Replayed", stdout, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--seed", "4")]
    [InlineData("--autoplay", null)]
    [InlineData("--record", "again.txt")]
    public void Replay_WithAnOptionTheRecordingHolds_ExitsTwo(string option, string? value)
    {
        // A header, a seed and one frame are what the cases above show a recording needs, so the
        // refusal can only come from the extra option.
        File.WriteAllText(Recording, "fuse-relay-recording 1\nseed 3\nframe 0.016\n");
        // A null value marks a flag that takes no argument, so nothing is passed after it.
        string[] args = value is null ? ["--replay", Recording, option] : ["--replay", Recording, option, value];

        var (code, _, stderr) = GameProcess.Run(60, args);

        Assert.True(code == 2, $"{option}: exit code {code}; {stderr}");
        Assert.Contains(option, stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void MissingRecording_ExitsTwo_NamingIt()
    {
        string missing = Path.Combine(_folder, "nowhere.txt");

        var (code, _, stderr) = GameProcess.Run(60, "--replay", missing);

        Assert.Equal(2, code);
        Assert.Contains($"--replay {missing}: cannot be read", stderr, StringComparison.Ordinal);
    }
}
