namespace FuseRelay.Content.Levels.Format;

/// <summary>A chest that the bomb's blast opens.</summary>
public sealed record ChestElement(LevelPoint Position) : LevelElement(Position)
{
    public const string TypeName = "chest";

    public override string Type => TypeName;
}
