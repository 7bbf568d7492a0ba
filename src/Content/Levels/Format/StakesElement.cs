namespace FuseRelay.Content.Levels.Format;

/// <summary>A row of stakes <see cref="Width"/> wide across the course that pops up and down on a timer.</summary>
public sealed record StakesElement(LevelPoint Position, float Width, float StayUp, float StayDown) : LevelElement(Position)
{
    public const string TypeName = "stakes";

    public override string Type => TypeName;
}
