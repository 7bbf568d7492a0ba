namespace FuseRelay.Platform.Storage;

/// <summary>Raised while opening when the save file is not a readable save database; caught by <see cref="SaveDatabase"/>.</summary>
internal sealed class SaveFileDamagedException : Exception
{
    public SaveFileDamagedException()
    {
    }

    public SaveFileDamagedException(string message)
        : base(message)
    {
    }

    public SaveFileDamagedException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
