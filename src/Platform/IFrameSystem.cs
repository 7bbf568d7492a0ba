namespace FuseRelay.Platform;

/// <summary>An engine subsystem run at one <see cref="FrameStage"/> of each frame. It must not throw; failures are logged.</summary>
public interface IFrameSystem
{
    void Run(Engine engine);
}
