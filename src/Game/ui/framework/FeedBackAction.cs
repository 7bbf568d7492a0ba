using FuseRelay.Platform.UI;
using Norrix.Timer;

namespace Norrix.Core;

/// <summary>A feedback (a sound, a punch, a flash) started and stopped by name through a <see cref="VariantStyleObject"/>.</summary>
public sealed class FeedBackAction : TimeControlBehavior
{
    public UiEvent onPlayEvent = new();
    public UiEvent onStopEvent = new();

    public void Play() => onPlayEvent.Invoke();

    public void Stop() => onStopEvent.Invoke();
}
