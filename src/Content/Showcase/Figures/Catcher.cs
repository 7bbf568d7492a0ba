/*
 * Counts a timer down each frame and, when it runs out, fires the next of three catch triggers on
 * the animator found on the first frame; without an animator it fires none.
 */
using FuseRelay.Game.Figures;
using FuseRelay.Platform.Animation;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Content.Showcase.Figures;

/// <summary>Catches high, middle and low in turn, one catch every <see cref="Interval"/> seconds.</summary>
public sealed class Catcher : Component
{
    private static readonly string[] s_catches = [FigureParameters.CatchHigh, FigureParameters.CatchMid, FigureParameters.CatchLow];
    private Animator? _animator;
    private float _wait;
    private int _next;

    public float Interval { get; set; } = 1.6f;

    /// <summary>Seconds before the first catch.</summary>
    public float FirstDelay { get; set; } = 0.3f;

    protected override void OnFirstFrame()
    {
        _animator = Get<Animator>();
        _wait = FirstDelay;
    }

    protected override void OnFrame()
    {
        _wait -= Time.FrameSeconds;
        if (_animator is null || _wait > 0f)
        {
            return;
        }

        _animator.SetTrigger(s_catches[_next]);
        _next = (_next + 1) % s_catches.Length;
        // Set afresh rather than added to, so time past zero is dropped and a slow frame never
        // brings two catches closer together.
        _wait = Interval;
    }
}
