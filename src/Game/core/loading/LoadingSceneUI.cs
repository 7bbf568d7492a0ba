using System.Numerics;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.UI;

/// <summary>
/// The loading screen shown while a level loads. It outlives scene loads; the level loader shows
/// and hides its object and hands it each asynchronous load, whose progress fills the bar.
/// It takes the player's taps from its first frame: a tap says "GET READY!" at once and is kept
/// until the level is in place, which then shows after <see cref="LoadLevelManager.TappedLingerSeconds"/>
/// instead of the whole linger. The tap is the screen's own: nothing under it is pressed.
/// </summary>
public sealed class LoadingSceneUI : Component
{
    /// <summary>What the screen says once tapped.</summary>
    public const string ReadyWords = "GET READY!";

    /// <summary>Says <see cref="ReadyWords"/> once the screen is tapped; hidden until then.</summary>
    public Text? m_ReadyText;

    /// <summary>The screen's own interface camera.</summary>
    public SceneObject? m_CameraUI;

    /// <summary>The bar's fill, stretched along x from the bar's left end as the load progresses.</summary>
    public Transform? m_ProgressFill;

    /// <summary>Length of the full bar in the fill's parent space.</summary>
    public float barLength = 1f;

    /// <summary>The bar's fill when the screen is an interface: an image filled from the left as the load progresses.</summary>
    public Image? m_ProgressImage;

    /// <summary>Says the progress in words ("LOADING 40%"), when set.</summary>
    public Text? m_ProgressText;

    private int _shownPercent = -1;

    private SceneLoadOperation? _operation;

    /// <summary>0..1: how far the load in hand has come (0 until one is handed over).</summary>
    public float progress { get; private set; }

    public bool IsShown => SceneObject.IsActiveInTree;

    /// <summary>Whether the player has tapped the screen since it was last shown.</summary>
    public bool WasTapped { get; private set; }

    /// <summary>A tap on the screen while shown: kept, and answered on screen at once.</summary>
    public void Tap()
    {
        if (!IsShown || WasTapped)
        {
            return;
        }

        WasTapped = true;
        if (m_ReadyText.IsAlive())
        {
            m_ReadyText!.SceneObject.IsActive = true;
        }

        Engine.Log.Info("Loading screen tapped: the level shows as soon as it is in place.");
    }

    public void SetActiveCamera(bool isShow)
    {
        if (m_CameraUI.IsAlive())
        {
            m_CameraUI!.IsActive = isShow;
        }
    }

    /// <summary>Follows this load's progress until it is done.</summary>
    public void TrackLoad(SceneLoadOperation operation)
    {
        ArgumentNullException.ThrowIfNull(operation);
        _operation = operation;
        SetProgress(operation.Progress);
    }

    protected override void OnCreated() => SceneObject.KeepAcrossLoads();

    protected override void OnEnabled()
    {
        _operation = null;
        WasTapped = false;
        if (m_ReadyText.IsAlive())
        {
            m_ReadyText!.SceneObject.IsActive = false;
        }

        SetProgress(0f);
    }

    protected override void OnFrame()
    {
        if (_operation is not null)
        {
            SetProgress(_operation.Progress);
            if (_operation.IsDone)
            {
                _operation = null;
            }
        }
    }

    private void SetProgress(float value)
    {
        progress = Math.Clamp(value, 0f, 1f);
        if (m_ProgressImage.IsAlive())
        {
            m_ProgressImage!.FillAmount = MathF.Max(progress, 0.04f);
        }

        int percent = (int)MathF.Round(progress * 100f);
        if (percent != _shownPercent && m_ProgressText.IsAlive())
        {
            _shownPercent = percent;
            m_ProgressText!.Content = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"LOADING {percent}%");
        }

        if (m_ProgressFill.IsAlive())
        {
            // A sliver stays visible at 0 so the empty bar still reads as a bar.
            float length = MathF.Max(progress, 0.01f) * barLength;
            var scale = m_ProgressFill!.LocalScale;
            var position = m_ProgressFill.LocalPosition;
            m_ProgressFill.LocalScale = new Vector3(length, scale.Y, scale.Z);
            m_ProgressFill.LocalPosition = new Vector3((length - barLength) / 2f, position.Y, position.Z);
        }
    }
}
