using System.Numerics;
using FuseRelay.Platform;
using FuseRelay.Platform.Physics;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Content.Running;

/// <summary>
/// What the careful autoplayer reads of the course: the traps a throw must not cross (stakes, saws,
/// the water a dolphin leaps from), and the enemies whose reach the holder must not run into.
/// </summary>
public sealed partial class RelayAutoplayer
{
    /// <summary>Room kept between the bomb's path and a trap, beyond the bomb's own radius.</summary>
    public const float LineClearance = 0.55f;

    /// <summary>Room kept between the holder's side and a trap it runs past.</summary>
    public const float RunClearance = 1.1f;

    /// <summary>An enemy this much beyond its attack reach makes the holder throw as soon as it is aimed.</summary>
    public const float EnemyWarning = 4f;

    /// <summary>The bomb's radius at its largest grown size, so the line is judged for the biggest bomb.</summary>
    public const float BombClearRadius = 0.45f;

    /// <summary>How far a runner keeps from the course's edge when it steers round a trap.</summary>
    public const float EdgeMargin = 0.6f;

    /// <summary>The detour round a trap ends at least this far before the catcher.</summary>
    public const float BypassBeforeCatcher = 4f;

    private readonly List<ObstacleStakeController> _stakes = new();
    private readonly List<Saw> _saws = new();
    private readonly List<Dolphin> _dolphins = new();
    private readonly List<EnemyController> _enemies = new();
    private readonly List<TrapBox> _traps = new();
    private int _courseScene = -1;
    private float _halfWidth = 4f;

    /// <summary>The floor area of a trap, across (x) and along (z) the course.</summary>
    private readonly record struct TrapBox(float MinX, float MaxX, float MinZ, float MaxZ);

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
            _traps.Add(BoxOf(saw.SceneObject));
        }

        foreach (var dolphin in _dolphins)
        {
            // It waits off the edge and leaps about 1.4 in over the course's last metre.
            var at = dolphin.Transform.Position;
            float side = MathF.Sign(at.X);
            float inner = at.X - (side * 2.4f);
            float outer = at.X + side;
            _traps.Add(new TrapBox(MathF.Min(inner, outer), MathF.Max(inner, outer), at.Z - 2.8f, at.Z + 2.8f));
            _halfWidth = MathF.Abs(at.X) - 1.4f;
        }
    }

    private static TrapBox BoxOf(SceneObject trap)
    {
        var bounds = ObjectBounds.OfRenderers(trap);
        return new TrapBox(bounds.Min.X, bounds.Max.X, bounds.Min.Z, bounds.Max.Z);
    }

    /// <summary>The first trap (nearest along the course) that the straight path from <paramref name="from"/> to <paramref name="to"/> crosses, keeping <paramref name="clearance"/>.</summary>
    private int FirstTrapOn(Vector3 from, Vector3 to, float clearance)
    {
        int found = -1;
        float nearest = float.MaxValue;
        for (int i = 0; i < _traps.Count; i++)
        {
            var t = _traps[i];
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

    /// <summary>A point just past the trap, beside it on the side nearer <paramref name="goal"/> that the course has room for.</summary>
    private Vector3 Bypass(int trap, Vector3 from, Vector3 goal)
    {
        var t = _traps[trap];
        float limit = _halfWidth - EdgeMargin;
        float right = t.MaxX + RunClearance;
        float left = t.MinX - RunClearance;
        bool rightFits = right <= limit;
        bool leftFits = left >= -limit;
        float x = rightFits && leftFits
            ? (MathF.Abs(goal.X - right) <= MathF.Abs(goal.X - left) ? right : left)
            : rightFits ? right : left;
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

    private static float LineX(Vector3 from, Vector3 to, float z)
    {
        float along = to.Z - from.Z;
        float k = MathF.Abs(along) < 1e-4f ? 0f : Math.Clamp((z - from.Z) / along, 0f, 1f);
        return from.X + ((to.X - from.X) * k);
    }
}
