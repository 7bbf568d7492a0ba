using FuseRelay.Platform.Scenes;

/// <summary>A live effect's anchor, and the clip whose end hides it (only when <see cref="removeOnFinishClip"/>).</summary>
public sealed class FxParentData
{
    public SceneObject? parent;
    public string? clipName;
    public bool removeOnFinishClip;
}
