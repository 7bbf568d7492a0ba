namespace FuseRelay.Platform.Storage;

/// <summary>
/// The save folder cannot hold the save database: it cannot be created, it is not writable, or the
/// save file in it cannot be opened. The message names the folder and says what went wrong, so it
/// can be shown to the player as it is.
/// </summary>
public sealed class SaveFolderException : Exception
{
    public SaveFolderException()
        : this(string.Empty, "The save folder cannot be used.")
    {
    }

    public SaveFolderException(string message)
        : this(string.Empty, message)
    {
    }

    public SaveFolderException(string message, Exception innerException)
        : this(string.Empty, message, innerException)
    {
    }

    public SaveFolderException(string folder, string message, Exception? innerException = null)
        : base(message, innerException)
    {
        Folder = folder;
    }

    /// <summary>The folder that could not be used; empty when not known.</summary>
    public string Folder { get; }
}
