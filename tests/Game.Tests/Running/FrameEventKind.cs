namespace FuseRelay.Game.Tests.Running;

/// <summary>What can happen in a frame of a level, as the allocation log tells frames apart.</summary>
public enum FrameEventKind
{
    Coin,
    Catch,
    Throw,
    Gate,
    PowerUp,
    Praise,
    FinisherThrow,
    Explosion,
    Destroy,
    Finisher,
    End,
}
