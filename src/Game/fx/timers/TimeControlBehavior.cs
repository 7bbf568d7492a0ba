using FuseRelay.Platform.Scenes;

namespace Norrix.Timer;

/// <summary>A component with a time line of its own: the element on its object, made when missing.</summary>
public abstract class TimeControlBehavior : Component
{
    public const string GlobalGroupName = "Global";

    public TimeControllerElement? _time;

    /// <summary>The object's element; a new one joins the group named "Global".</summary>
    public TimeControllerElement time => Element(setGroup: true);

    /// <summary>The object's element; a new one keeps the root group.</summary>
    public TimeControllerElement timeRaw => Element(setGroup: false);

    private TimeControllerElement Element(bool setGroup)
    {
        if (_time is not null && _time.IsAlive())
        {
            return _time;
        }

        _time = Get<TimeControllerElement>();
        if (_time is null)
        {
            _time = SceneObject.Add<TimeControllerElement>();
            if (setGroup)
            {
                // No keeper means no groups: group 1 then names nothing and the element runs on the plain clock.
                _time._groupName = TimeKeeper.Existing?.getTimeLineIndex(GlobalGroupName) ?? 1;
            }
        }

        return _time;
    }
}
