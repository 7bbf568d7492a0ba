namespace FuseRelay.Content.Levels.Format;

/// <summary>
/// A power-up zone. <see cref="Kind"/> is "shield", "speed", "magnet" or "bomb"; <see cref="Amount"/>
/// is the boost's run speed, the magnet's radius or the bomb's extra power (unused by the shield),
/// <see cref="Duration"/> its seconds (the bomb's size factor for "bomb").
/// </summary>
public sealed record PowerupElement(LevelPoint Position, string Kind, float Amount, float Duration) : LevelElement(Position)
{
    public const string TypeName = "powerup";

    public const string Shield = "shield";
    public const string Speed = "speed";
    public const string Magnet = "magnet";
    public const string Bomb = "bomb";

    public static readonly string[] Kinds = [Shield, Speed, Magnet, Bomb];

    public override string Type => TypeName;
}
