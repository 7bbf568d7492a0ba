namespace FuseRelay.Platform.Hosting;

/// <summary>
/// Where a screenshot taken with the screenshot key ends up: a "Fuse Relay" folder in the user's
/// pictures folder when there is one, else a "screenshots" folder beside the saves, under a name
/// that carries the time and never replaces an earlier picture.
/// </summary>
public static class ScreenshotFiling
{
    public const string PicturesSubfolder = "Fuse Relay";

    public const string SaveSubfolder = "screenshots";

    /// <summary>The folder for screenshots, given the user's pictures folder (empty or missing when the system has none) and the save folder.</summary>
    public static string ChooseFolder(string? picturesFolder, string saveFolder)
    {
        ArgumentNullException.ThrowIfNull(saveFolder);
        return !string.IsNullOrEmpty(picturesFolder) && Directory.Exists(picturesFolder)
            ? Path.Combine(picturesFolder, PicturesSubfolder)
            : Path.Combine(saveFolder, SaveSubfolder);
    }

    /// <summary>The folder for screenshots on this machine.</summary>
    public static string ChooseFolder(string saveFolder) =>
        ChooseFolder(Environment.GetFolderPath(Environment.SpecialFolder.MyPictures), saveFolder);

    /// <summary>
    /// Moves a freshly written picture into <paramref name="folder"/> under a name from <paramref name="takenAt"/>;
    /// returns where it went, or false with the reason (the picture stays where it was).
    /// </summary>
    public static bool File(string source, string folder, DateTime takenAt, out string destination, out string problem)
    {
        destination = string.Empty;
        problem = string.Empty;
        if (!System.IO.File.Exists(source))
        {
            problem = $"no picture was written at '{source}'";
            return false;
        }

        try
        {
            Directory.CreateDirectory(folder);
            string stem = $"fuse-relay-{takenAt:yyyy-MM-dd-HHmmss}";
            destination = Path.Combine(folder, stem + ".png");
            for (int n = 2; System.IO.File.Exists(destination); n++)
            {
                destination = Path.Combine(folder, $"{stem}-{n}.png");
            }

            System.IO.File.Move(source, destination);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"it could not be moved into '{folder}': {e.Message}";
            destination = string.Empty;
            return false;
        }
    }
}
