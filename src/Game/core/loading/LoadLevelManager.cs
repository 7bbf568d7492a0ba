using FuseRelay.Platform.Channels;
using FuseRelay.Platform.Randomness;
using FuseRelay.Platform.Scenes;
using kravix.events;
using Kravix.Data;
using Kravix.Events;
using Kravix.Scripts.Utils;

/// <summary>
/// Decides which level scene is played and loads it. The player's place is a zone: the loader keeps
/// the current zone, the highest unlocked zone and the current landmark's progress, picks a level of
/// the current zone for every run, moves on when the landmark is down, and saves that progress each
/// time it loads a level. Every copy registers itself when created (the last one wins) and outlives
/// scene loads.
/// </summary>
public sealed partial class LoadLevelManager : Component
{
    /// <summary>Real seconds the saga map gets for its zone-clear sequence before the next zone loads.</summary>
    public const float ZoneClearSeconds = 4f;

    /// <summary>Scaled seconds the loading screen stays after a scene has loaded.</summary>
    public const float LoadingScreenLingerSeconds = 2f;

    /// <summary>Scaled seconds the loading screen stays after a scene has loaded when the player has tapped it.</summary>
    public const float TappedLingerSeconds = 0.5f;

    private static readonly EngineSlot<LoadLevelManager> instance = new("LoadLevelManager");

    public SharedVariable<int>? playedInZoneLevel;
    public SharedVariable<int>? unlockedLevel;
    public SharedVariable<float>? endStructureProgress;
    public BuildingEndDataVariable? buildingData;
    public SharedVariable<int>? highestZoneAvailable;
    public ShowZoneClearEvent? showZoneClear;
    public ZoneDataSaveVariablesVariable? m_ZoneDataSaveValue;
    public SharedVariable<int>? editorLevel;
    public EventChannel? onLoadingScene;
    public ZonesData? zoneData;
    public string prefixSceneName = "Level_GD_";
    public string sceneNameToLoad = "Level_GD_1";
    public string prefixSceneNameNew = "Level_";
    public SceneObject? m_LoadingScene;
    public int numberOfLevels = 10;
    public int levelStartLoop = 6;
    public int requiredLevel;

    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    /// <summary>Assigning from outside is ignored: a loader registers itself when it is created.</summary>
    public static LoadLevelManager? Instance
    {
        get => ServiceSlot.Live(instance.Value);
        set { }
    }

    /// <summary>The id of the zone being played.</summary>
    private int CurrentZone
    {
        get => playedInZoneLevel!.Value;
        set => playedInZoneLevel!.Value = value;
    }

    private int UnlockedZone
    {
        get => unlockedLevel!.Value;
        set => unlockedLevel!.Value = value;
    }

    private int HighestZone => highestZoneAvailable!.Value;

    private float EndProgress
    {
        get => endStructureProgress!.Value;
        set => endStructureProgress!.Value = value;
    }

    private ZoneDataSaveValue ZoneRecord => m_ZoneDataSaveValue!.Value;

    /// <summary>The saved entry of a zone, or none.</summary>
    public ZoneProgressToSave? GetCurrentZoneProgress(int zoneId) => ZoneRecord.GetZone(zoneId);

    /// <summary>Mixed into the run's seed for the level choices' own generator.</summary>
    private const int LevelChoiceSalt = 0x5EED;

    // The zones' next levels are drawn from a generator of their own, seeded from the run's seed:
    // which level follows which then depends on the seed and the levels played, not on how many
    // draws the frames of a window run happened to make before the choice.
    private RandomSource _levelChoices = new();

    protected override void OnCreated()
    {
        instance.Value = this;
        SceneObject.KeepAcrossLoads();
        _levelChoices = new RandomSource(unchecked((Engine.Random.Seed * 31) + LevelChoiceSalt));
        FillMissingReferences();
        m_ZoneDataSaveValue!.Value = ReadZoneRecord(ZoneDataSaveValue.Default);
    }

    protected override void OnEnabled()
    {
        ReadProgress();
        Engine.Scenes.SceneLoaded += OnSceneLoaded;
        endStructureProgress!.Subscribe(UpdateEndStructureProgress);
    }

    protected override void OnFirstFrame()
    {
        CurrentZone = CheckedCurrentZone(SavedGame.CurrentZone(Engine.Saves));
        editorLevel!.Value = GetEditorLevel(CurrentZone);
        requiredLevel = CurrentZone;
        if (!TryBeginLoad("first level"))
        {
            return;
        }

        if (_startScene is { } start)
        {
            _startScene = null;
            LoadStartScene(start);
        }
        else
        {
            _bringBackShownLevel = true;
            StartRoutine(LoadZone());
        }
    }

    protected override void OnDisabled()
    {
        Engine.Scenes.SceneLoaded -= OnSceneLoaded;
        endStructureProgress?.Unsubscribe(UpdateEndStructureProgress);
    }

    private void ReadProgress()
    {
        var saves = Engine.Saves;
        UnlockedZone = SavedGame.UnlockedZone(saves);
        CurrentZone = CheckedCurrentZone(SavedGame.CurrentZone(saves));
        EndProgress = SavedGame.CurrentZoneProgress(saves);
        m_ZoneDataSaveValue!.Value = ReadZoneRecord(ZoneRecord);
        var register = VariablesAndEventsRegister.Instance;
        if (register is not null)
        {
            register.currentLevelPlayInZoneVariable.Value = SavedGame.LevelPlayedInZone(saves);
        }

        // Zone 0's levels come in order: a new start goes on after the levels already won there.
        if (CurrentZone == 0 && ZoneEntry(0) is { zoneId: 0 } first)
        {
            first.ResumeAfter(SavedGame.LevelPlayedInZone(saves));
        }
    }

    /// <summary>The saved zone record, cleaned of the entries a damaged save may repeat.</summary>
    private ZoneDataSaveValue ReadZoneRecord(ZoneDataSaveValue fallback)
    {
        var record = SavedGame.ZoneData(Engine.Saves, fallback);
        var dropped = record.RemoveDuplicates();
        if (dropped.Count > 0)
        {
            ReportOnce($"\"{Constants.ZONE_DATA}\" lists zone(s) {string.Join(", ", dropped)} more than once; the first entry of each is kept.");
        }

        return record;
    }

    /// <summary>The saved current zone; one the catalogue lacks means its first zone, said once on the console.</summary>
    private int CheckedCurrentZone(int zoneId)
    {
        var zone = zoneData?.GetZoneById(zoneId);
        if (zone is null || zone.zoneId == zoneId)
        {
            return zoneId;
        }

        Engine.Saves.ReportRepaired(Constants.PLAYER_CURRENT_LEVEL, $"zone {zoneId}", $"zone {zone.zoneId}, the first of the catalogue,");
        return zone.zoneId;
    }

    /// <summary>Writes a warning the first time this loader meets a given problem.</summary>
    private void ReportOnce(string message)
    {
        if (_reported.Add(message))
        {
            Engine.Log.Warning(message);
        }
    }

    /// <summary>The scene data gives every variable; without one the loader keeps a private one rather than fail.</summary>
    private void FillMissingReferences()
    {
        playedInZoneLevel ??= Missing(new SharedVariable<int>(0, "current zone"));
        unlockedLevel ??= Missing(new SharedVariable<int>(0, "unlocked zone"));
        endStructureProgress ??= Missing(new SharedVariable<float>(0f, "end-structure progress"));
        buildingData ??= Missing(new BuildingEndDataVariable("building record"));
        highestZoneAvailable ??= Missing(new SharedVariable<int>(zoneData?.HighestZoneId() ?? 0, "highest zone available"));
        m_ZoneDataSaveValue ??= Missing(new ZoneDataSaveVariablesVariable("zone save record"));
        editorLevel ??= Missing(new SharedVariable<int>(0, "editor level"));
        if (zoneData is null || zoneData.listZonesData.Count == 0)
        {
            ReportOnce("LoadLevelManager has no zone catalogue; no level can be chosen.");
        }
    }

    private T Missing<T>(T standIn)
    {
        ReportOnce($"LoadLevelManager: '{standIn}' is not set on the object; a private one is used.");
        return standIn;
    }
}
