namespace FuseRelay.Platform.Rendering;

/// <summary>Whether copies of one mesh and material are drawn in one instanced call.</summary>
public enum InstancingMode
{
    /// <summary>On with a graphics card, off on a software rasteriser, where one draw per copy measured about twice as fast.</summary>
    Auto,
    On,
    Off,
}
