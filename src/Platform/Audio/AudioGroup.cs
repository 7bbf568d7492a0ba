namespace FuseRelay.Platform.Audio;

/// <summary>The mixer group an audio source plays through.</summary>
public enum AudioGroup
{
    Effects,
    Music,
}
