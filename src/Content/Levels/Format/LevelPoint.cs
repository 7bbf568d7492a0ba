namespace FuseRelay.Content.Levels.Format;

/// <summary>A spot on the course floor: x across (0 on the centre line), z along the course.</summary>
public readonly record struct LevelPoint(float X, float Z);
