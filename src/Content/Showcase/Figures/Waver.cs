using FuseRelay.Game.Figures;
using FuseRelay.Platform.Animation;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Content.Showcase.Figures;

/// <summary>Waves again each time the last wave is over, as a figure left behind waves at the runner.</summary>
public sealed class Waver : Component
{
    private Animator? _animator;

    protected override void OnFirstFrame() => _animator = Get<Animator>();

    protected override void OnFrame()
    {
        if (_animator is not null && _animator.IsInState(FigureParameters.Locomotion) && !_animator.IsInTransition()
            && !_animator.IsTriggerPending(FigureParameters.Wave))
        {
            _animator.SetTrigger(FigureParameters.Wave);
        }
    }
}
