/*
 * Runs the filing of screenshots against real files in a temporary folder, which the constructor
 * creates and Dispose deletes. ChooseFolder is given paths under that folder and must pick by what
 * exists there. File is given a source picture and a time, and reports through its return value,
 * the destination and a problem text.
 */
using FuseRelay.Platform.Hosting;

namespace FuseRelay.Platform.Tests.Core;

/// <summary>Pictures taken with the screenshot key land in a known folder and never replace one another.</summary>
public sealed class ScreenshotFilingTests : IDisposable
{
    /// <summary>
    /// The GUID gives each test instance its own folder, so tests running side by side cannot see
    /// each other's files.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "fuse-shots-" + Guid.NewGuid().ToString("N"));

    public ScreenshotFilingTests() => Directory.CreateDirectory(_root);

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Theory]
    [InlineData(true, "Pictures/Fuse Relay")]
    [InlineData(false, "save/screenshots")]
    public void ChooseFolder_WithOrWithoutAPicturesFolder_PicksPicturesElseBesideTheSaves(bool picturesExist, string expected)
    {
        // The same path is passed in both cases. Only whether the folder exists on disk decides
        // the outcome.
        string pictures = Path.Combine(_root, "Pictures");
        if (picturesExist)
        {
            Directory.CreateDirectory(pictures);
        }

        string folder = ScreenshotFiling.ChooseFolder(pictures, Path.Combine(_root, "save"));

        Assert.Equal(Path.Combine(_root, expected), folder);
    }

    [Fact]
    public void ChooseFolder_SystemWithoutPicturesFolder_PicksBesideTheSaves()
    {
        Assert.Equal(Path.Combine(_root, "save", "screenshots"), ScreenshotFiling.ChooseFolder(string.Empty, Path.Combine(_root, "save")));
    }

    [Fact]
    public void File_SameSecondTwice_KeepsBothPicturesUnderDistinctNames()
    {
        string folder = Path.Combine(_root, "shots");
        // A fixed time gives the three pictures the same base name, which forces the collision.
        var at = new DateTime(2026, 12, 25, 9, 38, 15);
        var kept = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            string source = Path.Combine(_root, "screenshot000.png");
            // The contents differ by pass, so a picture that was overwritten would show up in the
            // last check.
            System.IO.File.WriteAllText(source, $"picture {i}");
            Assert.True(ScreenshotFiling.File(source, folder, at, out string destination, out string problem), problem);
            Assert.False(System.IO.File.Exists(source), "the library's file is moved away, so the next run cannot overwrite it");
            kept.Add(destination);
        }

        // The first picture gets the plain name and numbering starts at 2 for the second.
        Assert.Equal(
            ["fuse-relay-2026-12-25-093815.png", "fuse-relay-2026-12-25-093815-2.png", "fuse-relay-2026-12-25-093815-3.png"],
            kept.Select(Path.GetFileName));
        Assert.Equal(["picture 0", "picture 1", "picture 2"], kept.Select(System.IO.File.ReadAllText));
    }

    [Fact]
    public void File_NothingWritten_SaysSoAndCreatesNothing()
    {
        string folder = Path.Combine(_root, "shots");

        // The source was never written. The call must return false and name the missing file
        // rather than throw, and must check this before it creates the folder.
        bool filed = ScreenshotFiling.File(Path.Combine(_root, "screenshot007.png"), folder, DateTime.Now, out string destination, out string problem);

        Assert.False(filed);
        Assert.Equal(string.Empty, destination);
        Assert.Contains("screenshot007.png", problem, StringComparison.Ordinal);
        Assert.False(Directory.Exists(folder), "no empty folder is left behind");
    }
}
