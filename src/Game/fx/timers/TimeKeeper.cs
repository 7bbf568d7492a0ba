using Norrix.Core;

namespace Norrix.Timer;

/// <summary>
/// The registry of time groups. Group numbers are 1-based positions in <see cref="timerGroup"/>;
/// 0 stands for the root, the engine's own clock.
/// </summary>
public sealed class TimeKeeper : PersistentSingleton<TimeKeeper>
{
    public const string RootName = "Root";

    public List<TimeController> timerGroup = new();

    /// <summary>"Root" followed by every group's name, in list order.</summary>
    public string[] getAllTimerName()
    {
        var names = new string[timerGroup.Count + 1];
        names[0] = RootName;
        for (int i = 0; i < timerGroup.Count; i++)
        {
            names[i + 1] = timerGroup[i]?.nameGroup ?? string.Empty;
        }

        return names;
    }

    public void addTimerGroup(TimeController pController)
    {
        if (pController is not null && !timerGroup.Contains(pController))
        {
            timerGroup.Add(pController);
        }
    }

    public void removeTimerGroup(TimeController pController) => timerGroup.Remove(pController);

    /// <summary>The group number of the first group named <paramref name="pString"/>; 1 (the first group) when none is.</summary>
    public int getTimeLineIndex(string pString)
    {
        for (int i = 0; i < timerGroup.Count; i++)
        {
            if (timerGroup[i] is not null && timerGroup[i].nameGroup == pString)
            {
                return i + 1;
            }
        }

        return 1;
    }

    public TimeController? getTimer(string pGroup)
    {
        for (int i = 0; i < timerGroup.Count; i++)
        {
            if (timerGroup[i] is not null && timerGroup[i].nameGroup == pGroup)
            {
                return timerGroup[i];
            }
        }

        return null;
    }

    /// <summary>The group with number <paramref name="pGroup"/>; none for the root (0) or a number past the list.</summary>
    public TimeController? getTimeController(int pGroup) =>
        pGroup >= 1 && pGroup <= timerGroup.Count ? timerGroup[pGroup - 1] : null;
}
