using System.Numerics;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.UI;
using Kravix.UI;

namespace FuseRelay.Content.Hud;

/// <summary>
/// Answers a touch the finisher cannot take: while the bomb is in the air (or blowing up, before it
/// comes back to the thrower) a press does nothing by the finisher's rules, so instead of ignoring
/// the finger the screen says why ("WAIT FOR THE BOMB TO LAND", or that it was the last bomb) and
/// the bomb counter gives a pulse. The rules themselves are untouched: this only watches.
/// </summary>
public sealed class FinisherWaitHint : Component
{
    public const string WaitText = "WAIT FOR THE BOMB TO LAND";
    public const string LastBombText = "THAT WAS YOUR LAST BOMB";
    public const float ShowSeconds = 1.4f;
    public const float FadeSeconds = 0.3f;
    public const float PulseSeconds = 0.4f;
    public const float PulseGrowth = 0.25f;

    public CanvasGroup? group;
    public Text? label;

    /// <summary>The bomb counter that pulses; it keeps its own scale between pulses.</summary>
    public Transform? counter;

    private readonly List<EndMiniGameController> _controllers = new(8);
    private bool _wasTouched;
    private float _shownFor = -1f;
    private float _pulseFor = -1f;
    private Vector3 _counterScale = Vector3.One;

    /// <summary>Times the hint came up since the scene started (for tests and the debug overlay).</summary>
    public int TimesShown { get; private set; }

    public bool IsShowing => group is not null && group.Alpha > 0f;

    protected override void OnFrame()
    {
        bool inFinisher = GameManager.Instance?.gameState == GameState.Finisher;
        bool touched = inFinisher && PointerJoystick.isInstanceAlive && PointerJoystick.instance.IsTouched;
        if (touched && !_wasTouched && Busy() is { } busy)
        {
            Show(busy.throwCount is { Value: <= 0 });
        }

        _wasTouched = touched;
        Advance(inFinisher ? Time.RealFrameSeconds : float.PositiveInfinity);
    }

    /// <summary>The finisher under way when it cannot take a throw now: its bomb is thrown and not back yet.</summary>
    private EndMiniGameController? Busy()
    {
        _controllers.Clear();
        Engine.Scenes.FindComponents(_controllers);
        foreach (var controller in _controllers)
        {
            if (controller.IsActiveAndEnabled && controller.joystick is not null
                && controller.throwState is Constants.ThrowState.Thrown or Constants.ThrowState.HasInputThrow)
            {
                return controller;
            }
        }

        return null;
    }

    private void Show(bool lastBomb)
    {
        TimesShown++;
        if (label is not null)
        {
            label.Content = lastBomb ? LastBombText : WaitText;
        }

        _shownFor = 0f;
        if (counter is not null && _pulseFor < 0f)
        {
            _counterScale = counter.LocalScale;
        }

        _pulseFor = 0f;
    }

    private void Advance(float seconds)
    {
        if (_shownFor >= 0f)
        {
            _shownFor += seconds;
            float alpha = _shownFor <= ShowSeconds ? 1f : 1f - ((_shownFor - ShowSeconds) / FadeSeconds);
            if (alpha <= 0f)
            {
                alpha = 0f;
                _shownFor = -1f;
            }

            group?.Alpha = alpha;
        }
        else if (group is not null && group.Alpha != 0f)
        {
            group.Alpha = 0f;
        }

        if (_pulseFor >= 0f && counter is not null)
        {
            _pulseFor += seconds;
            float grow = _pulseFor >= PulseSeconds ? 0f : PulseGrowth * MathF.Sin(MathF.PI * _pulseFor / PulseSeconds);
            counter.LocalScale = _counterScale * (1f + grow);
            if (_pulseFor >= PulseSeconds)
            {
                _pulseFor = -1f;
            }
        }
    }
}
