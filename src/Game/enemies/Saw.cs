using FuseRelay.Platform.Scenes;

/// <summary>
/// Marks a saw blade. Its spin is the blade's own rotation and its danger the "DeathTrap" tag on its
/// collider, so it has no behaviour of its own.
/// </summary>
public sealed class Saw : Component
{
}
