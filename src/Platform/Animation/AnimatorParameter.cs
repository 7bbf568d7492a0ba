namespace FuseRelay.Platform.Animation;

/// <summary>A named value an animator's transitions and blends read; <paramref name="Default"/> is the starting value (0/1 for flags).</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float Default = 0f);
