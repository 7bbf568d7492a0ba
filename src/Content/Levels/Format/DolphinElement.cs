namespace FuseRelay.Content.Levels.Format;

/// <summary>
/// A dolphin in the water at the course's edge nearest its position, leaping over the edge of the
/// course every <see cref="Delay"/> seconds.
/// </summary>
public sealed record DolphinElement(LevelPoint Position, float Delay) : LevelElement(Position)
{
    public const string TypeName = "dolphin";

    public override string Type => TypeName;
}
