using System.Collections;
using FuseRelay.Platform.Channels;
using FuseRelay.Platform.Input;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Routines;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.UI;
using kravix.events;
using Kravix.Data;
using Kravix.Events;

namespace Kravix.UI;

/// <summary>
/// The saga map: a vertical strip of every zone along a drawn path, opened from the home screen,
/// where the player replays any zone reached, and which plays the zone-clear sequence (the arrow
/// leaves the cleared zone, the map scrolls, the path grows, the next zone lights up). It lives for
/// the whole run and hides the HUD while it is open; Esc closes it like a back key.
/// </summary>
public sealed class SagaMapManager : Component
{
    /// <summary>Real seconds a canvas group takes to fade to shown or hidden.</summary>
    public const float FadeSeconds = 0.3f;

    public SharedVariable<int>? currentUnlokedLevel;
    public ShowSagaMapEvent? showSagaMap;
    public SelectZoneEvent? selectZone;
    public ShowZoneClearEvent? showZoneClearEvent;
    public ChangeMainCamera? changeMainCam;
    public SharedVariable<int>? highestZoneAvailable;
    public SharedVariable<int>? currentLevel;
    public SceneObject? m_canvas;
    public CanvasGroup? m_canvasGroup;
    public CanvasGroup? m_foreground;
    public CanvasGroup? m_blockPanel;
    public ZoneButtonsManager? zoneButtonManager;
    public SceneObject? SplineGroup;
    public SelectZoneButton[] listZonesButton = [];
    public SplinePath? splineMesh;
    public Camera? SagaMapCam;

    public SelectZoneButton[] listZones = [];
    public bool firstShowSagaMap;
    public SceneObject? hudCanvas;
    public LoadLevelManager? levelManager;
    public GameManager? gameManager;
    public Routine? lerpSplineRoutine;
    public SelectZoneButton? currentZone;
    public SelectZoneButton? nextZone;
    public SelectZoneButton? hiddenZone;
    public SelectZoneButton? unlockedZone;

    /// <summary>Open for the player to choose from (not during the zone-clear sequence).</summary>
    public bool IsOpen { get; private set; }

    /// <summary>The zone-clear sequence is playing.</summary>
    public bool IsShowingZoneClear { get; private set; }

    protected override void OnCreated()
    {
        SceneObject.KeepAcrossLoads();
        var found = new List<SelectZoneButton>();
        SceneObject.FindAll(found);
        listZones = found.ToArray();
        int highest = 0;
        foreach (var button in listZones)
        {
            highest = Math.Max(highest, button.zoneId);
        }

        highestZoneAvailable?.Value = highest;
    }

    protected override void OnEnabled()
    {
        showSagaMap?.Subscribe(OnShowSagaMap);
        selectZone?.Subscribe(OnSelectLevel);
        showZoneClearEvent?.Subscribe(ShowZoneClear);
    }

    protected override void OnDisabled()
    {
        showSagaMap?.Unsubscribe(OnShowSagaMap);
        selectZone?.Unsubscribe(OnSelectLevel);
        showZoneClearEvent?.Unsubscribe(ShowZoneClear);
    }

    protected override void OnFirstFrame()
    {
        levelManager = LoadLevelManager.Instance;
        gameManager = GameManager.Instance;
        m_canvas?.IsActive = true;
        currentZone = ButtonOf(currentUnlokedLevel?.Value ?? 0);
        ClipPath(0f, currentZone?.splinePercentage ?? 0f);
        HideAll();
    }

    protected override void OnFrame()
    {
        // The back key of a desktop: Esc closes the map while a player is choosing.
        if (IsOpen && Engine.Input.TakeKeyDown(Key.Escape))
        {
            CloseSagaMap();
        }
    }

    /// <summary>Opens the map over the HUD object given.</summary>
    public void OnShowSagaMap(SceneObject canvas)
    {
        hudCanvas = canvas;
        hudCanvas?.IsActive = false;
        ShowAll();
        StartRoutine(Fade(m_blockPanel, 0f, null));
        changeMainCam?.Raise(new ChangeCamData { option = Constants.ChangeCamTo.This, camera = SagaMapCam });
        foreach (var button in listZones)
        {
            button.Show();
        }

        currentZone = ButtonOf(currentLevel?.Value ?? 0);
        if (currentZone is not null)
        {
            zoneButtonManager?.ScrollScreenTo(OffsetOf(currentZone), 0f);
        }

        ClipPath(0f, ButtonOf(currentUnlokedLevel?.Value ?? 0)?.splinePercentage ?? 0f);
        IsOpen = true;
    }

    /// <summary>A zone button was pressed: the map closes, its camera gives way, and the zone starts.</summary>
    public void OnSelectLevel(ZoneValue zoneVal)
    {
        HideAll();
        hudCanvas?.IsActive = true;
        GiveBackCamera();
        (levelManager ?? LoadLevelManager.Instance)?.LoadZone(zoneVal);
    }

    /// <summary>The close button and Esc: back to the level waiting for its first touch.</summary>
    public void CloseSagaMap()
    {
        hudCanvas?.IsActive = true;
        GiveBackCamera();
        HideAll();
        foreach (var button in listZones)
        {
            button.Transform.LocalScale = System.Numerics.Vector3.Zero;
        }

        (gameManager ?? GameManager.Instance)?.ChangeGameState(GameState.WaitForFirstInput);
    }

    public void ShowZoneClear(ShowZoneClearData data)
    {
        if (data is null)
        {
            return;
        }

        StartRoutine(ZoneClearRoutine(data));
    }

    /// <summary>The button of a zone id, or none.</summary>
    public SelectZoneButton? ButtonOf(int zoneId)
    {
        foreach (var button in listZonesButton)
        {
            if (button is not null && button.zoneId == zoneId)
            {
                return button;
            }
        }

        return null;
    }

    private IEnumerator ZoneClearRoutine(ShowZoneClearData data)
    {
        IsShowingZoneClear = true;
        if (levelManager is null)
        {
            levelManager = LoadLevelManager.Instance;
            yield return Wait.Frame;
        }

        changeMainCam?.Raise(new ChangeCamData { option = Constants.ChangeCamTo.This, camera = SagaMapCam });
        if (!firstShowSagaMap)
        {
            yield return Wait.Seconds(0.5f);
            firstShowSagaMap = true;
        }

        ShowAll();
        StartRoutine(Fade(m_foreground, 0f, null));
        StartRoutine(Fade(m_blockPanel, 1f, null));
        foreach (var button in listZones)
        {
            button.ShowWithoutProgress();
        }

        currentZone = ButtonOf(data.currentZone);
        nextZone = ButtonOf(data.nextZone);
        hiddenZone = ButtonOf(data.currentZone - 5);
        unlockedZone = ButtonOf(currentUnlokedLevel?.Value ?? 0);
        if (currentZone is null || nextZone is null)
        {
            GiveBackCamera();
            StartRoutine(Fade(m_blockPanel, 0f, null));
            HideAll();
            IsShowingZoneClear = false;
            yield break;
        }

        currentZone.PrepareShowLeaveZone();
        nextZone.PrepareToShowUnlock();
        zoneButtonManager?.ScrollScreenTo(OffsetOf(currentZone), 0f);
        float start = hiddenZone?.splinePercentage ?? 0f;
        bool nextIsUnlocked = ReferenceEquals(nextZone, unlockedZone);
        ClipPath(start, nextIsUnlocked ? currentZone.splinePercentage : unlockedZone?.splinePercentage ?? currentZone.splinePercentage);
        yield return Wait.Seconds(0.5f);

        currentZone.ShowLeaveZone();
        yield return Wait.Seconds(1f);

        zoneButtonManager?.ScrollScreenTo(OffsetOf(nextZone), 1f);
        StopRoutine(lerpSplineRoutine);
        if (nextIsUnlocked)
        {
            lerpSplineRoutine = StartRoutine(GrowPath(start, currentZone.splinePercentage, nextZone.splinePercentage, 1f));
        }

        yield return Wait.Seconds(1f);

        nextZone.ShowUnlockZone();
        yield return Wait.Seconds(2f);

        GiveBackCamera();
        StartRoutine(Fade(m_blockPanel, 0f, null));
        HideAll();
        IsShowingZoneClear = false;
    }

    /// <summary>
    /// Hands the picture back to the level's camera. The map's camera outlives the level it
    /// opened over (the next level often loads while the zone-clear sequence plays), and that
    /// level's camera director never knew of it: left on, it would outrank the level's own camera
    /// and the player would look at an empty sky. So the map switches it off itself.
    /// </summary>
    private void GiveBackCamera()
    {
        changeMainCam?.Raise(new ChangeCamData { option = Constants.ChangeCamTo.OgMainCam });
        SagaMapCam?.SceneObject.IsActive = false;
    }

    private IEnumerator GrowPath(float start, float from, float to, float duration)
    {
        float elapsed = 0f;
        while (elapsed < duration)
        {
            ClipPath(start, from + ((to - from) * (elapsed / duration)));
            elapsed += Time.FrameSeconds;
            yield return Wait.Frame;
        }
    }

    private void ClipPath(float from, float to)
    {
        if (splineMesh is null)
        {
            return;
        }

        splineMesh.clipRange = new System.Numerics.Vector2(from, to);
        splineMesh.Rebuild();
    }

    private void HideAll()
    {
        IsOpen = false;
        StartRoutine(Fade(m_canvasGroup, 0f, null));
        StartRoutine(Fade(m_foreground, 0f, null));
        SplineGroup?.IsActive = false;
        SetContentActive(false);
    }

    private void ShowAll()
    {
        SetContentActive(true);
        StartRoutine(Fade(m_canvasGroup, 1f, null));
        StartRoutine(Fade(m_foreground, 1f, null));
        SplineGroup?.IsActive = true;
    }

    // Closed, the map's strip and title bar are switched off: their buttons, scrolling and layout
    // cost a level's frames nothing, and the keys that scroll an open map leave a closed one alone.
    private void SetContentActive(bool active)
    {
        zoneButtonManager?.SceneObject.IsActive = active;
        m_foreground?.SceneObject.IsActive = active;
    }

    private static IEnumerator Fade(CanvasGroup? group, float alpha, Action? done)
    {
        if (group is not null)
        {
            group.Alpha = alpha;
            group.Interactable = alpha >= 1f;
            group.BlocksInput = alpha >= 1f;
        }

        yield return Wait.RealSeconds(FadeSeconds);
        done?.Invoke();
    }

    private static float OffsetOf(SelectZoneButton button) =>
        button.SceneObject.Get<RectTransform>()?.AnchoredPosition.Y ?? 0f;
}
