namespace FuseRelay.Content.Levels.Format;

/// <summary>A spinning saw blade of <see cref="Radius"/> sliding <see cref="Travel"/> to each side of its position.</summary>
public sealed record SawElement(LevelPoint Position, float Radius, float Travel) : LevelElement(Position)
{
    public const string TypeName = "saw";

    public override string Type => TypeName;
}
