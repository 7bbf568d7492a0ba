using System.Numerics;

/// <summary>
/// Where the running stage asks for sounds, effects and vibration by name. The level scene hands
/// these on to the sound and effect services; with nothing listening they simply do not play.
/// </summary>
public sealed class RunningFeedback : Singleton<RunningFeedback>
{
    /// <summary>A sound by its method name on the sound service, such as "PlayEffectBombThrow".</summary>
    public event Action<string>? SoundRequested;

    /// <summary>An effect by its tag name, at a world position, with a scale.</summary>
    public event Action<string, Vector3, Vector3>? EffectRequested;

    public event Action? VibrationRequested;

    public int SoundCount { get; private set; }

    public void PlaySound(string sound)
    {
        SoundCount++;
        SoundRequested?.Invoke(sound);
    }

    public void PlayEffect(string effect, Vector3 position, Vector3 scale) => EffectRequested?.Invoke(effect, position, scale);

    public void Vibrate() => VibrationRequested?.Invoke();
}
