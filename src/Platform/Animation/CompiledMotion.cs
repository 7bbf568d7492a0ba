namespace FuseRelay.Platform.Animation;

/// <summary>A clip of a compiled state with each of its tracks mapped to a channel of the controller.</summary>
internal sealed record CompiledMotion(AnimationClip Clip, float Threshold, int[] Channels);
