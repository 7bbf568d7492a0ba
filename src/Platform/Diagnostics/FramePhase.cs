namespace FuseRelay.Platform.Diagnostics;

/// <summary>The parts of one engine frame, in the order they run, as a <see cref="FrameAllocationTrace"/> names them.</summary>
public enum FramePhase
{
    /// <summary>Frame time, input latch and the outside services' answers.</summary>
    Start,

    /// <summary>First-frame calls of components enabled since the last frame.</summary>
    FirstFrames,

    /// <summary>Systems that run before the physics steps.</summary>
    BeforePhysics,

    /// <summary>The components' physics-step calls.</summary>
    PhysicsCalls,

    /// <summary>The physics-step systems: the world step, its contacts and triggers delivered.</summary>
    PhysicsWorld,

    /// <summary>The physics library's own step, inside <see cref="PhysicsWorld"/>: its pools grow now and then.</summary>
    PhysicsLibrary,

    /// <summary>Trigger overlaps found and compared with the last step's, inside <see cref="PhysicsWorld"/>.</summary>
    TriggerTracking,

    /// <summary>Timed routines waiting for a physics step.</summary>
    PhysicsRoutines,

    /// <summary>The components' frame calls.</summary>
    FrameCalls,

    /// <summary>Timed routines resumed after the frame calls.</summary>
    Routines,

    /// <summary>Animation systems posing the rigs.</summary>
    Animation,

    /// <summary>The components' after-frame calls.</summary>
    AfterFrameCalls,

    /// <summary>After-frame systems: cameras, particles, tweens.</summary>
    AfterFrame,

    /// <summary>The host's drawing.</summary>
    Draw,

    /// <summary>End-of-frame routines and systems.</summary>
    EndOfFrame,

    /// <summary>Objects and components destroyed at the end of the frame.</summary>
    Destroys,

    /// <summary>Scene loads asked for during the frame.</summary>
    SceneLoads,
}
