using FuseRelay.Platform.Scenes;

namespace FuseRelay.Platform.Rendering;

/// <summary>
/// A viewpoint: the scene is drawn from its object's position looking along its
/// <see cref="Transform.Forward"/>, with <see cref="Transform.Up"/> up and +x of its local frame on
/// the right of the picture. Among the enabled cameras the one with the highest
/// <see cref="Depth"/> draws the scene (<see cref="FindMain"/>).
/// </summary>
public sealed class Camera : Component
{
    [ThreadStatic]
    private static List<Camera>? s_found;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 500f;

    /// <summary>What the picture starts as before anything is drawn: the sky.</summary>
    public Color ClearColor { get; set; } = Color.Sky;

    /// <summary>Higher wins when several cameras are enabled; the first found wins a tie.</summary>
    public float Depth { get; set; }

    /// <summary>The enabled camera on an active object with the highest depth among the loaded scenes, or none.</summary>
    public static Camera? FindMain(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var found = s_found ??= new List<Camera>();
        found.Clear();
        engine.Scenes.FindComponents(found);
        Camera? best = null;
        foreach (var camera in found)
        {
            if (Outranks(camera, best))
            {
                best = camera;
            }
        }

        found.Clear();
        return best;
    }

    /// <summary>Whether <paramref name="candidate"/>, met after <paramref name="best"/> in scene order, takes over as the main camera.</summary>
    internal static bool Outranks(Camera candidate, Camera? best) =>
        candidate.IsActiveAndEnabled && (best is null || candidate.Depth > best.Depth);
}
