using FuseRelay.Game.Tests.Running;
using FuseRelay.Game.Tests.Support;
using FuseRelay.Platform.Storage;
using FuseRelay.Platform.Timing;
using Kravix.UI;

namespace FuseRelay.Game.Tests.Ui;

/// <summary>
/// The booted game brought to its home screen over the first level, as a player finds it, with a
/// hand on the stick and a record of the analytics events the HUD sent.
/// </summary>
public sealed class HudGame : IDisposable
{
    public HudGame(Action<SaveStore>? saved = null, string? saveFolder = null, IResultAds? ads = null, int seed = 1, IWallClock? clock = null)
    {
        Booted = new BootedGame(saved, seed);
        if (clock is not null)
        {
            Booted.Engine.WallClock = clock;
        }

        if (saveFolder is not null)
        {
            Booted.Engine.UseSaveDatabase(SaveDatabase.Open(saveFolder, Booted.Engine.Log));
        }

        Booted.Boot();
        Hud.logEvent = Events.Add;

        // The game's own ad service paces by levels won and loads on its own clock; flows here choose theirs.
        WiredAds = Hud.ads;
        Hud.ads = ads ?? NoResultAds.Instance;

        Assert.True(Booted.StepUntilNewScene(), "no level came after the first scene");
        Assert.True(Booted.Host.StepUntil(() => HUDManager.IsShown(Hud.m_HomeUICanvasGroup) && !Loading, 600), "the home screen did not come up over the first level");
        Stick = new ScriptedJoystick(Booted.Engine.Input);
    }

    public BootedGame Booted { get; }

    /// <summary>The ads the first scene wired into the HUD, before the test chose its own.</summary>
    public IResultAds WiredAds { get; }

    public HUDManager Hud => HUDManager.instance;

    public ScriptedJoystick Stick { get; }

    public List<string> Events { get; } = new();

    public bool Loading => Booted.Engine.Scenes.FindComponent<LoadingSceneUI>(includeInactive: true) is { IsShown: true };

    public void Step(int frames = 1) => Booted.Host.Step(frames);

    public void StepSeconds(float seconds) => Booted.Host.StepSeconds(seconds);

    public bool StepUntil(Func<bool> condition, int maxFrames = 600) => Booted.Host.StepUntil(condition, maxFrames);

    /// <summary>Touches the stick as a player's first touch would, and lets go once the run has started.</summary>
    public void TapToPlay()
    {
        StepSeconds(PlayerController.ManualDelay + 0.05f);
        Stick.Hold(0f, 1f);
        Assert.True(StepUntil(() => Booted.Game.gameState == GameState.Playing, 120), "the first touch did not start the run");
        Step(2);
        Stick.Release();
    }

    /// <summary>The shown screens and popups, by name, for messages.</summary>
    public string Shown()
    {
        var hud = Hud;
        var named = new (string Name, FuseRelay.Platform.UI.CanvasGroup? Group)[]
        {
            ("home", hud.m_HomeUICanvasGroup), ("in game", hud.m_IngameCanvasGroup), ("win", hud.m_WinPopUpCanvasGroup),
            ("lose", hud.m_LosePopUpCanvasGroup), ("pause", hud.m_PausePopUpCanvasGroup), ("settings", hud.m_SettingPopUpCanvasGroup),
            ("backdrop", hud.m_BlackCanvasGroup), ("no video", hud.m_NovideoPopupCanavsGroup), ("quit", hud.m_QuitCanvasGroup),
        };
        return string.Join(", ", named.Where(n => HUDManager.IsShown(n.Group)).Select(n => n.Name));
    }

    public void Dispose() => Booted.Dispose();
}
