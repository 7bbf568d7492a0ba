using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.Text;

namespace FuseRelay.Platform.Rendering;

/// <summary>
/// What a frame is drawn from, gathered in one walk over the loaded scenes and shared by every
/// pass: the camera, the sun, and the renderers, labels, lines and tile rows on active objects (in
/// scene order, enabled or not, as <see cref="SceneManager.FindComponents{T}"/> gives them).
/// Nothing changes the scenes while a frame is drawn, and each walk visits every loaded object.
/// </summary>
public sealed class DrawnScene
{
    [ThreadStatic]
    private static DrawnScene? s_current;

    private readonly List<Component> _all = new();
    private Engine? _engine;
    private int _frame = -1;

    public List<MeshRenderer> Renderers { get; } = new();

    /// <summary>The renderers that draw whole bodies; their members are in <see cref="Renderers"/> too.</summary>
    public List<MergedMeshRenderer> Merged { get; } = new();

    public List<WorldText> Labels { get; } = new();

    public List<LineRenderer> Lines { get; } = new();

    public List<TileRow> Rows { get; } = new();

    /// <summary>The enabled camera with the highest depth (the first found on a tie), as <see cref="Camera.FindMain"/> picks it.</summary>
    public Camera? Camera { get; private set; }

    /// <summary>When <see cref="Camera"/> is <see cref="Camera.ClearOnly"/>: the enabled camera with the highest depth among the others, what will show once it goes; else none.</summary>
    public Camera? CameraBehind { get; private set; }

    /// <summary>The enabled sun with the highest intensity (the first found on a tie), as <see cref="DirectionalLight.FindMain"/> picks it.</summary>
    public DirectionalLight? Sun { get; private set; }

    public static DrawnScene Of(Engine engine)
    {
        var scene = s_current ??= new DrawnScene();
        int frame = engine.Time.FrameCount;
        if (!ReferenceEquals(scene._engine, engine) || scene._frame != frame)
        {
            scene._engine = engine;
            scene._frame = frame;
            scene.Gather(engine);
        }

        return scene;
    }

    private void Gather(Engine engine)
    {
        _all.Clear();
        Renderers.Clear();
        Merged.Clear();
        Labels.Clear();
        Lines.Clear();
        Rows.Clear();
        Camera = null;
        CameraBehind = null;
        Sun = null;
        engine.Scenes.FindComponents(_all);
        foreach (var component in _all)
        {
            switch (component)
            {
                case MeshRenderer renderer:
                    Renderers.Add(renderer);
                    break;
                case MergedMeshRenderer merged:
                    Merged.Add(merged);
                    break;
                case WorldText label:
                    Labels.Add(label);
                    break;
                case LineRenderer line:
                    Lines.Add(line);
                    break;
                case TileRow row:
                    Rows.Add(row);
                    break;
                case Camera camera:
                    if (Camera.Outranks(camera, Camera))
                    {
                        Camera = camera;
                    }

                    if (!camera.ClearOnly && Camera.Outranks(camera, CameraBehind))
                    {
                        CameraBehind = camera;
                    }

                    break;
                case DirectionalLight light when DirectionalLight.Outranks(light, Sun):
                    Sun = light;
                    break;
            }
        }

        if (Camera is not { ClearOnly: true })
        {
            CameraBehind = null;
        }

        _all.Clear();
    }
}
