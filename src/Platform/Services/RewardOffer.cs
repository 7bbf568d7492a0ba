namespace FuseRelay.Platform.Services;

/// <summary>
/// What the app promises for watching the next rewarded video to the end, as the video's card
/// shows it: a short badge (a few characters, e.g. "x4") and a line naming the reward.
/// </summary>
public readonly record struct RewardOffer(string Badge, string Line);
