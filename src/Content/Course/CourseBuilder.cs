using System.Numerics;
using FuseRelay.Content.Levels.Format;
using FuseRelay.Content.Spine;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Content.Course;

/// <summary>Places a level file's power-ups, enemies, carriers and hazards in its scene.</summary>
public static class CourseBuilder
{
    /// <summary>
    /// The bomb's starting size factor on a course with bomb power-ups. A bomb of factor 1 gains
    /// power from them but does not grow, so it starts a hair over 1 to show them.
    /// </summary>
    public const float GrowingBombScale = 1.05f;

    /// <summary>Builds <paramref name="element"/> when it is one of the course's fighting kinds; false for any other kind.</summary>
    public static bool Place(SceneBuildContext context, SpineAssets assets, LevelFile level, LevelElement element)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(level);
        switch (element)
        {
            case PowerupElement powerup:
                PowerupPieces.Build(context, powerup);
                return true;
            case EnemyElement enemy:
                EnemyTemplate.Build(context, assets, new Vector3(enemy.Position.X, 0f, enemy.Position.Z), enemy.Kind == EnemyElement.Charger ? EnemyType.ChargerEnemy : EnemyType.NormalEnemy, enemy.ChaseRadius, enemy.AttackRadius, enemy.RunSpeed);
                return true;
            case CarrierElement carrier:
                CarrierTemplate.Build(context, assets, carrier);
                return true;
            case StakesElement stakes:
                HazardPieces.Stakes(context, stakes);
                return true;
            case SawElement saw:
                HazardPieces.Saw(context, saw);
                return true;
            case DolphinElement dolphin:
                HazardPieces.Dolphin(context, dolphin, level.Course.Width);
                return true;
            default:
                return false;
        }
    }

    /// <summary>Lets bomb power-ups grow the level's bomb (see <see cref="GrowingBombScale"/>).</summary>
    public static void PrepareBomb(Bomb bomb, LevelFile level)
    {
        ArgumentNullException.ThrowIfNull(bomb);
        ArgumentNullException.ThrowIfNull(level);
        var stats = bomb.Get<BombStats>();
        if (stats is null)
        {
            return;
        }

        foreach (var element in level.Elements)
        {
            if (element is PowerupElement { Kind: PowerupElement.Bomb })
            {
                stats.scale = stats.baseScale = GrowingBombScale;
                return;
            }
        }
    }
}
