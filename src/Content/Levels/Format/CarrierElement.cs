namespace FuseRelay.Content.Levels.Format;

/// <summary>
/// A flying carrier that drops <see cref="Enemies"/> normal enemies at its position once the bomb is
/// within <see cref="ZOffset"/> of it along the course. It waits off the course on the
/// <see cref="Side"/> (-1 left, +1 right) and flies in at <see cref="Speed"/>.
/// </summary>
public sealed record CarrierElement(LevelPoint Position, int Enemies, float ZOffset, float Speed, int Side) : LevelElement(Position)
{
    public const string TypeName = "carrier";

    public override string Type => TypeName;
}
