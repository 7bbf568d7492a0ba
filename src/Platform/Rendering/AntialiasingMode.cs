namespace FuseRelay.Platform.Rendering;

/// <summary>Whether edges are smoothed with 4x multisampling.</summary>
public enum AntialiasingMode
{
    /// <summary>
    /// On with a graphics card, where it costs next to nothing; off when GL will draw on the
    /// processor, where it measured about twice the frame time of an empty scene.
    /// </summary>
    Auto,
    On,
    Off,
}
