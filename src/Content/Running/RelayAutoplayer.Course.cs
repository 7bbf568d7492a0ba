using System.Numerics;
using FuseRelay.Content.Course;
using FuseRelay.Platform;
using FuseRelay.Platform.Animation;
using FuseRelay.Platform.Physics;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Content.Running;

/// <summary>
/// What the careful autoplayer reads of the course: the traps a throw must not cross (stakes, saws),
/// the dolphins' leaps a throw must pass behind, and the enemies whose reach the holder must not run into.
/// </summary>
public sealed partial class RelayAutoplayer
{
    /// <summary>Room kept between the bomb's path and a trap, beyond the bomb's own radius.</summary>
    public const float LineClearance = 0.55f;

    /// <summary>Room kept between the holder's side and a trap it runs past.</summary>
    public const float RunClearance = 1.1f;

    /// <summary>An enemy this much beyond its attack reach makes the holder throw as soon as it is aimed.</summary>
    public const float EnemyWarning = 4f;

    /// <summary>The least bomb radius a line is judged for, whatever the bomb's size.</summary>
    public const float LeastClearRadius = 0.45f;

    /// <summary>How far a runner keeps from the course's edge when it steers round a trap.</summary>
    public const float EdgeMargin = 0.6f;

    /// <summary>Room kept between the held bomb's shell and the water beside the course.</summary>
    public const float BombEdgeMargin = 0.15f;

    /// <summary>Room kept between the held bomb's shell and a trap the holder runs past.</summary>
    public const float BombTrapMargin = 0.25f;

    /// <summary>The least room between the runner's side and a trap, where the course has no room for <see cref="RunClearance"/>.</summary>
    public const float TightRunClearance = 0.6f;

    /// <summary>
    /// Metres of sideways run per unit of sideways heading the holder still makes while it turns
    /// back: the edge guard straightens the run this early, so the bomb stays over the course.
    /// </summary>
    public const float EdgeLookahead = 0.7f;

    /// <summary>Seconds added either side of the moment a sliding saw is passed, for the run's and the throw's timing.</summary>
    public const float SawTimingSlack = 0.25f;

    /// <summary>The side water's inner edge when a course has none (the level files' usual width).</summary>
    public const float DefaultHalfWidth = 4f;

    /// <summary>
    /// How near a leaping dolphin may come to where the bomb crosses its line, beyond the bomb's own
    /// radius (its body and a margin), and how long either side of the crossing is watched.
    /// </summary>
    public const float DolphinReach = 0.85f;

    public const float DolphinWindow = 0.08f;

    /// <summary>A holder this near a dolphin's line throws as soon as the bomb's way is clear, well before it would run across the line itself.</summary>
    public const float DolphinApproach = 7f;

    private const int DolphinSamples = 2;

    /// <summary>The detour round a trap ends at least this far before the catcher.</summary>
    public const float BypassBeforeCatcher = 4f;

    // Roomy from the start (a course holds a few thousand boxes): reading one grows none of them in play.
    private readonly List<ObstacleStakeController> _stakes = new(64);
    private readonly List<Saw> _saws = new(64);
    private readonly List<Dolphin> _dolphins = new(64);
    private readonly List<EnemyController> _enemies = new(128);
    private readonly List<TrapBox> _traps = new(256);
    private readonly List<TrapBox> _timedTraps = new(64);
    private readonly List<SawTrack> _sawTracks = new(64);
    private readonly List<BoxCollider> _boxes = new(4096);
    private int _courseScene = -1;
    private float _halfWidth = DefaultHalfWidth;

    // The held bomb as the holder carries it: its shell's radius, and how far its shell reaches
    // left and right of the holder's middle over the steering cone.
    private float _bombRadius = BombTemplate.Radius;
    private float _reachLeft = BombTemplate.Radius;
    private float _reachRight = BombTemplate.Radius;

    // The side the holder took round the trap it is passing, kept while that side still has room.
    private int _bypassTrap = -1;
    private bool _bypassRight;
    private bool _bypassTimed;

    /// <summary>The floor area of a trap, across (x) and along (z) the course.</summary>
    private readonly record struct TrapBox(float MinX, float MaxX, float MinZ, float MaxZ);

    /// <summary>
    /// A saw sliding on its rail: the trap box of index <see cref="Trap"/> spans the whole rail; when
    /// passed or thrown over, only where the blade will be by then counts.
    /// </summary>
    private readonly record struct SawTrack(int Trap, TrapBox Rail, float RailX, float BladeHalfWidth, ClipState? Slide);

    private void ReadCourse(Engine engine)
    {
        var scene = engine.Scenes.ActiveScene;
        if (scene.Handle == _courseScene)
        {
            return;
        }

        _courseScene = scene.Handle;
        _stakes.Clear();
        _saws.Clear();
        _dolphins.Clear();
        _enemies.Clear();
        _traps.Clear();
        _sawTracks.Clear();
        _bypassTrap = -1;
        _bypassTimed = false;
        _halfWidth = SideWaterHalfWidth(engine);
        engine.Scenes.FindComponents(_stakes);
        engine.Scenes.FindComponents(_saws);
        engine.Scenes.FindComponents(_dolphins);
        engine.Scenes.FindComponents(_enemies);
        foreach (var stake in _stakes)
        {
            _traps.Add(BoxOf(stake.SceneObject));
        }

        foreach (var saw in _saws)
        {
            var rail = BoxOf(saw.SceneObject);
            _traps.Add(rail);
            var blade = saw.SceneObject.Find<BoxCollider>(includeInactive: true);
            var slide = saw.SceneObject.Find<ClipPlayer>()?[HazardPieces.SawSlideClip];
            float half = blade is null ? (rail.MaxX - rail.MinX) * 0.5f : blade.Size.X * 0.5f * blade.Transform.WorldScale.X;
            _sawTracks.Add(new SawTrack(_traps.Count - 1, rail, saw.Transform.Position.X, half, slide));
        }

        // A dolphin is no floor trap: it leaps across the whole course now and then (see DolphinInTheWay).
    }

    /// <summary>The inner edge of the water either side of the course (which takes the bomb), nearest the middle.</summary>
    private float SideWaterHalfWidth(Engine engine)
    {
        _boxes.Clear();
        engine.Scenes.FindComponents(_boxes);
        float half = float.MaxValue;
        foreach (var box in _boxes)
        {
            if (box.SceneObject.Tag != ObjectTags.DeathZone)
            {
                continue;
            }

            float x = box.Transform.Position.X;
            float w = box.Size.X * 0.5f * MathF.Abs(box.Transform.WorldScale.X);
            if (x - w > 0f)
            {
                half = MathF.Min(half, x - w);
            }
            else if (x + w < 0f)
            {
                half = MathF.Min(half, -(x + w));
            }
        }

        _boxes.Clear();
        return half == float.MaxValue ? DefaultHalfWidth : half;
    }

    /// <summary>
    /// The held bomb's shell: its radius as grown now (upgrades and power-ups) and how far it reaches
    /// either side of the holder, its hold point turning with the holder over the steering cone.
    /// </summary>
    private void ReadBomb(PlayerController holder)
    {
        var bomb = holder.bomb;
        float scale = 1f;
        if (bomb is not null)
        {
            var world = bomb.Transform.WorldScale;
            scale = MathF.Max(MathF.Max(world.X, world.Z), bomb.Stats?.GetScale() ?? 1f);
        }

        _bombRadius = BombTemplate.Radius * scale;
        var hold = holder.bombHoldPosition?.LocalPosition ?? Vector3.Zero;
        float cone = holder.movementAngle * MathF.PI / 180f;
        float least = hold.X;
        float most = hold.X;
        const int Steps = 8;
        for (int i = 0; i <= Steps; i++)
        {
            float a = -cone + (2f * cone * i / Steps);
            float x = (hold.X * MathF.Cos(a)) + (hold.Z * MathF.Sin(a));
            least = MathF.Min(least, x);
            most = MathF.Max(most, x);
        }

        _reachLeft = MathF.Max(0f, _bombRadius - least);
        _reachRight = MathF.Max(0f, _bombRadius + most);
    }

    /// <summary>The holder's leftmost and rightmost x that keep the held bomb over the course.</summary>
    private (float Lo, float Hi) RunLimits() =>
        (MathF.Max(-_halfWidth + EdgeMargin, -_halfWidth + BombEdgeMargin + _reachLeft),
         MathF.Min(_halfWidth - EdgeMargin, _halfWidth - BombEdgeMargin - _reachRight));

    /// <summary>
    /// Narrows each sliding saw's box to the blade's sweep over the seconds a body moving along the
    /// course at <paramref name="speed"/> from <paramref name="z"/> (plus <paramref name="delay"/>)
    /// spends beside it; the other traps are copied as they are.
    /// </summary>
    private void TimeSaws(List<TrapBox> into, float z, float speed, float delay, float clearance)
    {
        into.Clear();
        into.AddRange(_traps);

        foreach (var track in _sawTracks)
        {
            var rail = track.Rail;
            if (track.Slide is not { } slide || speed <= 0.1f)
            {
                into[track.Trap] = rail;
                continue;
            }

            float from = MathF.Max(0f, delay + ((rail.MinZ - clearance - z) / speed) - SawTimingSlack);
            float to = MathF.Max(from, delay + ((rail.MaxZ + clearance - z) / speed) + SawTimingSlack);
            float lo = float.MaxValue;
            float hi = float.MinValue;
            for (float t = from; ; t += 1f / 30f)
            {
                float at = Math.Min(t, to);
                float x = track.RailX + (slide.Clip.SampleOffset(HazardPieces.SawSlider, (slide.Time + at) % slide.Length)?.X ?? 0f);
                lo = MathF.Min(lo, x - track.BladeHalfWidth);
                hi = MathF.Max(hi, x + track.BladeHalfWidth);
                if (at >= to)
                {
                    break;
                }
            }

            into[track.Trap] = new TrapBox(lo, hi, rail.MinZ, rail.MaxZ);
        }
    }

    private static TrapBox BoxOf(SceneObject trap)
    {
        var bounds = ObjectBounds.OfRenderers(trap);
        return new TrapBox(bounds.Min.X, bounds.Max.X, bounds.Min.Z, bounds.Max.Z);
    }

    /// <summary>The first trap (nearest along the course) that the straight path from <paramref name="from"/> to <paramref name="to"/> crosses, keeping <paramref name="clearance"/>.</summary>
    private static int FirstTrapOn(List<TrapBox> traps, Vector3 from, Vector3 to, float clearance)
    {
        int found = -1;
        float nearest = float.MaxValue;
        for (int i = 0; i < traps.Count; i++)
        {
            var t = traps[i];
            if (t.MaxZ < from.Z - clearance || t.MinZ > to.Z + clearance)
            {
                continue;
            }

            float xa = LineX(from, to, t.MinZ - clearance);
            float xb = LineX(from, to, t.MaxZ + clearance);
            float lo = MathF.Min(xa, xb);
            float hi = MathF.Max(xa, xb);
            if (hi >= t.MinX - clearance && lo <= t.MaxX + clearance && t.MinZ < nearest)
            {
                nearest = t.MinZ;
                found = i;
            }
        }

        return found;
    }

    /// <summary>
    /// A point just past the trap <paramref name="t"/>, beside it on the side nearer
    /// <paramref name="goal"/> that the course has room for: room for the runner and for the held
    /// bomb's shell, both from the trap and from the water (<paramref name="fits"/> tells whether
    /// either side has it). A side once taken round a blade's timed sweep is kept: turning back
    /// late runs into it.
    /// </summary>
    private Vector3 Bypass(int trap, TrapBox t, Vector3 from, Vector3 goal, bool timed, out bool fits)
    {
        var (lo, hi) = RunLimits();
        float rightNeed = t.MaxX + MathF.Max(TightRunClearance, _reachLeft + BombTrapMargin);
        float leftNeed = t.MinX - MathF.Max(TightRunClearance, _reachRight + BombTrapMargin);
        float right = MathF.Min(t.MaxX + MathF.Max(RunClearance, _reachLeft + BombTrapMargin), hi);
        float left = MathF.Max(t.MinX - MathF.Max(RunClearance, _reachRight + BombTrapMargin), lo);
        bool rightFits = right >= rightNeed;
        bool leftFits = left <= leftNeed;
        fits = rightFits || leftFits;
        bool kept = _bypassTrap == trap && (_bypassTimed || (rightFits && leftFits));
        bool goRight = kept
            ? _bypassRight
            : rightFits && leftFits
                ? MathF.Abs(goal.X - right) <= MathF.Abs(goal.X - left)
                : rightFits || (!leftFits && (right - rightNeed) >= (leftNeed - left));
        if (timed || fits)
        {
            _bypassTrap = trap;
            _bypassRight = goRight;
            _bypassTimed = timed;
        }

        float x = goRight ? right : left;
        // First out to the side before the trap's near edge, then on past it; never on past the
        // catcher's doorstep, since the run must still turn back to it before the throw.
        float z = from.Z < t.MinZ - RunClearance ? t.MinZ - RunClearance : t.MaxZ + 0.5f;
        return new Vector3(x, 0f, MathF.Min(z, goal.Z - BypassBeforeCatcher));
    }

    /// <summary>Whether an enemy that can still attack is about to reach the holder; a shield makes them harmless.</summary>
    private bool EnemyClose(PlayerController holder)
    {
        if (holder.Find<ShieldPowerup>() is { } shield && shield.SceneObject.IsActive)
        {
            return false;
        }

        var at = holder.Transform.Position;
        for (int i = 0; i < _enemies.Count; i++)
        {
            var e = _enemies[i];
            // Still riding a carrier or falling from it counts: it lands ready to attack. A charger
            // that has rushed and stopped stays frozen for good.
            bool frozen = e.enemyType == EnemyType.ChargerEnemy && e.state == EnemyState.Attack && !e.chargingForward;
            if (!e.IsAlive() || !e.Enabled || e.state == EnemyState.Died || frozen)
            {
                continue;
            }

            if (Vector3.Distance(at, e.Transform.Position) < e.attackRadius + EnemyWarning)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Whether a bomb thrown now from <paramref name="from"/> towards <paramref name="to"/> would fly
    /// through a dolphin's leap: when the bomb reaches a dolphin's line across the course, the
    /// leaping body must be well to one side of where the bomb crosses it.
    /// </summary>
    private bool DolphinInTheWay(PlayerController holder, Vector3 from, Vector3 to, float frameSeconds)
    {
        float speed = holder.bomb?.travelSpeed ?? 0f;
        var line = to - from;
        if (speed <= 0f || line.Z <= 0.1f)
        {
            return false;
        }

        float along = Vector3.Normalize(line).Z * speed;
        float reach = DolphinReach + _bombRadius;
        for (int i = 0; i < _dolphins.Count; i++)
        {
            var d = _dolphins[i];
            if (!d.IsAlive())
            {
                continue;
            }

            var at = d.Transform.Position;
            if (at.Z < from.Z - 1f || at.Z > to.Z + 1f)
            {
                continue;
            }

            // The bomb leaves the hand a frame after the release and the throw's wind-up, then flies
            // straight at the catcher.
            float crossing = PlayerController.ThrowDelay + frameSeconds + ((at.Z - from.Z) / along);
            float x = LineX(from, to, at.Z);
            float inward = at.X > 0f ? -1f : 1f;
            for (int k = -DolphinSamples; k <= DolphinSamples; k++)
            {
                float t = crossing + (k * DolphinWindow / DolphinSamples);
                if (DolphinNear(d, at, inward, t, x, reach))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>Whether the holder is about to run across a dolphin's line (its leaps go right across the course).</summary>
    private bool DolphinAhead(Vector3 holder)
    {
        for (int i = 0; i < _dolphins.Count; i++)
        {
            var d = _dolphins[i];
            if (d.IsAlive())
            {
                float ahead = d.Transform.Position.Z - holder.Z;
                if (ahead > 0f && ahead < DolphinApproach)
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>Whether <paramref name="dolphin"/>'s leaping body is within reach of <paramref name="x"/> on its line <paramref name="seconds"/> from now.</summary>
    private static bool DolphinNear(Dolphin dolphin, Vector3 at, float inward, float seconds, float x, float reach)
    {
        // The leap under way (if any) and the next two.
        float since = dolphin.SecondsSinceLeap;
        for (int n = dolphin.HasLeapt ? 0 : 1; n <= 2; n++)
        {
            float into = seconds + since - (n * dolphin.jumpingDelayTime);
            if (into < 0f || into > CourseClips.DolphinLeapSeconds)
            {
                continue;
            }

            var body = CourseClips.DolphinLeapOffset(into);
            if (body.Y > -0.3f && MathF.Abs(at.X + (inward * body.X) - x) < reach)
            {
                return true;
            }
        }

        return false;
    }

    private static float LineX(Vector3 from, Vector3 to, float z)
    {
        float along = to.Z - from.Z;
        float k = MathF.Abs(along) < 1e-4f ? 0f : Math.Clamp((z - from.Z) / along, 0f, 1f);
        return from.X + ((to.X - from.X) * k);
    }
}
