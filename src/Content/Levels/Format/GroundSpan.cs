namespace FuseRelay.Content.Levels.Format;

/// <summary>Where the solid ground runs along z (it is as wide as the course).</summary>
public readonly record struct GroundSpan(float Start, float End);
