namespace FuseRelay.Content.Levels.Format;

/// <summary>A multiply gate of the given <see cref="Multiplier"/> (2 to 5) and <see cref="Width"/>.</summary>
public sealed record GateElement(LevelPoint Position, int Multiplier, float Width) : LevelElement(Position)
{
    public const string TypeName = "gate";

    public const int MinMultiplier = 2;
    public const int MaxMultiplier = 5;

    public override string Type => TypeName;
}
