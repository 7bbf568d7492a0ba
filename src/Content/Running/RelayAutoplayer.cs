using System.Numerics;
using FuseRelay.Platform;
using FuseRelay.Platform.Input;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Content.Running;

/// <summary>
/// Plays the relay through the pointer only, as a finger on the joystick would: touches, drags to
/// bend the holder's run towards the next figure (inside the steering cone), and lets go to throw
/// once the run points at that figure from close enough. It moves the engine's pointer in place of
/// the device (<see cref="InputState.PointerScript"/>), so the joystick widget works out the axes
/// as it does for a hand; it reads the scene to decide but never moves anything itself.
/// </summary>
public sealed partial class RelayAutoplayer : IPointerScript
{
    /// <summary>
    /// How far the finger drags from where it pressed, as a share of the screen height: beyond the
    /// joystick's reach, so the widget reads a full tilt in the drag's direction.
    /// </summary>
    public const float DragShare = 0.2f;

    /// <summary>Throws when the next figure is at most this far ahead along the course.</summary>
    public const float ThrowDistance = 10f;

    /// <summary>Degrees between the run and the line to the next figure that count as aimed.</summary>
    public const float AimTolerance = 2f;

    /// <summary>Degrees of aiming error accepted when the next figure is less than half <see cref="ThrowDistance"/> ahead.</summary>
    public const float CloseAimTolerance = 12f;

    private readonly List<PlayerController> _figures = new(128);
    private int _sceneHandle = -1;
    private readonly Engine _engine;
    private int _heldFrames;

    public RelayAutoplayer(Engine engine, AutoplayStyle style = AutoplayStyle.Careful, int seed = 1)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _engine = engine;
        Style = style;
        _aimError = new Random(seed);
    }

    public AutoplayStyle Style { get; }

    public bool PointerHeld { get; private set; }

    public Vector2 PointerPosition { get; private set; }

    /// <summary>Touches the joystick took so far (one per throw).</summary>
    public int Touches { get; private set; }

    /// <summary>
    /// The autoplayer for --autoplay: plays every level from now on, carefully unless the
    /// environment variable FUSE_AUTOPLAY_STYLE names another style ("straight" walks into the
    /// course's traps and enemies, for looking at them).
    /// </summary>
    public static void Install(Engine engine) => Attach(engine, StyleFrom(Environment.GetEnvironmentVariable(StyleVariable)));

    public const string StyleVariable = "FUSE_AUTOPLAY_STYLE";

    /// <summary>The style a name gives (any case); careful for none or an unknown one.</summary>
    public static AutoplayStyle StyleFrom(string? name) =>
        Enum.TryParse<AutoplayStyle>(name, ignoreCase: true, out var style) && Enum.IsDefined(style) ? style : AutoplayStyle.Careful;

    public static RelayAutoplayer Attach(Engine engine, AutoplayStyle style, int seed = 1)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var bot = new RelayAutoplayer(engine, style, seed);
        engine.Input.PointerScript = bot;
        return bot;
    }

    public void MovePointer(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        Decide(_engine);
        input.SetPointerPosition(PointerPosition);
        input.SetPointerButton(PointerHeld);
    }

    private void Decide(Engine engine)
    {
        if (PlayFinisher(engine))
        {
            return;
        }

        var holder = PlayerController.HoldingObject;
        if (holder is null || holder.state != PlayerState.Manual || holder.status != Constants.ThrowState.Waiting)
        {
            Release();
            return;
        }

        var screen = engine.Input.ScreenSize;
        var centre = new Vector2(screen.X * 0.5f, (screen.Y * 0.75f) - BannerLift(screen));
        float radius = MathF.Max(1f, screen.Y * DragShare);
        if (!PointerHeld)
        {
            PointerHeld = true;
            PointerPosition = centre;
            _heldFrames = 0;
            return;
        }

        if (!PlayerController.joystick.IsTouched)
        {
            // The press found no joystick under it (the running overlay is not up yet): lift and press again.
            Release();
            return;
        }

        if (_heldFrames == 0)
        {
            Touches++;
        }

        _heldFrames++;
        if (Style == AutoplayStyle.Careless)
        {
            PointerPosition = centre + new Vector2(radius, 0f);
            if (_heldFrames >= 2)
            {
                Release();
            }

            return;
        }

        ReadCourse(engine);
        ReadBomb(holder);
        var next = NextFigure(engine, holder);
        var from = holder.Transform.Position;
        var to = next?.Transform.Position ?? (from + new Vector3(0f, 0f, 20f));

        // A trap across the throw's line: run round it first, and throw once the line is clear.
        float speed = RunSpeed(engine, holder, from);
        int trap = -1;
        var heading = to;
        if (next is not null && Style != AutoplayStyle.Straight)
        {
            var bombAt = holder.bomb?.Transform.Position ?? from;
            float clearance = MathF.Max(_bombRadius, LeastClearRadius) + LineClearance;
            trap = FirstTrapOn(_traps, new Vector3(bombAt.X, 0f, bombAt.Z), to, clearance);
            if (trap >= 0)
            {
                heading = Bypass(trap, _traps[trap], from, to, timed: false, out bool fits);
                if (!fits)
                {
                    // A grown bomb leaves no room beside a sliding saw's whole rail: pass it on the
                    // side its blade will not be on as the holder runs by.
                    TimeSaws(_timedTraps, from.Z, speed, 0f, clearance);
                    heading = Bypass(trap, _timedTraps[trap], from, to, timed: true, out _);
                }
            }
        }

        var wanted = new Vector3(heading.X - from.X, 0f, MathF.Max(0.01f, heading.Z - from.Z));
        float angle = MathF.Atan2(wanted.X, wanted.Z);
        float limit = holder.movementAngle * MathF.PI / 180f;
        angle = Math.Clamp(angle, -limit, limit);
        // Round a trap, or when the catch left the held bomb reaching out over the water: a run
        // aimed at the catcher from over the course keeps its aim for the throw.
        var (lo, hi) = RunLimits();
        bool overWater = next is not null && Style != AutoplayStyle.Straight && (from.X > hi || from.X < lo);
        if (trap >= 0 || overWater)
        {
            angle = KeepBombOverCourse(angle, from.X, from.X + (holder.aimDir.X * EdgeLookahead));
        }

        // A hair of sideways push keeps the aim following even when the figure is dead ahead.
        float h = MathF.Sin(angle);
        if (MathF.Abs(h) < 1e-3f)
        {
            h = 1e-3f;
        }

        PointerPosition = centre + (new Vector2(h, -MathF.Cos(angle)) * radius);
        if (trap >= 0 || overWater)
        {
            return;
        }

        var aim = holder.aimDir;
        float aimAngle = MathF.Atan2(aim.X, aim.Z);
        float aimError = MathF.Abs(aimAngle - angle) * 180f / MathF.PI;
        bool aimed = aimError < AimTolerance;
        float ahead = to.Z - from.Z;

        // An enemy closing in: throw over it as soon as the run points at the catcher. Close to the
        // catcher a rougher aim will do, but a run still turning back from a detour must finish turning.
        bool early = aimed && Style != AutoplayStyle.Straight && EnemyClose(holder);
        bool dolphinAhead = Style != AutoplayStyle.Straight && aimError < CloseAimTolerance && DolphinAhead(from);
        bool ready = next is null || early || dolphinAhead || (aimed && ahead <= ThrowDistance) || (ahead < ThrowDistance * 0.5f && aimError < CloseAimTolerance);

        // A dolphin about to leap across the throw's line: hold on a moment and throw behind it.
        if (ready && (next is null || Style == AutoplayStyle.Straight || !DolphinInTheWay(holder, holder.bombHoldPosition?.Position ?? from, to, engine.Time.FrameSeconds)))
        {
            Release();
        }
    }

    /// <summary>
    /// Straightens (or turns back) a run whose held bomb would reach out over the water, looking a
    /// little ahead along the run as it still drifts while it turns.
    /// </summary>
    private float KeepBombOverCourse(float angle, float x, float aheadX)
    {
        var (lo, hi) = RunLimits();
        if (aheadX > hi)
        {
            return MathF.Min(angle, x > hi || aheadX > hi + EdgeLookahead ? -TurnBackAngle : 0f);
        }

        if (aheadX < lo)
        {
            return MathF.Max(angle, x < lo || aheadX < lo - EdgeLookahead ? TurnBackAngle : 0f);
        }

        return angle;
    }

    /// <summary>The holder's speed over the ground, from its last step; a typical run's before one is seen.</summary>
    private float RunSpeed(Engine engine, PlayerController holder, Vector3 at)
    {
        float dt = engine.Time.FrameSeconds;
        float speed = ReferenceEquals(holder, _lastHolder) && dt > 0f
            ? new Vector2(at.X - _lastHolderAt.X, at.Z - _lastHolderAt.Z).Length() / dt
            : 0f;
        _lastHolder = holder;
        _lastHolderAt = at;
        return speed > 0.5f ? speed : TypicalRunSpeed;
    }

    /// <summary>Radians the edge guard turns a run back inwards by once it is well past the bomb's limit.</summary>
    public const float TurnBackAngle = 0.2f;

    /// <summary>The holder's ground speed assumed before it is measured.</summary>
    public const float TypicalRunSpeed = 6f;

    private PlayerController? _lastHolder;
    private Vector3 _lastHolderAt;

    private void Release()
    {
        PointerHeld = false;
        _heldFrames = 0;
    }

    private PlayerController? NextFigure(Engine engine, PlayerController holder)
    {
        var scene = engine.Scenes.ActiveScene;
        if (scene.Handle != _sceneHandle)
        {
            _sceneHandle = scene.Handle;
            _figures.Clear();
            engine.Scenes.FindComponents(_figures);
        }

        PlayerController? best = null;
        float z = holder.Transform.Position.Z;
        for (int i = 0; i < _figures.Count; i++)
        {
            var f = _figures[i];
            if (!f.IsAlive() || ReferenceEquals(f, holder) || f.status != Constants.ThrowState.Waiting)
            {
                continue;
            }

            float fz = f.Transform.Position.Z;
            if (fz > z + 1f && (best is null || fz < best.Transform.Position.Z))
            {
                best = f;
            }
        }

        return best;
    }

    /// <summary>
    /// Pixels the screens rise by over a banner: the press goes up with them, so it lands on the
    /// course where it lands without a banner, not on a home button lifted over it.
    /// </summary>
    private static float BannerLift(Vector2 screen) =>
        Kravix.Scripts.Utils.VariablesAndEventsRegister.Instance?.showingBannerBgVariable.Value == true
            ? FuseRelay.Platform.Services.AdLayout.Banner.Height * FuseRelay.Platform.Services.AdLayout.ScaleFor(screen)
            : 0f;
}
