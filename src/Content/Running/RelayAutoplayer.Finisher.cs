using System.Numerics;
using FuseRelay.Platform;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Content.Running;

public sealed partial class RelayAutoplayer
{
    /// <summary>Frames the finger stays down while aiming the finisher, so the arc is drawn before the throw.</summary>
    public const int AimFrames = 24;

    /// <summary>Largest aiming error, as a share of the aiming radius, drawn from the seed for each throw.</summary>
    public const float AimErrorShare = 0.04f;

    private readonly Random _aimError;
    private readonly List<EndMiniGameController> _finishers = new(8);
    private int _finisherScene = -1;
    private Vector2 _throwError;

    /// <summary>Finisher throws made so far.</summary>
    public int FinisherThrows { get; private set; }

    /// <summary>
    /// Plays the finisher while one runs: waits while the figure walks and the bomb flies, then
    /// presses, drags the joystick towards what is still standing (with a small error of its own)
    /// and lets go. True while the finisher has the pointer.
    /// </summary>
    private bool PlayFinisher(Engine engine)
    {
        var finisher = ActiveFinisher(engine);
        if (finisher is null)
        {
            return false;
        }

        if (!finisher.enableControl || finisher.throwState != Constants.ThrowState.Waiting || finisher.targetCenter is null)
        {
            Release();
            return true;
        }

        var screen = engine.Input.ScreenSize;
        // Low on the screen, as a thumb would, so the knob does not hide the target.
        var centre = new Vector2(screen.X * 0.5f, screen.Y * 0.85f);
        float radius = StickRadiusPixels(screen);
        if (!PointerHeld)
        {
            PointerHeld = true;
            PointerPosition = centre;
            _heldFrames = 0;
            _throwError = new Vector2(Error(), Error());
            return true;
        }

        if (!PlayerController.joystick.IsTouched)
        {
            Release();
            return true;
        }

        _heldFrames++;
        var axes = Style == AutoplayStyle.Careless || Style == AutoplayStyle.CarelessFinisher
            ? new Vector2(1f, 0f)
            : AimAxes(finisher) + _throwError;
        if (axes.LengthSquared() > 1f)
        {
            axes = Vector2.Normalize(axes);
        }

        // The aim only follows a stick whose horizontal axis is not exactly 0.
        if (MathF.Abs(axes.X) < 1e-3f)
        {
            axes.X = 1e-3f;
        }

        // The knob travels a whole radius for a full tilt: screen y grows downwards.
        PointerPosition = centre + (new Vector2(axes.X, -axes.Y) * radius);
        bool careless = Style is AutoplayStyle.Careless or AutoplayStyle.CarelessFinisher;
        if (_heldFrames >= (careless ? 2 : AimFrames))
        {
            FinisherThrows++;
            Release();
        }

        return true;
    }

    /// <summary>
    /// How far the finger must drag, in window pixels, for a full tilt: the widget reads the
    /// offset from the press over its base's radius (in canvas units, scaled into the window).
    /// </summary>
    private static float StickRadiusPixels(Vector2 screen)
    {
        var widget = (PlayerController.joystick as PointerJoystick)?.widget;
        var background = widget?.Background;
        var canvas = background?.Canvas;
        if (widget is null || background is null || canvas is null)
        {
            return MathF.Max(1f, screen.Y * DragShare);
        }

        var size = background.Size;
        return MathF.Max(1f, MathF.Min(size.X, size.Y) * 0.5f * widget.HandleRange * canvas.ScaleFor(screen));
    }

    private float Error() => ((float)_aimError.NextDouble() * 2f - 1f) * AimErrorShare;

    /// <summary>The stick that puts the aim on the best thing left to hit.</summary>
    private static Vector2 AimAxes(EndMiniGameController finisher)
    {
        var center = finisher.targetCenter!;
        var goal = FinisherAim.BestPoint(center) ?? finisher.targetOgPos;
        var offset = goal - finisher.targetOgPos;
        float r = MathF.Max(0.01f, finisher.targetAreaRadius);
        return new Vector2(offset.X / r, offset.Z / r);
    }

    private EndMiniGameController? ActiveFinisher(Engine engine)
    {
        var scene = engine.Scenes.ActiveScene;
        if (scene.Handle != _finisherScene)
        {
            _finisherScene = scene.Handle;
            _finishers.Clear();
            engine.Scenes.FindComponents(_finishers);
        }

        for (int i = 0; i < _finishers.Count; i++)
        {
            var f = _finishers[i];
            if (f.IsAlive() && f.Enabled && f.joystick is not null)
            {
                return f;
            }
        }

        return null;
    }
}
