namespace FuseRelay.Platform.Tests.Physics;

/// <summary>
/// Tests that measure allocation run alone: the physics library keeps some pools shared by all
/// worlds of the process, so another test's world stepping at the same time can empty them.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SerialPhysicsCollection
{
    public const string Name = "Serial physics";
}
