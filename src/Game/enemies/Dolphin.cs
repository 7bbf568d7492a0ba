using System.Collections;
using FuseRelay.Platform.Animation;
using FuseRelay.Platform.Routines;
using FuseRelay.Platform.Scenes;

/// <summary>Leaps out of the water beside the course every <see cref="jumpingDelayTime"/> seconds.</summary>
public sealed class Dolphin : Component
{
    public const string JumpState = "Dolphin_Jump";

    public float jumpingDelayTime;

    private Animator? _animator;

    protected override void OnFirstFrame()
    {
        _animator = Find<Animator>(includeInactive: true);
        StartRoutine(Leap());
    }

    private IEnumerator Leap()
    {
        var wait = Wait.Seconds(jumpingDelayTime);
        while (true)
        {
            yield return wait;
            _animator?.Play(JumpState);
        }
    }
}
