namespace FuseRelay.Content.Levels.Format;

/// <summary>A straight row of coins along +z, starting at the position, <see cref="Spacing"/> apart.</summary>
public sealed record CoinRowElement(LevelPoint Position, int Count, float Spacing) : LevelElement(Position)
{
    public const string TypeName = "coins";

    public override string Type => TypeName;
}
