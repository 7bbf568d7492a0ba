namespace FuseRelay.Platform.Animation;

/// <summary>A transition with names turned into indices. <see cref="AtEnd"/> marks a one-shot state's move to its next state.</summary>
internal sealed record CompiledTransition(int To, CompiledCondition[] Conditions, float Duration, float ExitTime, bool CanTransitionToSelf, bool AtEnd);
