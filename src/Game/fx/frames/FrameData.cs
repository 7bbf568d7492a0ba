using FuseRelay.Platform.Scenes;

/// <summary>One effect of a clip: at animation frame <see cref="frame"/> (30 a second) <see cref="fxObj"/> appears on <see cref="parent"/>.</summary>
public sealed class FrameData
{
    public int frame;
    public ObjectTemplate? fxObj;

    /// <summary>The object the effect sticks to; none for the object playing the clip.</summary>
    public SceneObject? parent;

    /// <summary>Hide the effect as soon as its clip stops playing.</summary>
    public bool removeOnFinishClip;
}
