using System.Numerics;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.Text;

namespace FuseRelay.Content.Levels;

/// <summary>
/// Fades a course piece out as the camera comes up to it, so gate pillars and labels never fill
/// or cut the picture when the runner passes close: fully shown while the piece is more than
/// <see cref="FadeStart"/> metres ahead of the camera, gone at <see cref="FadeEnd"/> and behind.
/// Depth along the camera's view decides, so the same holds at any window shape.
/// </summary>
public sealed class NearCameraFade : Component
{
    /// <summary>Metres ahead of the camera where the fade begins.</summary>
    public const float FadeStart = 6.5f;

    /// <summary>Metres ahead of the camera where the piece is gone.</summary>
    public const float FadeEnd = 3.5f;

    private readonly List<(MeshRenderer Renderer, Material Solid, Material Faded)> _renderers = [];
    private readonly List<(WorldText Text, Color Fill, Color Outline)> _labels = [];
    private Camera? _camera;
    private int _lookAgain;

    /// <summary>How high the piece reaches over its object's origin; its nearest point, top or foot, decides.</summary>
    public float Height { get; set; }

    /// <summary>How far the piece reaches before and behind its origin along the course.</summary>
    public float Depth { get; set; } = 0.3f;

    /// <summary>How much of the piece shows now, 0..1.</summary>
    public float Shown { get; private set; } = 1f;

    public void Add(MeshRenderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        // The fading copy is made with the course, not when the camera first comes near mid-level.
        var solid = renderer.Material;
        var faded = solid.Clone();
        faded.Transparent = true;
        _renderers.Add((renderer, solid, faded));
    }

    public void Add(WorldText label)
    {
        ArgumentNullException.ThrowIfNull(label);
        _labels.Add((label, label.Color, label.OutlineColor));
    }

    /// <summary>How much shows of a piece <paramref name="depth"/> metres ahead of the camera.</summary>
    public static float ShownAt(float depth)
    {
        float t = Math.Clamp((depth - FadeEnd) / (FadeStart - FadeEnd), 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    protected override void OnFrame()
    {
        // The main camera is looked up now and then, not every frame: the search walks the scene.
        if (_camera is null || !_camera.IsActiveAndEnabled || --_lookAgain <= 0)
        {
            _camera = Camera.FindMain(Engine);
            _lookAgain = 30;
        }

        if (_camera is null)
        {
            return;
        }

        var eye = _camera.Transform.Position;
        var forward = _camera.Transform.Forward;
        var foot = Transform.Position - eye - (Transform.Forward * Depth);
        float depth = MathF.Min(Vector3.Dot(foot, forward), Vector3.Dot(foot + (Transform.Up * Height), forward));
        Apply(ShownAt(depth));
    }

    private void Apply(float shown)
    {
        if (shown == Shown || (MathF.Abs(shown - Shown) < 0.01f && shown is > 0f and < 1f))
        {
            return;
        }

        Shown = shown;
        for (int i = 0; i < _renderers.Count; i++)
        {
            var (renderer, solid, faded) = _renderers[i];
            if (shown >= 1f)
            {
                renderer.Material = solid;
                renderer.Enabled = true;
                continue;
            }

            // The fading copy wears what is drawn for the solid look, so a player's palette shows through the fade.
            var drawn = Engine.Render.Swaps.Drawn(solid);
            faded.Color = drawn.Color.WithAlpha(drawn.Transparent ? drawn.Opacity * shown : shown);
            renderer.Material = faded;
            renderer.Enabled = shown > 0f;
        }

        foreach (var (text, fill, outline) in _labels)
        {
            text.Color = fill.WithAlpha(fill.A * shown);
            text.OutlineColor = outline.WithAlpha(outline.A * shown);
            text.Enabled = shown > 0f;
        }
    }
}
