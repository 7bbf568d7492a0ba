namespace FuseRelay.Game.Tests.Support;

/// <summary>
/// Tests that measure allocation run alone: the physics library keeps some pools shared by every
/// world of the process, so a booted game stepping its world on another test thread at the same
/// time can empty them and the measured frames pay for refilling them.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SerialAllocationCollection
{
    public const string Name = "Serial allocation";
}
