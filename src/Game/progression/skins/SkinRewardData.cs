using FuseRelay.Platform;

namespace Kravix.Data;

/// <summary>How far each bomb skin's zone reward has come (0..1), saved under "BOMB_SKINS_PROGRESS".</summary>
public sealed class SkinRewardData
{
    public List<BombSkin> listSkins = new();

    public List<SkinRewardProgress> listSkinsProgress = new();

    /// <summary>In memory only; its entries are the ones the list holds after a load.</summary>
    public Dictionary<int, SkinRewardProgress> dictSkinsProgress = new();

    /// <summary>The catalogue, when <see cref="listSkins"/> is left empty.</summary>
    public BombSkinData? skinData;

    /// <summary>Orders progress entries by skin id.</summary>
    public static int CompareSkinProgress(SkinRewardProgress a, SkinRewardProgress b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        return a.skinId.CompareTo(b.skinId);
    }

    /// <summary>Loads the saved progress, sets one skin's progress and saves the whole list; an unknown skin changes nothing.</summary>
    public void UpdateSkinProgress(int skinId, float progressVal)
    {
        var saves = Engine.Current.Saves;
        LoadProgress();
        if (!dictSkinsProgress.TryGetValue(skinId, out var entry))
        {
            return;
        }

        entry.progress = progressVal;

        // The map's entries in the order they were entered (the map only ever grows).
        listSkinsProgress = new List<SkinRewardProgress>(dictSkinsProgress.Values);
        saves.SaveList(Constants.BOMB_SKINS_PROGRESS, listSkinsProgress);
    }

    private void LoadProgress()
    {
        var saves = Engine.Current.Saves;
        listSkinsProgress ??= new List<SkinRewardProgress>();
        var loaded = saves.LoadList(Constants.BOMB_SKINS_PROGRESS, new List<SkinRewardProgress>());
        if (loaded.Count == 0 && listSkinsProgress.Count > 0)
        {
            saves.SaveList(Constants.BOMB_SKINS_PROGRESS, listSkinsProgress);

            // The list may come from the asset with the map never filled; without this the
            // progress being set now would find no entry and be lost.
            foreach (var progress in listSkinsProgress)
            {
                Enter(progress);
            }

            return;
        }

        if (listSkins is null || listSkins.Count == 0)
        {
            listSkins = skinData?.listSkins ?? new List<BombSkin>();
        }

        listSkinsProgress = new List<SkinRewardProgress>(loaded.Count);
        foreach (var progress in loaded)
        {
            if (progress is null)
            {
                continue;
            }

            listSkinsProgress.Add(progress);
            if (dictSkinsProgress.TryGetValue(progress.skinId, out var known))
            {
                known.progress = progress.progress;
            }
            else
            {
                Enter(progress);
            }
        }

        foreach (var skin in listSkins)
        {
            if (skin is not null && !dictSkinsProgress.ContainsKey(skin.id))
            {
                var fresh = new SkinRewardProgress { skinId = skin.id, progress = 0f };
                Enter(fresh);
                listSkinsProgress.Add(fresh);
            }
        }

        listSkinsProgress.Sort(CompareSkinProgress);
    }

    private void Enter(SkinRewardProgress progress) => dictSkinsProgress.TryAdd(progress.skinId, progress);
}
