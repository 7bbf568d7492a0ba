/*
 * Holds one shared material for each surface the course's models use, created once when the class
 * is first used and handed to the builders, which pass them on to the shapes they draw. Since many
 * objects point at the same material, a builder that wants its own tint or fade clones one first,
 * as PowerupPieces does with ZoneGlow and ShieldBubble. The fields are readonly, but that fixes
 * only the reference: the colour and flags of a material can still be changed, for everything that
 * uses it.
 */
using FuseRelay.Platform.Rendering;

namespace FuseRelay.Content.Course;

/// <summary>The colours of what fights back on the course: hot reds and hazard yellow against the sand and the blue relay.</summary>
internal static class CourseLooks
{
    public static readonly Material EnemyBody = new(new Color(0.86f, 0.16f, 0.18f), "Enemy");
    public static readonly Material ChargerBody = new(new Color(0.55f, 0.12f, 0.55f), "Charger");
    public static readonly Material EnemyHelmet = new(new Color(0.15f, 0.15f, 0.18f), "Enemy Helmet");
    public static readonly Material ChargerHorns = new(new Color(1f, 0.85f, 0.3f), "Charger Horns");
    public static readonly Material Steel = new(new Color(0.78f, 0.8f, 0.84f), "Steel");
    public static readonly Material DarkSteel = new(new Color(0.3f, 0.32f, 0.36f), "Dark Steel");
    /// <summary>
    /// Marks the parts that hurt: the stakes' tips and the saw's hub and teeth.
    /// </summary>
    public static readonly Material Blood = new(new Color(0.9f, 0.1f, 0.1f), "Danger Red");
    public static readonly Material Hazard = new(new Color(1f, 0.78f, 0.1f), "Hazard Yellow");
    public static readonly Material Carrier = new(new Color(0.33f, 0.38f, 0.2f), "Carrier");
    public static readonly Material CarrierTrim = new(new Color(0.9f, 0.2f, 0.15f), "Carrier Trim");
    public static readonly Material Glass = new Material(new Color(0.6f, 0.85f, 1f), "Carrier Glass").ToTransparent(0.7f);
    public static readonly Material Rotor = new(new Color(0.12f, 0.12f, 0.14f), "Rotor");
    public static readonly Material Dolphin = new(new Color(0.35f, 0.5f, 0.68f), "Dolphin");
    public static readonly Material DolphinBelly = new(new Color(0.88f, 0.9f, 0.95f), "Dolphin Belly");
    public static readonly Material Splash = new Material(new Color(0.85f, 0.95f, 1f), "Splash").ToTransparent(0.6f);
    /// <summary>
    /// PowerupPieces gives each shield its own clone of this one.
    /// </summary>
    public static readonly Material ShieldBubble = Unlit(new Material(new Color(0.2f, 0.75f, 1f), "Shield Bubble") { EdgeGlow = 1f }.ToTransparent(0.3f));
    public static readonly Material ShieldCrest = new(new Color(0.15f, 0.6f, 0.95f), "Shield Crest") { Shine = 0.6f, RimLight = 0.4f };
    public static readonly Material ShieldRim = Unlit(new Material(new Color(0.75f, 1f, 1f), "Shield Rim").ToTransparent(0.95f));
    public static readonly Material SpeedIcon = new(new Color(1f, 0.85f, 0.1f), "Speed Power-up");
    public static readonly Material MagnetRed = new(new Color(0.92f, 0.15f, 0.15f), "Magnet");
    public static readonly Material MagnetTip = new(new Color(0.92f, 0.92f, 0.95f), "Magnet Tips");
    public static readonly Material MagnetRing = Unlit(new Material(new Color(1f, 0.85f, 0.2f), "Magnet Reach").ToTransparent(0.22f));
    public static readonly Material BombIcon = new(new Color(0.1f, 0.1f, 0.12f), "Bomb Power-up");
    public static readonly Material BombPlus = Unlit(new Material(new Color(1f, 0.55f, 0.1f), "Bomb Plus"));
    /// <summary>
    /// Plain white, because each zone's pad clones it and sets the power-up's colour; the speed
    /// badge's halo uses it as it is.
    /// </summary>
    public static readonly Material ZoneGlow = Unlit(new Material(new Color(1f, 1f, 1f), "Power-up Glow").ToTransparent(0.35f));

    /// <summary>
    /// Changes the material it is given and returns that same one, so it can wrap an initializer;
    /// pass it a newly made material, not one already shared.
    /// </summary>
    private static Material Unlit(Material material)
    {
        material.Unlit = true;
        return material;
    }
}
