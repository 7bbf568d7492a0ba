using FuseRelay.Platform.Audio;

namespace FuseRelay.Platform;

public sealed partial class Engine
{
    private AudioMixer? _audio;

    /// <summary>Sound output, groups and master controls; silent until a host installs a device output.</summary>
    public AudioMixer Audio => _audio ??= new AudioMixer(this);
}
