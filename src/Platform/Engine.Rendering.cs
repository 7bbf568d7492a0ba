using FuseRelay.Platform.Rendering;

namespace FuseRelay.Platform;

public sealed partial class Engine
{
    /// <summary>Ambient light and fog for whatever host draws this engine; scene builders set them.</summary>
    public RenderSettings Render { get; } = new();

    /// <summary>Every camera attached to an object of this engine and not yet found destroyed: what <see cref="Camera.FindMain"/> looks through.</summary>
    internal List<Camera> Cameras { get; } = new();
}
