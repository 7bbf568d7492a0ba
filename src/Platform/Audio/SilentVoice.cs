namespace FuseRelay.Platform.Audio;

/// <summary>A voice as the silent output keeps it: what plays, how loud, and how far it has got.</summary>
public readonly record struct SilentVoice(int Id, AudioClip Clip, float Volume, float Pitch, bool Loop, bool Paused, float Position);
