using System.Numerics;
using FuseRelay.Content.Running;
using FuseRelay.Platform;
using FuseRelay.Platform.Input;
using FuseRelay.Platform.UI;
using Kravix.UI;

namespace FuseRelay.Content.Hud;

/// <summary>
/// The autoplayer for --autoplay through the screens: while a result or popup waits for a button it
/// presses that button with the engine's pointer (down one frame, up the next, over the button, as a
/// finger would); otherwise the relay autoplayer has the pointer, and its first touch of the
/// joystick is the home screen's tap to play. Next on a win, replay on a loss, OK on "no video",
/// resume on the pause popup, the try-out offer taken and its keep offer passed. On the home
/// screen it shops as a player saving up would (see HudAutoplayer.Shopping.cs): an upgrade
/// whenever the coins reach one, one character skin.
/// </summary>
public sealed partial class HudAutoplayer : IPointerScript
{
    /// <summary>Frames a button's group must have been up before it is pressed, so a player could have seen it.</summary>
    public const int SettleFrames = 20;

    private readonly Engine _engine;
    private Button? _target;
    private int _seenFrames;
    private bool _pressing;

    public HudAutoplayer(Engine engine, RelayAutoplayer relay)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(relay);
        _engine = engine;
        Relay = relay;
    }

    public RelayAutoplayer Relay { get; }

    /// <summary>Presses made on HUD buttons, by button name.</summary>
    public List<string> Presses { get; } = new();

    public static void Install(Engine engine) => Attach(engine, AutoplayStyle.Careful);

    public static HudAutoplayer Attach(Engine engine, AutoplayStyle style, int seed = 1)
    {
        var relay = RelayAutoplayer.Attach(engine, style, seed);
        var bot = new HudAutoplayer(engine, relay);
        engine.Input.PointerScript = bot;
        return bot;
    }

    public void MovePointer(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var button = ButtonToPress();
        if (button is null)
        {
            _target = null;
            _seenFrames = 0;
            _pressing = false;
            Relay.MovePointer(input);
            return;
        }

        if (!ReferenceEquals(button, _target))
        {
            _target = button;
            _seenFrames = 0;
            _pressing = false;
        }

        var canvas = button.SceneObject.Transform.Root.SceneObject.Get<Canvas>();
        var rect = button.Get<RectTransform>();
        if (canvas is null || rect is null)
        {
            return;
        }

        var point = canvas.CanvasToScreen(rect.CanvasRect.Center, input.ScreenSize);
        input.SetPointerPosition(point);
        _seenFrames++;
        if (_pressing)
        {
            input.SetPointerButton(false);
            _pressing = false;
            Presses.Add(button.SceneObject.Name);
            Pressed(button);
            _seenFrames = 0;
            return;
        }

        bool ready = _seenFrames >= SettleFrames;
        input.SetPointerButton(ready);
        _pressing = ready;
    }

    private Button? ButtonToPress()
    {
        if (!HUDManager.isInstanceAlive)
        {
            return null;
        }

        var hud = HUDManager.instance;
        if (SkinBoxButton() is { } inBox)
        {
            return inBox;
        }

        if (HUDManager.IsShown(hud.m_NovideoPopupCanavsGroup))
        {
            return FirstButton(hud.m_NovideoPopupCanavsGroup);
        }

        if (HUDManager.IsShown(hud.m_TryOutSkinCanvasGroup))
        {
            return FirstButton(hud.m_TryOutSkinCanvasGroup);
        }

        if (HUDManager.IsShown(hud.m_ClaimTryOutSkinCanvasGroup) && HUDManager.IsShown(hud.m_TryOutNoThanksGroup))
        {
            return FirstButton(hud.m_TryOutNoThanksGroup);
        }

        if (HUDManager.IsShown(hud.m_PausePopUpCanvasGroup))
        {
            return FirstButton(hud.m_PausePopUpCanvasGroup, "Resume");
        }

        if (HUDManager.IsShown(hud.m_WinPopUpCanvasGroup) && HUDManager.IsShown(hud.m_ButtonNoThanksCanvasGroup))
        {
            return WinButton(hud);
        }

        if (HUDManager.IsShown(hud.m_LosePopUpCanvasGroup) && HUDManager.IsShown(hud.m_ButtonReplayButtonCanavsGroup))
        {
            return FirstButton(hud.m_ButtonReplayButtonCanavsGroup);
        }

        return HomeButton(hud);
    }

    private static Button? FirstButton(CanvasGroup? group, string? name = null)
    {
        if (group is null)
        {
            return null;
        }

        var found = new List<Button>();
        group.SceneObject.FindAll(found);
        foreach (var button in found)
        {
            if (button.IsInteractable() && (name is null || button.SceneObject.Name == name))
            {
                return button;
            }
        }

        return null;
    }
}
