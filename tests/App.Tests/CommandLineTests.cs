/*
 * Checks the game's command line from outside, by starting it as a real process through
 * GameProcess and judging the exit code and output. Bad arguments must end with code 2 and a
 * readable message before any frames run, while a good set must run the requested frames and exit
 * with 0.
 */
namespace FuseRelay.App.Tests;

public sealed class CommandLineTests
{
    /// <summary>
    /// The first item only labels failure messages. The oversized frame count and seed both exceed
    /// a 32-bit integer, though they would fit in 64 bits.
    /// </summary>
    public static TheoryData<string, string[]> BadCommandLines() => new()
    {
        { "frames not a number", ["--headless", "--frames", "abc"] },
        { "frames too large", ["--headless", "--frames", "99999999999"] },
        { "frames zero", ["--headless", "--frames", "0"] },
        { "seed too large", ["--headless", "--seed", "99999999999999"] },
        { "unknown option", ["--headless", "--fast"] },
        { "frames without a value", ["--headless", "--frames"] },
        { "save folder without a value", ["--headless", "--save-dir"] },
        { "empty save folder", ["--headless", "--save-dir", ""] },
        { "blank save folder", ["--headless", "--save-dir", "  "] },
        { "unknown scene", ["--headless", "--scene", "Nowhere"] },
    };

    [Theory]
    [MemberData(nameof(BadCommandLines))]
    public void BadCommandLine_ExitsTwo_WithAPlainMessageAndNoRun(string what, string[] args)
    {
        var (code, stdout, stderr) = GameProcess.Run(60, args);

        Assert.True(code == 2, $"{what}: exit code {code}; stderr: {stderr}");
        Assert.False(string.IsNullOrWhiteSpace(stderr), $"{what}: nothing said on stderr");
        // Fragments typical of a .NET exception dump; finding one means the error reached the user
        // unformatted.
        foreach (string internals in (string[])["System.", "Exception", "   at "])
        {
            Assert.False(stderr.Contains(internals, StringComparison.Ordinal), $"{what}: the message shows '{internals}': {stderr}");
        }

        // A completed run prints this prefix, as the good case below checks.
        Assert.DoesNotContain("Ran ", stdout, StringComparison.Ordinal);
    }

    [Fact]
    public void GoodCommandLine_RunsHeadlessAndExitsZero()
    {
        // A unique folder name keeps runs from sharing saves.
        string folder = Path.Combine(Path.GetTempPath(), "fuserelay-app-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The negative seed also checks that a value starting with a dash is not taken for an
            // option.
            var (code, stdout, stderr) = GameProcess.Run(120, "--headless", "--frames", "30", "--seed", "-7", "--save-dir", folder);

            Assert.True(code == 0, $"exit code {code}; stderr: {stderr}");
            Assert.Contains("Ran 30 frames headless", stdout, StringComparison.Ordinal);
        }
        finally
        {
            // The folder may be missing if the game failed early, and deleting it then would throw
            // and hide the real failure.
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }
}
