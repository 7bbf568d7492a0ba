namespace FuseRelay.Platform.Animation;

/// <summary>
/// A move from one state (or from any state, <see cref="From"/> none) to another when all its
/// conditions hold, cross-fading over <see cref="Duration"/> seconds. Triggers among the conditions
/// are cleared when it fires.
/// </summary>
public sealed class AnimatorTransition
{
    public AnimatorTransition(string? from, string to, float duration, params AnimatorCondition[] conditions)
    {
        From = from;
        To = to;
        Duration = duration;
        Conditions = conditions;
    }

    /// <summary>The state it leaves; none for a transition from any state.</summary>
    public string? From { get; }

    public string To { get; }

    public float Duration { get; }

    public IReadOnlyList<AnimatorCondition> Conditions { get; }

    /// <summary>When set, the transition waits until the state has played this far (normalized: 1 = once through).</summary>
    public float? ExitTime { get; init; }

    /// <summary>For transitions from any state: whether it may restart the state it leads to while that state plays.</summary>
    public bool CanTransitionToSelf { get; init; }
}
