using FuseRelay.Platform.Scenes;

/// <summary>What the finisher throws at its target.</summary>
public interface IFinisherObject
{
    /// <summary>The end target's centre object and the point the arc aims at.</summary>
    void SetTarget(Component? center, Transform? point);

    FinisherState GetState();
}
