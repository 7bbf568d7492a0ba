namespace FuseRelay.Content.Levels.Format;

/// <summary>A level file that cannot be played, with the file and the field at fault.</summary>
public sealed class LevelFileException : Exception
{
    public LevelFileException()
    {
    }

    public LevelFileException(string message)
        : base(message)
    {
    }

    public LevelFileException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public LevelFileException(string file, string field, string problem)
        : base($"{file}: {field}: {problem}")
    {
        File = file;
        Field = field;
        Problem = problem;
    }

    public string File { get; } = string.Empty;

    public string Field { get; } = string.Empty;

    public string Problem { get; } = string.Empty;
}
