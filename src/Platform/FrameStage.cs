namespace FuseRelay.Platform;

/// <summary>Where in a frame an <see cref="IFrameSystem"/> runs.</summary>
public enum FrameStage
{
    /// <summary>After input and first-frame calls, before any physics step.</summary>
    BeforePhysics,

    /// <summary>Once per physics step, after the components' step calls: the world is stepped and its callbacks delivered here.</summary>
    PhysicsStep,

    /// <summary>After frame calls and routines: animators pose their rigs.</summary>
    Animation,

    /// <summary>After the after-frame calls: cameras, particles, tweens that must see final positions.</summary>
    AfterFrame,

    /// <summary>After drawing, before destroys.</summary>
    EndOfFrame,
}
