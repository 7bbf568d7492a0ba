namespace FuseRelay.Platform.Storage;

/// <summary>The save file's layout number is above what this build knows; it is read, never written.</summary>
internal sealed class SaveFileFromNewerVersionException : Exception
{
    public SaveFileFromNewerVersionException()
    {
    }

    public SaveFileFromNewerVersionException(string message)
        : base(message)
    {
    }

    public SaveFileFromNewerVersionException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
