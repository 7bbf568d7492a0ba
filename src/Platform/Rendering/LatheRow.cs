namespace FuseRelay.Platform.Rendering;

/// <summary>One circle of a <see cref="MeshBuilder.AddLathe"/> surface: its height, radius, and the radial and upward parts of its normal.</summary>
public readonly record struct LatheRow(float Height, float Radius, float NormalRadial, float NormalUp);
