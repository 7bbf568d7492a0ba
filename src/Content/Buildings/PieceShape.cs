namespace FuseRelay.Content.Buildings;

/// <summary>The shapes a building piece can take; each fits a 1×1×1 box centred on its origin before it is sized.</summary>
public enum PieceShape
{
    Box,

    /// <summary>An eight-sided drum standing along y.</summary>
    Drum,

    /// <summary>An eight-sided cone, point up.</summary>
    Cone,

    /// <summary>A four-sided pyramid, point up, its base square to the axes.</summary>
    Pyramid,

    /// <summary>A prism with a triangular end: a pitched roof running along z, ridge up.</summary>
    Wedge,

    Ball,
}
