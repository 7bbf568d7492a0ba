/*
 * Builds its message from the folder path and keeps that path for callers, with every constructor
 * ending in the last one.
 */
namespace FuseRelay.Platform.Storage;

/// <summary>Another running copy of the game plays from the same save folder.</summary>
public sealed class SaveFolderInUseException : Exception
{
    public SaveFolderInUseException()
        : this(string.Empty)
    {
    }

    /// <summary>
    /// The string is the folder, not a message as is usual for exceptions; a sentence passed here
    /// would land inside the quotes.
    /// </summary>
    public SaveFolderInUseException(string folder)
        : this(folder, null)
    {
    }

    public SaveFolderInUseException(string folder, Exception? innerException)
        : base(
            $"Another copy of Fuse Relay is already playing from the save folder '{folder}'. Close it first, or start this one with --save-dir set to another folder.",
            innerException)
    {
        Folder = folder;
    }

    public string Folder { get; }
}
