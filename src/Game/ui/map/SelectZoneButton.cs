using System.Globalization;
using FuseRelay.Platform.Channels;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.Tweens;
using FuseRelay.Platform.UI;
using Kravix.Data;
using Kravix.Events;

namespace Kravix.UI;

/// <summary>
/// One zone on the saga map: its landmark's picture, greyed and not pressable while the zone is
/// out of reach; otherwise its landmark progress as a bar and a percentage, and an arrow over the
/// zone being played. Pressing it asks for the zone.
/// </summary>
public sealed class SelectZoneButton : Component
{
    /// <summary>The analytics event of a zone played again from the map: "REPLAY_ZONE_" + the zone in three digits.</summary>
    public const string ReplayZonePrefix = "REPLAY_ZONE_";

    public int zoneId;
    public Constants.ZoneName zoneName;
    public int levelCount;
    public float zoneProgress;

    /// <summary>Where the zone lies along the map's path, 0..1.</summary>
    public float splinePercentage;

    public ZoneDataSaveVariablesVariable? zoneSaveData;
    public ZonesData? zoneData;
    public SelectZoneEvent? selectEvent;
    public SharedVariable<int>? currentUnlocked;
    public SharedVariable<int>? currentLevel;

    public SceneObject? progress;
    public SceneObject? thisArrow;
    public Text? progressText;
    public Button? button;
    public Image? progressBar;

    /// <summary>Shows the zone's landmark; the button's own image when none is given.</summary>
    public Image? picture;

    /// <summary>The padlock shown while the zone is out of reach.</summary>
    public SceneObject? lockIcon;

    public ZoneValue? zoneValue;

    private LoadLevelManager? _loader;

    public int ZoneID => zoneId;

    /// <summary>The text the progress label shows: the share times 100, cut to a whole number, then "%".</summary>
    /// <summary>The progress from which the percentage label sits mostly on the gold fill.</summary>
    public const float LabelOnGoldFrom = 0.6f;

    private static readonly Color LabelOnGold = new(0.1f, 0.12f, 0.3f);

    public static string ProgressLabel(float progress) =>
        ((int)(progress * 100f)).ToString(CultureInfo.InvariantCulture) + "%";

    protected override void OnCreated()
    {
        button?.Clicked.AddListener(LoadLevel);
    }

    protected override void OnFirstFrame()
    {
        _loader = LoadLevelManager.Instance;
        LoadValue();
        SetChildren();
    }

    protected override void OnDestroyed()
    {
        button?.Clicked.RemoveListener(LoadLevel);
    }

    /// <summary>Pressed: asks for the zone, and counts a first play or a replay of it.</summary>
    public void LoadLevel()
    {
        if (zoneValue is null)
        {
            return;
        }

        selectEvent?.Raise(zoneValue);
        string playedKey = Constants.PlayZoneKey(zoneId);
        var saves = Engine.Saves;
        if (!saves.LoadBool(playedKey, false))
        {
            saves.SaveBool(playedKey, true);
            LogEvent(playedKey);
        }
        else
        {
            LogEvent(ReplayZonePrefix + Constants.ThreeDigits(zoneId));
        }
    }

    public void Refresh()
    {
        LoadValue();
        SetChildren();
    }

    /// <summary>Takes <paramref name="zone"/> as this button's zone and loads its values.</summary>
    public void LoadZoneValue(ZoneValue zone)
    {
        zoneValue = zone;
        LoadValue();
    }

    public void Show() => PopIn(0.5f);

    public void ShowWithoutProgress() => PopIn(0.3f);

    public void PrepareShowLeaveZone() => thisArrow?.IsActive = true;

    /// <summary>The arrow shrinks away from the zone just cleared.</summary>
    public void ShowLeaveZone()
    {
        if (thisArrow is not { } arrow)
        {
            return;
        }

        arrow.Transform.KillTweens();
        arrow.Transform.ScaleTo(0f, 0.5f).OnComplete(() => arrow.IsActive = false);
    }

    public void PrepareToShowUnlock()
    {
        SetPicture(zoneValue?.inactiveSprite);
        thisArrow?.IsActive = false;
    }

    /// <summary>The zone lights up and its arrow pops in.</summary>
    public void ShowUnlockZone()
    {
        SetPicture(zoneValue?.activeSprite);
        if (thisArrow is not { } arrow)
        {
            return;
        }

        arrow.IsActive = true;
        arrow.Transform.KillTweens();
        arrow.Transform.LocalScale = new System.Numerics.Vector3(0.05f);
        arrow.Transform.ScaleTo(1f, 0.5f);
    }

    private void PopIn(float seconds)
    {
        LoadValue();
        SetChildren();
        Transform.KillTweens();
        Transform.LocalScale = System.Numerics.Vector3.Zero;
        Transform.ScaleTo(1f, seconds).SetEase(Ease.OutBack);
    }

    private void LoadValue()
    {
        var zone = zoneValue is { } chosen && chosen.zoneId == zoneId ? chosen : zoneData?.GetZoneById(zoneId);
        if (zone is null)
        {
            return;
        }

        zoneValue = zone;
        zoneName = zone.zoneName;
        levelCount = zone.levelCount;
        zoneProgress = zoneSaveData?.Value?.GetZone(zoneId)?.zoneProgress ?? 0f;
        zone.zoneProgress = zoneProgress;
    }

    private void SetChildren()
    {
        int unlocked = currentUnlocked?.Value ?? 0;
        if (unlocked < zoneId)
        {
            progress?.IsActive = false;
            thisArrow?.IsActive = false;
            lockIcon?.IsActive = true;
            button?.Interactable = false;
            SetPicture(zoneValue?.inactiveSprite);
            return;
        }

        thisArrow?.IsActive = (currentLevel?.Value ?? -1) == zoneId;
        lockIcon?.IsActive = false;
        progress?.IsActive = true;
        progressBar?.FillAmount = zoneProgress;
        button?.Interactable = true;
        SetPicture(zoneValue?.activeSprite);
        progressText?.Content = ProgressLabel(zoneProgress);
        if (progressText is not null)
        {
            // White reads on the dark track; once the gold fill is under most of the label, navy does.
            bool onGold = zoneProgress >= LabelOnGoldFrom;
            progressText.Color = onGold ? LabelOnGold : Color.White;
            progressText.ShadowColor = onGold ? new Color(1f, 1f, 1f, 0.35f) : new Color(0f, 0f, 0f, 0.45f);
        }
    }

    private void SetPicture(ZoneSprite? sprite)
    {
        var image = picture ?? button?.TargetGraphic as Image;
        if (image is not null && sprite is not null)
        {
            image.Sprite = sprite.Picture;
        }
    }

    private static void LogEvent(string name) => ORVAnalyticsManager.Instance?.LogEvent(name, ORVAnalyticsManager.NoParameters);
}
