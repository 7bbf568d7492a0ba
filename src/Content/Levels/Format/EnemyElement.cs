namespace FuseRelay.Content.Levels.Format;

/// <summary>An enemy waiting on the course: "normal" (leaps at the holder) or "charger" (rushes straight on).</summary>
public sealed record EnemyElement(LevelPoint Position, string Kind, float ChaseRadius, float AttackRadius, float RunSpeed) : LevelElement(Position)
{
    public const string TypeName = "enemy";

    public const string Normal = "normal";
    public const string Charger = "charger";

    public static readonly string[] Kinds = [Normal, Charger];

    public override string Type => TypeName;
}
