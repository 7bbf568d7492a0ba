namespace FuseRelay.Content.Levels.Format;

/// <summary>
/// Something placed on the course, written in the file with a "type". New kinds (power-ups,
/// enemies, hazards) add a type name and a subclass; the reader rejects names it does not know.
/// </summary>
public abstract record LevelElement(LevelPoint Position)
{
    public abstract string Type { get; }
}
