namespace FuseRelay.Platform.Scenes;

/// <summary>The per-frame passes a component type has work in: the calls it overrides.</summary>
[Flags]
internal enum ComponentPasses
{
    None = 0,
    Frame = 1,
    PhysicsStep = 2,
    AfterFrame = 4,
}
