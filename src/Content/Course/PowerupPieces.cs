/*
 * Builds a power-up zone from its level element: a trigger box on the ground, a tinted pad, a
 * turning badge, and an inactive power-up object that the zone's PowerupTrigger refers to. The
 * element's kind is a string that is matched separately for the colour, the badge and the power-up
 * component, so a new kind needs a case in ColourOf, Badge and Hidden. In all three, a kind
 * without its own case is treated as a bomb.
 */
using System.Numerics;
using FuseRelay.Content.Levels.Format;
using FuseRelay.Platform.Physics;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Content.Course;

/// <summary>
/// Power-up zones: a glowing pad with a spinning badge (cyan bubble, yellow bolt, red magnet, bomb
/// with a plus) over it, and the hidden power-up that the holder takes.
/// </summary>
public static class PowerupPieces
{
    /// <summary>
    /// Width and depth of the trigger box, which is what takes effect; the pad is drawn with sizes
    /// of its own.
    /// </summary>
    public const float ZoneWidth = 2.2f;
    public const float ZoneDepth = 1.4f;
    /// <summary>A bomb power-up's badge floats at the flying bomb's height; a runner's over its head.</summary>
    public const float BadgeHeight = 1.3f;

    /// <summary>
    /// Badge height for the kinds that a runner takes.
    /// </summary>
    public const float RunnerBadgeHeight = 2.2f;

    /// <summary>The shield's reach around the holder's middle.</summary>
    public const float ShieldRadius = 1.5f;

    /// <summary>Sparks circling a worn shield.</summary>
    public const int OrbitSparks = 6;

    /// <summary>
    /// Takes only X and Z from the element's position, as the zone always stands at height 0. The
    /// returned trigger already has its power-up attached.
    /// </summary>
    public static PowerupTrigger Build(SceneBuildContext context, PowerupElement element)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(element);
        var zone = context.CreateObject("Powerup " + element.Kind);
        zone.Transform.LocalPosition = new Vector3(element.Position.X, 0f, element.Position.Z);
        var box = zone.Add<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(ZoneWidth, 2.4f, ZoneDepth);
        // Centred at half of its 2.4 height, so the box reaches from the ground to above a
        // runner's badge.
        box.Center = new Vector3(0f, 1.2f, 0f);

        var glow = ColourOf(element.Kind);
        var pad = Parts.Shape(context, "Pad", zone.Transform, PrimitiveMeshes.Cylinder, CourseLooks.ZoneGlow, new Vector3(0f, 0.03f, 0f), new Vector3(1.7f, 0.02f, 1.7f), shadows: false);
        // The clone has to come before the tint: setting the colour on the shared material would
        // recolour other pads and the speed badge's halo.
        pad.Material = CourseLooks.ZoneGlow.Clone();
        pad.Material.Color = glow.WithAlpha(0.45f);
        var badge = context.CreateObject("Badge", zone.Transform);
        badge.Transform.LocalPosition = new Vector3(0f, element.Kind == PowerupElement.Bomb ? BadgeHeight : RunnerBadgeHeight, 0f);
        // Only this parent object turns; the badge's shapes are placed around its origin and turn
        // with it.
        badge.Add<Rotate>();
        Badge(context, element.Kind, badge.Transform);

        var trigger = zone.Add<PowerupTrigger>();
        trigger.powerupObject = Hidden(context, element, zone.Transform);
        return trigger;
    }

    public static Color ColourOf(string kind) => kind switch
    {
        PowerupElement.Shield => new Color(0.3f, 0.85f, 1f),
        PowerupElement.Speed => new Color(1f, 0.85f, 0.1f),
        PowerupElement.Magnet => new Color(1f, 0.25f, 0.25f),
        _ => new Color(1f, 0.5f, 0.1f),
    };

    /// <summary>
    /// Adds the component for the kind and fills it from the element, whose two numbers change
    /// meaning: Amount is the new speed, the magnet's radius or the bomb's added power, and a
    /// shield doesn't read it. Duration is a time except for the bomb.
    /// </summary>
    private static Powerup Hidden(SceneBuildContext context, PowerupElement element, Transform zone)
    {
        var obj = context.CreateObject("Power " + element.Kind, zone);
        Powerup power;
        switch (element.Kind)
        {
            case PowerupElement.Shield:
                // A film bubble as wide as the shield's reach: clear round the figure, bright at its rim.
                var bubble = Parts.Shape(context, "Bubble", obj.Transform, PrimitiveMeshes.Sphere, CourseLooks.ShieldBubble.Clone(), new Vector3(0f, 0.45f, 0f), new Vector3(ShieldRadius * 2f), shadows: false);

                // Bright sparks circling the bubble, so the shield reads on any ground.
                var orbit = context.CreateObject("Orbit", obj.Transform);
                // The same height as the centres of the bubble and the collider; change all three
                // together, or the sparks and the reach drift off the bubble.
                orbit.Transform.LocalPosition = new Vector3(0f, 0.45f, 0f);
                orbit.Add<AutoRotate>().rotationSpeed = new Vector3(0f, 160f, 0f);
                for (int i = 0; i < OrbitSparks; i++)
                {
                    float a = i * MathF.PI * 2f / OrbitSparks;
                    // Sparks alternate between two heights, 0.45 above the centre and 0.15 below
                    // it, 60 degrees apart.
                    float y = (i % 2 == 0 ? 0.3f : -0.1f) * ShieldRadius;
                    // Radius of the sphere's level circle at height y, which keeps each spark on
                    // the bubble's surface: about 1.43 for the upper sparks and 1.49 for the
                    // lower. The height factors must stay between -1 and 1, or the root is taken
                    // of a negative number and gives NaN.
                    float r = MathF.Sqrt(1f - ((y / ShieldRadius) * (y / ShieldRadius))) * ShieldRadius;
                    var at = new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r);
                    Parts.Shape(context, "Spark", orbit.Transform, PrimitiveMeshes.Sphere, CourseLooks.ShieldRim, at, new Vector3(0.12f), shadows: false);
                }

                var sphere = obj.Add<SphereCollider>();
                sphere.IsTrigger = true;
                // The bubble is scaled to twice this radius, so what is drawn matches what the
                // shield reaches.
                sphere.Radius = ShieldRadius;
                sphere.Center = new Vector3(0f, 0.45f, 0f);
                var shield = obj.Add<ShieldPowerup>();
                shield.duration = element.Duration;
                // Both bursts are made now and kept with the shield; they are set not to play on
                // activation, so switching the power-up on doesn't set them off.
                shield.impactBurst = CourseEffects.ShieldImpact(context.Engine, obj.Transform, context.Scene);
                var look = obj.Add<ShieldLook>();
                look.shield = shield;
                // This renderer holds its own clone of the bubble material, so changing it leaves
                // other shields alone.
                look.bubble = bubble;
                // Hung on the orbit, whose origin is the bubble's centre.
                look.popBurst = CourseEffects.ShieldPop(context.Engine, orbit.Transform, context.Scene);
                power = shield;
                break;
            case PowerupElement.Speed:
                var boost = obj.Add<SpeedBoost>();
                boost.newSpeed = element.Amount;
                boost.duration = element.Duration;
                power = boost;
                break;
            case PowerupElement.Magnet:
                var magnet = obj.Add<MagnetPower>();
                magnet.attractRadius = element.Amount;
                magnet.duration = element.Duration;
                power = magnet;
                break;
            default:
                var bomb = obj.Add<BombPower>();
                bomb.additionalPower = element.Amount;
                // For a bomb, the element's Duration is a size factor and not a time.
                bomb.scaleMultiplier = element.Duration;
                power = bomb;
                break;
        }

        // Comes last, once everything is attached: it hides the bubble and sparks and switches off
        // the collider together. The pad and badge are not under this object, so they stay
        // visible.
        obj.IsActive = false;
        return power;
    }

    private static void Badge(SceneBuildContext context, string kind, Transform badge)
    {
        switch (kind)
        {
            case PowerupElement.Shield:
                // A crest, not a bubble: a figure standing in the untaken zone must not look shielded.
                Parts.Shape(context, "Crest", badge, PrimitiveMeshes.Box, CourseLooks.ShieldCrest, new Vector3(0f, 0.05f, 0f), new Vector3(0.56f, 0.5f, 0.12f));
                // A square on its corner makes the crest's point. Its diagonal, about 0.57,
                // matches the crest's width of 0.56, so the sides run on into the tip; change the
                // two sizes together.
                Parts.Shape(context, "CrestTip", badge, PrimitiveMeshes.Box, CourseLooks.ShieldCrest, new Vector3(0f, -0.22f, 0f), new Vector3(0.4f, 0.4f, 0.12f), new Vector3(0f, 0f, 45f));
                // Stands 0.03 out of the crest's face on the -z side only.
                Parts.Shape(context, "Boss", badge, PrimitiveMeshes.Box, CourseLooks.ShieldRim, new Vector3(0f, 0f, -0.07f), new Vector3(0.2f, 0.2f, 0.04f), new Vector3(0f, 0f, 45f), shadows: false);
                break;
            case PowerupElement.Speed:
                // A lightning bolt: three slanted bars.
                Parts.Shape(context, "BoltTop", badge, PrimitiveMeshes.Box, CourseLooks.SpeedIcon, new Vector3(0.06f, 0.22f, 0f), new Vector3(0.16f, 0.42f, 0.12f), new Vector3(0f, 0f, -25f));
                // The middle bar leans the other way from the two outer ones, which makes the
                // zigzag.
                Parts.Shape(context, "BoltMid", badge, PrimitiveMeshes.Box, CourseLooks.SpeedIcon, new Vector3(0f, 0f, 0f), new Vector3(0.4f, 0.12f, 0.12f), new Vector3(0f, 0f, 20f));
                Parts.Shape(context, "BoltLow", badge, PrimitiveMeshes.Box, CourseLooks.SpeedIcon, new Vector3(-0.06f, -0.22f, 0f), new Vector3(0.16f, 0.42f, 0.12f), new Vector3(0f, 0f, -25f));
                Parts.Shape(context, "Halo", badge, PrimitiveMeshes.Sphere, CourseLooks.ZoneGlow, Vector3.Zero, new Vector3(0.95f), shadows: false);
                break;
            case PowerupElement.Magnet:
                Horseshoe(context, badge, 1f);
                break;
            default:
                Parts.Shape(context, "Ball", badge, PrimitiveMeshes.Sphere, CourseLooks.BombIcon, Vector3.Zero, new Vector3(0.62f));
                Parts.Shape(context, "Fuse", badge, PrimitiveMeshes.Cylinder, CourseLooks.Hazard, new Vector3(0f, 0.36f, 0f), new Vector3(0.07f, 0.12f, 0.07f));
                // Two bars crossed at one centre, up and to the side so that the plus stays clear
                // of the ball.
                Parts.Shape(context, "PlusH", badge, PrimitiveMeshes.Box, CourseLooks.BombPlus, new Vector3(0.45f, 0.3f, 0f), new Vector3(0.3f, 0.09f, 0.09f), shadows: false);
                Parts.Shape(context, "PlusV", badge, PrimitiveMeshes.Box, CourseLooks.BombPlus, new Vector3(0.45f, 0.3f, 0f), new Vector3(0.09f, 0.3f, 0.09f), shadows: false);
                break;
        }
    }

    /// <summary>A red U with white tips, the shape everybody reads as a magnet.</summary>
    public static void Horseshoe(SceneBuildContext context, Transform parent, float size)
    {
        ArgumentNullException.ThrowIfNull(context);
        // Size multiplies offsets and scales alike, so the shape keeps its proportions. At size 1
        // the bend is 0.56 wide, which is just where the arms' outer sides lie: 0.2 + 0.08 on each
        // side.
        Parts.Shape(context, "Bend", parent, PrimitiveMeshes.Box, CourseLooks.MagnetRed, new Vector3(0f, -0.22f, 0f) * size, new Vector3(0.56f, 0.16f, 0.16f) * size);
        Parts.Shape(context, "ArmL", parent, PrimitiveMeshes.Box, CourseLooks.MagnetRed, new Vector3(-0.2f, 0f, 0f) * size, new Vector3(0.16f, 0.4f, 0.16f) * size);
        Parts.Shape(context, "ArmR", parent, PrimitiveMeshes.Box, CourseLooks.MagnetRed, new Vector3(0.2f, 0f, 0f) * size, new Vector3(0.16f, 0.4f, 0.16f) * size);
        // The tips are 0.01 thicker than the arms they overlap, so their faces don't coincide and
        // flicker.
        Parts.Shape(context, "TipL", parent, PrimitiveMeshes.Box, CourseLooks.MagnetTip, new Vector3(-0.2f, 0.24f, 0f) * size, new Vector3(0.17f, 0.1f, 0.17f) * size);
        Parts.Shape(context, "TipR", parent, PrimitiveMeshes.Box, CourseLooks.MagnetTip, new Vector3(0.2f, 0.24f, 0f) * size, new Vector3(0.17f, 0.1f, 0.17f) * size);
    }
}
