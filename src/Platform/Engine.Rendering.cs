using FuseRelay.Platform.Rendering;

namespace FuseRelay.Platform;

public sealed partial class Engine
{
    /// <summary>Ambient light and fog for whatever host draws this engine; scene builders set them.</summary>
    public RenderSettings Render { get; } = new();
}
