using System.Numerics;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Platform.UI;

/// <summary>
/// The root of an interface hierarchy: a portrait rectangle of <see cref="ReferenceSize"/> virtual
/// units scaled to fit the window. A wider window shows it centred with bars left and right; a
/// taller one makes it taller (<see cref="SizeFor"/>), so what is anchored to the top and bottom
/// edges stays at the window's edges. Canvas units have y up, (0,0) at the lower-left corner.
/// Everything below the canvas with a <see cref="RectTransform"/> is laid out, drawn and hit in
/// hierarchy order (later siblings on top); canvases among themselves go by mode, then
/// <see cref="SortOrder"/>, then the order they were enabled in.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>The virtual portrait resolution the game's screens are made for.</summary>
    public static readonly Vector2 DefaultReferenceSize = new(1080f, 1920f);

    private readonly List<UiDrawItem> _drawItems = new(128);

    public Vector2 ReferenceSize { get; set; } = DefaultReferenceSize;

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpaceOverlay;

    /// <summary>The camera whose picture a <see cref="CanvasRenderMode.ScreenSpaceCamera"/> canvas belongs to; none behaves as an overlay.</summary>
    public Camera? RenderCamera { get; set; }

    /// <summary>
    /// Virtual units kept clear along the bottom edge (for a strip something else draws there, such
    /// as a banner): the canvas's children are laid out in the rectangle above it, so whatever is
    /// anchored to the bottom sits on the strip's top edge. 0: the whole canvas.
    /// </summary>
    public float BottomInset
    {
        get => _bottomInset;
        set => _bottomInset = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
    }

    private float _bottomInset;

    /// <summary>Higher draws later (on top) among canvases of the same mode.</summary>
    public int SortOrder { get; set; }

    /// <summary>What the last layout pass found to draw, back to front.</summary>
    public IReadOnlyList<UiDrawItem> DrawItems => _drawItems;

    /// <summary>Whether this canvas behaves as an overlay: set so, or set to a camera it does not have.</summary>
    public bool IsOverlay => RenderMode == CanvasRenderMode.ScreenSpaceOverlay || !RenderCamera.IsAlive();

    internal List<UiDrawItem> DrawItemList => _drawItems;

    internal int EnableSerial { get; set; }

    // What the last layout pass of this canvas was made for; a change lays the whole canvas out again.
    internal Vector2 LaidOutSize { get; set; } = new(-1f, -1f);

    internal Matrix4x4 LaidOutToCanvas { get; set; }

    internal ITextMeasurer? LaidOutMeasurer { get; set; }

    internal float LaidOutTextScale { get; set; }

    internal float LaidOutBottomInset { get; set; }

    /// <summary>Virtual units to window pixels, for a window of <paramref name="screenSize"/> pixels.</summary>
    public float ScaleFor(Vector2 screenSize)
    {
        var reference = ReferenceSize;
        if (reference.X <= 0f || reference.Y <= 0f || screenSize.X <= 0f || screenSize.Y <= 0f)
        {
            return 1f;
        }

        return MathF.Min(screenSize.X / reference.X, screenSize.Y / reference.Y);
    }

    /// <summary>
    /// The canvas's size in virtual units in a window of <paramref name="screenSize"/> pixels: the
    /// reference size, taller when the window is narrower than the reference portrait.
    /// </summary>
    public Vector2 SizeFor(Vector2 screenSize)
    {
        var reference = ReferenceSize;
        float scale = ScaleFor(screenSize);
        if (screenSize.Y <= 0f || scale <= 0f || reference.Y <= 0f)
        {
            return reference;
        }

        return new Vector2(reference.X, MathF.Max(reference.Y, screenSize.Y / scale));
    }

    /// <summary>The canvas's size in the engine's current window.</summary>
    public Vector2 Size => SizeFor(Engine.Input.ScreenSize);

    /// <summary>Window pixels from the top-left corner of the window to the top-left corner of the canvas.</summary>
    public Vector2 OffsetFor(Vector2 screenSize) => (screenSize - (SizeFor(screenSize) * ScaleFor(screenSize))) * 0.5f;

    /// <summary>A window point (pixels, y down) as a canvas point (virtual units, y up).</summary>
    public Vector2 ScreenToCanvas(Vector2 screenPoint, Vector2 screenSize)
    {
        float scale = ScaleFor(screenSize);
        var p = (screenPoint - OffsetFor(screenSize)) / scale;
        return new Vector2(p.X, SizeFor(screenSize).Y - p.Y);
    }

    /// <summary>A canvas point (virtual units, y up) as a window point (pixels, y down).</summary>
    public Vector2 CanvasToScreen(Vector2 canvasPoint, Vector2 screenSize)
    {
        float scale = ScaleFor(screenSize);
        return OffsetFor(screenSize) + (new Vector2(canvasPoint.X, SizeFor(screenSize).Y - canvasPoint.Y) * scale);
    }

    /// <summary>
    /// Where a world point appears on this canvas, seen through <paramref name="camera"/> (for a
    /// camera-mode canvas, its render camera is used when none is given). False when the point is
    /// not in front of the camera or there is no camera.
    /// </summary>
    public bool WorldToCanvas(Vector3 worldPoint, Vector2 screenSize, out Vector2 canvasPoint, Camera? camera = null)
    {
        var through = camera ?? (IsOverlay ? null : RenderCamera);
        if (!through.IsAlive())
        {
            canvasPoint = default;
            return false;
        }

        var screen = Projection.WorldToScreen(through!, worldPoint, screenSize);
        canvasPoint = ScreenToCanvas(new Vector2(screen.X, screen.Y), screenSize);
        return screen.Z > 0f;
    }

    protected override void OnEnabled()
    {
        // Its draw list went when it was switched off: the next pass lays it all out again.
        Get<RectTransform>()?.MarkLayoutChanged();
        UiRuntime.For(Engine).AddCanvas(this);
    }

    protected override void OnDisabled()
    {
        _drawItems.Clear();
        UiRuntime.For(Engine).RemoveCanvas(this);
    }
}
