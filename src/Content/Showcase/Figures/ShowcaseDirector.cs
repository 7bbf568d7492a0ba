using FuseRelay.Platform.Audio;
using FuseRelay.Platform.Cameras;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Content.Showcase.Figures;

/// <summary>Hands the view from one virtual camera to the other every few seconds and shakes the camera now and then.</summary>
public sealed class ShowcaseDirector : Component
{
    private float _switchWait;
    private float _shakeWait;

    public VirtualCamera? First { get; set; }

    public VirtualCamera? Second { get; set; }

    public ImpulseSource? Shaker { get; set; }

    /// <summary>Plays its clip as a one-shot with each shake.</summary>
    public AudioSource? Thump { get; set; }

    public float SwitchEvery { get; set; } = 4f;

    public float ShakeEvery { get; set; } = 3f;

    /// <summary>Seconds before the first shake.</summary>
    public float FirstShake { get; set; } = 1.2f;

    protected override void OnFirstFrame()
    {
        _switchWait = SwitchEvery;
        _shakeWait = FirstShake;
    }

    protected override void OnFrame()
    {
        _switchWait -= Time.FrameSeconds;
        if (_switchWait <= 0f && First is not null && Second is not null)
        {
            _switchWait += SwitchEvery;
            (First.Priority, Second.Priority) = (Second.Priority, First.Priority);
        }

        _shakeWait -= Time.FrameSeconds;
        if (_shakeWait <= 0f)
        {
            _shakeWait += ShakeEvery;
            Shaker?.GenerateImpulse();
            Thump?.PlayOnce(Thump.Clip);
        }
    }
}
