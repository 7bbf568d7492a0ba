namespace FuseRelay.Platform.Storage;

/// <summary>Where the save database lives: the --save-dir option, or a folder in the user's data folder.</summary>
public static class SaveFolder
{
    public const string AppFolderName = "FuseRelay";

    /// <summary>
    /// The save folder for the given --save-dir option, without touching the disk. With no option it
    /// is <c>FuseRelay</c> in the user's local application data folder, or in the home folder on
    /// systems that report no data folder.
    /// </summary>
    public static string Locate(string? saveDirOption)
    {
        try
        {
            if (!string.IsNullOrWhiteSpace(saveDirOption))
            {
                return Path.GetFullPath(saveDirOption);
            }

            string root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            if (string.IsNullOrEmpty(root))
            {
                root = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            }

            if (string.IsNullOrEmpty(root))
            {
                root = Environment.CurrentDirectory;
            }

            return Path.GetFullPath(Path.Combine(root, AppFolderName));
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException or System.Security.SecurityException)
        {
            throw new SaveFolderException(saveDirOption ?? string.Empty, $"The save folder '{saveDirOption}' is not a usable path: {e.Message}", e);
        }
    }

    /// <summary>
    /// <see cref="Locate"/>, then creates the folder when it is missing.
    /// </summary>
    /// <exception cref="SaveFolderException">The folder cannot be created.</exception>
    public static string Resolve(string? saveDirOption)
    {
        string folder = Locate(saveDirOption);
        Ensure(folder);
        return folder;
    }

    internal static void Ensure(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new SaveFolderException(folder, $"The save folder '{folder}' cannot be created: {e.Message}", e);
        }
    }
}
