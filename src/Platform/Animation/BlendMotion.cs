namespace FuseRelay.Platform.Animation;

/// <summary>A clip of a one-parameter blend, fully shown when the parameter equals <paramref name="Threshold"/>.</summary>
public readonly record struct BlendMotion(float Threshold, AnimationClip Clip);
