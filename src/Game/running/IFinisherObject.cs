using FuseRelay.Platform.Scenes;

/// <summary>What the finisher throws at its target.</summary>
public interface IFinisherObject
{
    /// <summary>Aims at the end target whose centre is on <paramref name="target"/>: its centre and its aim point.</summary>
    void SetTarget(SceneObject? target);

    FinisherState GetState();
}
