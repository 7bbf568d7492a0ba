using FuseRelay.Platform.Animation;
using FuseRelay.Platform.Scenes;

/// <summary>One spawn still to come: when <see cref="clip"/> has played <see cref="time"/> seconds.</summary>
public sealed class QueueAction
{
    public AnimationClip? clip;
    public float time;
    public ObjectTemplate? fxObj;
    public SceneObject? parent;
    public bool removeOnFinishClip;
}
