using System.Collections;
using FuseRelay.Platform.Routines;
using FuseRelay.Platform.Scenes;

namespace Norrix.Timer;

/// <summary>
/// The time line of one object: its group's time (or the engine's) times its own scale, or, when it
/// follows another element, that element's time unscaled by its own.
/// </summary>
public sealed class TimeControllerElement : Component
{
    /// <summary>The group number it belongs to; 0 is the root.</summary>
    public int _groupName;

    public TimeControllerElement? timeLineParent;

    public float timeScale = 1f;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value;
    }

    public float deltaTime => ScaledFrameSeconds(0);

    /// <summary>A timed routine step: waits until this element's time has added up to <paramref name="sec"/>.</summary>
    public IEnumerator WaitForSeconds(float sec)
    {
        float waited = 0f;
        while (waited < sec)
        {
            yield return Wait.Frame;
            waited += deltaTime;
        }
    }

    public int customParent(int pValue, string pLabel) => TimeLines.ClampGroup(pValue);

    private float ScaledFrameSeconds(int depth)
    {
        if (timeLineParent is not null && timeLineParent.IsAlive() && !ReferenceEquals(timeLineParent, this))
        {
            return depth < TimeController.MaxDepth ? timeLineParent.ScaledFrameSeconds(depth + 1) : Time.FrameSeconds;
        }

        float group = Time.FrameSeconds;
        var keeper = TimeKeeper.Existing;
        var controller = keeper?.getTimeController(_groupName);
        if (controller is not null && controller.IsAlive())
        {
            group = controller.getDeltaTime();
        }

        return group * timeScale;
    }
}
