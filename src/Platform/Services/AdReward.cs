namespace FuseRelay.Platform.Services;

/// <summary>What a rewarded video grants when watched to the end: its placement, the reward's name and amount.</summary>
public readonly record struct AdReward(string Placement, string Name, int Amount);
