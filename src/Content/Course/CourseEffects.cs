using FuseRelay.Content.Particles;
using FuseRelay.Platform;
using FuseRelay.Platform.Particles;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Content.Course;

/// <summary>The short effects timed to the enemies' attack and the carrier's drop (see <see cref="PlayEffectByFrame"/>).</summary>
public static class CourseEffects
{
    /// <summary>Dust kicked up where an enemy pushes off.</summary>
    public static ObjectTemplate PushOffDust { get; } = new("fx_enemy_push_off", () => Removed(AmbientEffects.Dust(Engine.Current).SceneObject, 1.6f));

    /// <summary>A red ring slammed out where an enemy's attack comes down.</summary>
    public static ObjectTemplate AttackSlam { get; } = new("fx_enemy_slam", () =>
    {
        var ring = PickupEffects.BombPickupRing(Engine.Current);
        ring.StartColor = new Color(1f, 0.2f, 0.15f);
        return Removed(ring.SceneObject, 1f);
    });

    /// <summary>A warning flash at the carrier's door as it opens.</summary>
    public static ObjectTemplate DoorFlash { get; } = new("fx_carrier_flash", () =>
    {
        var ring = PickupEffects.BombPickupRing(Engine.Current);
        ring.StartColor = new Color(1f, 0.3f, 0.1f);
        ring.StartSize = 3.2f;
        return Removed(ring.SceneObject, 1f);
    });

    /// <summary>The downdraft's dust under the carrier while the enemies jump.</summary>
    public static ObjectTemplate Downdraft { get; } = new("fx_carrier_downdraft", () =>
    {
        var dust = AmbientEffects.Dust(Engine.Current);
        dust.ShapeRadius = 1.6f;
        dust.StartSpeed = new FloatRange(3f, 5f);
        return Removed(dust.SceneObject, 1.6f);
    });

    private static SceneObject Removed(SceneObject effect, float seconds)
    {
        // Hidden, not destroyed: the clip player shows the same copy again at the next attack.
        effect.Add<HideAfter>().seconds = seconds;
        return effect;
    }
}
