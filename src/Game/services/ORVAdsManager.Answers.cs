using FuseRelay.Platform.Diagnostics;

public sealed partial class ORVAdsManager
{
    /// <summary>Files <paramref name="answer"/> under <paramref name="placement"/>; a request waiting there is answered <c>TIME_OUT</c> first.</summary>
    private void File(Dictionary<string, Action<ShowAdsStatus>> table, Dictionary<string, double> deadlines, string placement, Action<ShowAdsStatus> answer, float timeOutSeconds)
    {
        Answer(table, deadlines, placement, ShowAdsStatus.TIME_OUT);
        table[placement] = answer;
        deadlines[placement] = Time.RealTime + timeOutSeconds;
    }

    /// <summary>Calls and removes the answer waiting under <paramref name="placement"/>; false when none waits.</summary>
    private bool Answer(Dictionary<string, Action<ShowAdsStatus>> table, Dictionary<string, double> deadlines, string placement, ShowAdsStatus status)
    {
        // Removed before the call, so an answer that asks for the next ad files it cleanly and a
        // second callback from the client finds nothing to answer.
        if (!table.Remove(placement, out var answer))
        {
            return false;
        }

        deadlines.Remove(placement);
        try
        {
            answer(status);
        }
        catch (Exception e)
        {
            Engine.Log.Notice(LogLevel.Error, $"ORV: the answer to an ad request failed: {e}");
        }

        return true;
    }

    /// <summary>Gives the waiting request a new time-out from now (its ad opened).</summary>
    private void Extend(Dictionary<string, double> deadlines, string placement, float seconds)
    {
        if (deadlines.ContainsKey(placement))
        {
            deadlines[placement] = Time.RealTime + seconds;
        }
    }

    private void ExpireIfDue(Dictionary<string, Action<ShowAdsStatus>> table, Dictionary<string, double> deadlines, double now)
    {
        if (deadlines.Count == 0)
        {
            return;
        }

        // Every answer is filed under the default placement, so that is the only one to look at.
        if (deadlines.TryGetValue(defaultAdPlacement, out double deadline) && now >= deadline)
        {
            Engine.Log.Info("ORV: an ad request timed out");

            // A client that went quiet is taken to have closed its ad; the game may be used again.
            IsFullScreenAdUp = false;
            Answer(table, deadlines, defaultAdPlacement, ShowAdsStatus.TIME_OUT);
        }
    }
}
