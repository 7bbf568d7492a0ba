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

    /// <summary>
    /// A camera that shows nothing but its <see cref="ClearColor"/>: the one of a title or loading
    /// screen whose interface covers the picture. While it is the main camera the window still draws
    /// the scene through the highest other camera, unseen (the clear colour is laid over it), so
    /// meshes, textures and shaders are on the GPU by the time the covering camera goes.
    /// </summary>
    public bool ClearOnly { get; set; }

    /// <summary>The enabled camera on an active object with the highest depth among the loaded scenes, or none.</summary>
    public static Camera? FindMain(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);

        // The engine knows its cameras: a single highest one is the answer whatever the scene order.
        // Only a tie (or a depth that is no number) needs the walk of the scenes to find the first one.
        var cameras = engine.Cameras;
        Camera? best = null;
        bool tie = false;
        bool unordered = false;
        for (int i = cameras.Count - 1; i >= 0; i--)
        {
            var camera = cameras[i];
            if (camera.IsDestroyed)
            {
                cameras[i] = cameras[^1];
                cameras.RemoveAt(cameras.Count - 1);
                continue;
            }

            if (!camera.IsActiveAndEnabled || !camera.SceneObject.Scene.IsLoaded)
            {
                continue;
            }

            if (float.IsNaN(camera.Depth))
            {
                unordered = true;
            }
            else if (best is null || camera.Depth > best.Depth)
            {
                best = camera;
                tie = false;
            }
            else if (camera.Depth == best.Depth)
            {
                tie = true;
            }
        }

        return tie || unordered ? FindMainInSceneOrder(engine) : best;
    }

    private protected override void OnAttached() => Engine.Cameras.Add(this);

    private static Camera? FindMainInSceneOrder(Engine engine)
    {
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
