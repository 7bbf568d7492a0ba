using System.Numerics;

namespace FuseRelay.Platform.Rendering;

/// <summary>Lighting and fog for everything drawn, owned by the engine (<see cref="Engine.Render"/>); scene builders set it.</summary>
public sealed class RenderSettings
{
    /// <summary>Looks drawn in place of others (a player's palette choice).</summary>
    public LookSwaps Swaps { get; } = new();

    /// <summary>Draws the bounds of every collider over the scene (solid green, triggers yellow), for debugging.</summary>
    public bool ShowPhysicsShapes { get; set; }

    /// <summary>Light that reaches every surface, even those facing away from the sun.</summary>
    public Color AmbientColor { get; set; } = new(0.46f, 0.5f, 0.58f);

    /// <summary>Used when no <see cref="DirectionalLight"/> is enabled: high, from behind-left of a viewer looking down the course.</summary>
    public Vector3 DefaultSunDirection { get; set; } = Vector3.Normalize(new Vector3(0.35f, -0.85f, 0.4f));

    public Color DefaultSunColor { get; set; } = new(1f, 0.96f, 0.88f);

    public bool FogEnabled { get; set; } = true;

    /// <summary>What far things fade into; match it to the camera's clear colour for a horizon that melts into the sky.</summary>
    public Color FogColor { get; set; } = Color.Sky;

    /// <summary>Distance from the camera where fog starts; everything is fully fogged at <see cref="FogEnd"/>.</summary>
    public float FogStart { get; set; } = 40f;

    public float FogEnd { get; set; } = 180f;

    /// <summary>
    /// Paints the background as a sky, <see cref="SkyTopColor"/> overhead fading to
    /// <see cref="SkyHorizonColor"/> at the horizon, instead of the camera's flat clear colour.
    /// </summary>
    public bool SkyGradientEnabled { get; set; }

    public Color SkyTopColor { get; set; } = new(0.3f, 0.55f, 0.92f);

    /// <summary>Match it to <see cref="FogColor"/> so far ground melts into the sky.</summary>
    public Color SkyHorizonColor { get; set; } = Color.Sky;

    /// <summary>
    /// Degrees above the horizon where the sky reaches <see cref="SkyTopColor"/>. A camera pitched
    /// down at a course sees only a little sky, so a low value shows the whole blend there.
    /// </summary>
    public float SkyTopElevation { get; set; } = 50f;

    /// <summary>
    /// How objects darken what lies under them from the sun. Blobs by default: in the frame-budget
    /// scene the shadow map cost about twice as much as the blobs on the software renderer.
    /// </summary>
    /// <summary>How high over the ground blob shadows are drawn; flat marks on the ground keep clear of it, above or below.</summary>
    public const float BlobShadowHeight = 0.03f;

    public ShadowMode Shadows { get; set; } = ShadowMode.Blob;

    /// <summary>Whether repeated meshes are drawn instanced; by default the renderer decides from the graphics driver.</summary>
    public InstancingMode Instancing { get; set; } = InstancingMode.Auto;

    /// <summary>
    /// Whether small solid meshes that are not drawn instanced are gathered per material and drawn
    /// together (a crowd of characters then costs a few draws instead of one per limb). On by default.
    /// </summary>
    public bool Batching { get; set; } = true;

    /// <summary>
    /// Whether edges are smoothed with multisampling; by default on, except where GL is software-rendered.
    /// Read once, when the window opens: the graphics context is made with it or without it, so a change
    /// later takes effect only on the next run.
    /// </summary>
    public AntialiasingMode Antialiasing { get; set; } = AntialiasingMode.Auto;

    /// <summary>How dark a full shadow is: 0 none, 1 only ambient light left.</summary>
    public float ShadowStrength { get; set; } = 0.65f;

    /// <summary>Side of the square of ground around the camera's view that shadows cover, in metres.</summary>
    public float ShadowDistance { get; set; } = 60f;

    /// <summary>The sun direction and colour to light with, from <paramref name="light"/> or the defaults.</summary>
    public (Vector3 Direction, Color Color) ResolveSun(DirectionalLight? light)
    {
        if (light is null)
        {
            return (Vector3.Normalize(DefaultSunDirection), DefaultSunColor);
        }

        return (Vector3.Normalize(light.Direction), light.Color * light.Intensity);
    }
}
