namespace FuseRelay.Content.Levels.Format;

/// <summary>Water or void: a box on the floor, centred at (<see cref="X"/>, <see cref="Z"/>), that loses the bomb.</summary>
public readonly record struct DeathZoneBox(float X, float Z, float Width, float Length);
