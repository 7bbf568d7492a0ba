namespace FuseRelay.Platform.UI;

/// <summary>How a canvas relates to the 3D picture.</summary>
public enum CanvasRenderMode
{
    /// <summary>Drawn over everything, in no camera's terms; world points reach it through the camera passed in.</summary>
    ScreenSpaceOverlay = 0,

    /// <summary>Drawn over its render camera's picture, below every overlay canvas; world points reach it through that camera.</summary>
    ScreenSpaceCamera = 1,
}
