using FuseRelay.Platform.Animation;

/// <summary>The effects that belong to one animation clip.</summary>
public sealed class EffectData
{
    public FrameData[] frames = [];
    public AnimationClip? clip;
}
