/// <summary>
/// Where the running stage asks the device to vibrate. A desktop has nothing to shake, so the
/// request is only counted and told to whoever listens (tests, a future controller rumble).
/// </summary>
public sealed class RunningFeedback : Singleton<RunningFeedback>
{
    public event Action? VibrationRequested;

    public int VibrationCount { get; private set; }

    public void Vibrate()
    {
        VibrationCount++;
        VibrationRequested?.Invoke();
    }
}
