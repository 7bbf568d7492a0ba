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

    /// <summary>A cyan flash and sparks where the shield throws an enemy off; played on the spot, each time.</summary>
    public static ParticleSystem ShieldImpact(Engine engine, Transform parent, Scene? scene)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var ring = PickupEffects.BombPickupRing(engine, parent, scene);
        OnCall(ring);
        ring.StartColor = new Color(0.55f, 0.95f, 1f);
        ring.StartSize = 2.2f;
        ring.SimulationSpace = ParticleSpace.World;
        return ring;
    }

    /// <summary>The bubble bursting into sparks as the shield runs out.</summary>
    public static ParticleSystem ShieldPop(Engine engine, Transform parent, Scene? scene)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var sparkle = PickupEffects.CoinSparkle(engine, parent, scene);
        OnCall(sparkle);
        sparkle.ShapeRadius = 1.3f;
        sparkle.StartSpeed = new FloatRange(2f, 4f);
        sparkle.StartColor = new ColorRange(new Color(0.5f, 0.9f, 1f), new Color(0.9f, 1f, 1f));
        return sparkle;
    }

    /// <summary>Waits to be played: neither the system nor its parts start when the shield is switched on.</summary>
    private static void OnCall(ParticleSystem system)
    {
        var parts = new List<ParticleSystem>();
        system.SceneObject.FindAll(parts, includeInactive: true);
        foreach (var part in parts)
        {
            part.PlayOnActivation = false;
        }
    }

    private static SceneObject Removed(SceneObject effect, float seconds)
    {
        // Hidden, not destroyed: the clip player shows the same copy again at the next attack.
        effect.Add<HideAfter>().seconds = seconds;
        return effect;
    }
}
