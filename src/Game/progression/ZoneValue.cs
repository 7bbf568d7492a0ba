using System.Diagnostics.CodeAnalysis;
using FuseRelay.Platform;
using FuseRelay.Platform.Randomness;

namespace Kravix.Data;

/// <summary>One zone of the catalogue: a landmark and its level scenes "Level_" + landmark + "_" + 1..levelCount.</summary>
public sealed class ZoneValue
{
    public int zoneId;

    public Constants.ZoneName zoneName;

    public int levelCount = 5;

    /// <summary>Share 0..1 of the landmark destroyed; the in-memory copy of the saved progress.</summary>
    public float zoneProgress;

    public ZoneSprite? activeSprite;

    public ZoneSprite? inactiveSprite;

    /// <summary>Levels already chosen in this run; never saved. Resized to the level count on first use.</summary>
    public bool[] levelInZoneUsed = new bool[1];

    /// <summary>
    /// Chooses the level (1..<see cref="levelCount"/>) to play next in this zone and marks it used.
    /// Zone 0 plays in order and counts the last level as won when the game state is
    /// <see cref="GameState.PlayerWin"/>; the other zones pick at random among the unused levels.
    /// 0 when the zone has no level at all.
    /// </summary>
    public int RandomLevelInZone()
    {
        bool won = GameManager.Instance is { gameState: GameState.PlayerWin };
        return RandomLevelInZone(won, Engine.Current.Random);
    }

    public int RandomLevelInZone(bool lastLevelWon, RandomSource random)
    {
        ArgumentNullException.ThrowIfNull(random);
        if (levelCount < 1)
        {
            return 0;
        }

        if (levelInZoneUsed is null || levelInZoneUsed.Length != levelCount)
        {
            ResetZoneUsed();
        }

        int index = zoneId == 0 ? ResumedOrNextFirstZone(lastLevelWon) : PickUnused(random);
        levelInZoneUsed[index] = true;
        return index + 1;
    }

    /// <summary>
    /// Zone 0 plays its levels in order; a new start of the game resumes that order after the
    /// <paramref name="levelsWon"/> levels already won in the zone (the saved count) instead of
    /// going back to its first level. Taken by the next choice, if no level has been chosen yet.
    /// </summary>
    public void ResumeAfter(int levelsWon) => _resumeWins = Math.Max(0, levelsWon);

    private int _resumeWins;

    private int ResumedOrNextFirstZone(bool lastLevelWon)
    {
        int wins = _resumeWins;
        _resumeWins = 0;
        if (wins == 0 || Array.IndexOf(levelInZoneUsed, true) >= 0)
        {
            return GetLevelFirstZone(lastLevelWon);
        }

        // After a full pass the order starts again from the second level (see GetLevelFirstZone).
        int index = wins < levelCount ? wins : 1 + ((wins - levelCount) % Math.Max(1, levelCount - 1));
        index = Math.Min(index, levelCount - 1);
        for (int i = 0; i < index; i++)
        {
            levelInZoneUsed[i] = true;
        }

        return index;
    }

    /// <summary>
    /// A run that starts at level <paramref name="number"/> of this zone (chosen from outside, not by
    /// <see cref="RandomLevelInZone()"/>): the level is marked played, and in zone 0, whose levels
    /// come in order, so are the levels before it, so the order goes on from it.
    /// </summary>
    public void MarkStartedAt(int number)
    {
        if (levelCount < 1)
        {
            return;
        }

        if (levelInZoneUsed is null || levelInZoneUsed.Length != levelCount)
        {
            ResetZoneUsed();
        }

        int index = Math.Clamp(number, 1, levelCount) - 1;
        _resumeWins = 0;
        for (int i = zoneId == 0 ? 0 : index; i <= index; i++)
        {
            levelInZoneUsed[i] = true;
        }
    }

    /// <summary>Forgets which levels were chosen.</summary>
    [MemberNotNull(nameof(levelInZoneUsed))]
    public void ResetZoneUsed() => levelInZoneUsed = new bool[Math.Max(levelCount, 0)];

    private int PickUnused(RandomSource random)
    {
        var unused = new List<int>(levelCount);
        for (int i = 0; i < levelInZoneUsed.Length; i++)
        {
            if (!levelInZoneUsed[i])
            {
                unused.Add(i);
            }
        }

        if (unused.Count == 0)
        {
            ResetZoneUsed();
            return random.Range(0, levelCount);
        }

        // With none used yet every level is a candidate, so one draw covers both cases.
        return unused[random.Range(0, unused.Count)];
    }

    /// <summary>Zone 0: the next level after a win (or once the landmark is down), the same level again after a loss.</summary>
    private int GetLevelFirstZone(bool lastLevelWon)
    {
        int next = Array.IndexOf(levelInZoneUsed, false);
        if (next >= 0)
        {
            return lastLevelWon || zoneProgress == 1f ? next : Math.Max(next - 1, 0);
        }

        // A full pass is over: start again from the second level so the first is not replayed.
        // A one-level zone has no second level and replays its only one.
        ResetZoneUsed();
        levelInZoneUsed[0] = true;
        return Math.Min(1, levelCount - 1);
    }
}
