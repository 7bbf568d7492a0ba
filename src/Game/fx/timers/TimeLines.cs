namespace Norrix.Timer;

/// <summary>Helpers the time groups and elements share.</summary>
internal static class TimeLines
{
    /// <summary>Clamps a group number to 0 .. the number of names minus 1 ("Root" counts as a name).</summary>
    public static int ClampGroup(int value)
    {
        var keeper = TimeKeeper.Existing;
        int names = keeper is null ? 1 : keeper.timerGroup.Count + 1;
        return Math.Clamp(value, 0, names - 1);
    }
}
