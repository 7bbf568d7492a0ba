namespace FuseRelay.Platform.Rendering;

/// <summary>Which way the tiles of a <see cref="TileRow"/> face.</summary>
public enum TileFacing
{
    /// <summary>Towards the camera, so they read as dots from anywhere.</summary>
    Camera,

    /// <summary>Flat on the ground, facing up.</summary>
    Up,

    /// <summary>Along <see cref="TileRow.FacingDirection"/> (the way their front looks).</summary>
    Direction,
}
