namespace FuseRelay.Platform.Animation;

/// <summary>Something a timeline does once per play when its time reaches <paramref name="Time"/> seconds.</summary>
public sealed record TimelineAction(float Time, Action Run, string Name = "");
