namespace FuseRelay.Platform.Animation;

/// <summary>Where a layer of an animator stands: its state, how far through it (1 = once through; loops keep counting) and its length.</summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, bool Loop)
{
    public bool IsName(string name) => string.Equals(Name, name, StringComparison.Ordinal);
}
