using System.Collections;
using FuseRelay.Platform.Animation;
using FuseRelay.Platform.Routines;
using FuseRelay.Platform.Scenes;

/// <summary>Leaps out of the water beside the course every <see cref="jumpingDelayTime"/> seconds, from the start of the run.</summary>
public sealed class Dolphin : Component
{
    public const string JumpState = "Dolphin_Jump";

    public float jumpingDelayTime;

    private Animator? _animator;

    /// <summary>Seconds since the last leap began (since the first frame before any).</summary>
    public float SecondsSinceLeap { get; private set; }

    /// <summary>Whether it has leapt yet: before the first leap <see cref="SecondsSinceLeap"/> counts from the first frame.</summary>
    public bool HasLeapt { get; private set; }

    /// <summary>Seconds until the next leap begins.</summary>
    public float SecondsToNextLeap => MathF.Max(0f, jumpingDelayTime - SecondsSinceLeap);

    protected override void OnFirstFrame()
    {
        _animator = Find<Animator>(includeInactive: true);
        StartRoutine(Leap());
    }

    protected override void OnFrame() => SecondsSinceLeap += Time.FrameSeconds;

    private IEnumerator Leap()
    {
        // The leaps keep time with the run: a level waiting for its first touch holds them back, so
        // every run of a level meets its dolphins the same way, however long the home screen stayed up.
        while (GameManager.Instance is { gameState: GameState.WaitForFirstInput })
        {
            yield return Wait.Frame;
        }

        SecondsSinceLeap = 0f;
        var wait = Wait.Seconds(jumpingDelayTime);
        while (true)
        {
            yield return wait;
            _animator?.Play(JumpState);
            SecondsSinceLeap = 0f;
            HasLeapt = true;
        }
    }
}
