using System.Numerics;
using FuseRelay.Platform.Animation;
using FuseRelay.Platform.Mathematics;
using FuseRelay.Platform.Routines;
using FuseRelay.Platform.Scenes;
using Kravix.Events;

/// <summary>
/// A flying carrier with enemies on board. Once the bomb comes within <see cref="zOffset"/> (along
/// the course) of the drop point, it flies there, opens, lets its enemies jump off, climbs away and
/// is removed.
/// </summary>
public sealed class DropHelicopterController : Component
{
    public const float ArriveDistance = 1f;
    public const float OpenSeconds = 0.5f;
    public const float DropSeconds = 0.8f;
    public const float LeaveSeconds = 3f;

    /// <summary>The carrier leaves towards its own up direction times this (a point high over the course's start).</summary>
    public const float LeaveHeight = 20f;

    public enum HelicopterState
    {
        Waiting = 0,
        MoveToDropPos = 1,
        Drop = 2,
        LeaveScene = 3,
    }

    public PickupBomEvent? pickupBomb;
    public Animator? animator;
    public EnemyDropController[] listEnemies = [];
    public Transform? drop;
    public float speed = 10f;
    public float zOffset = 20f;
    public int flyingObjectType;
    public Bomb? bomb;
    public Vector3 dropPos;
    public HelicopterState state = HelicopterState.Waiting;

    /// <summary>Dust and flashes timed to the drop, played as the carrier opens.</summary>
    public PlayEffectByFrame? dropEffects;
    public ClipPlayer? dropClips;

    /// <summary>
    /// Where the carrier climbs away to after the drop; none for the point its own up direction
    /// times 20 gives (high over the course's start, which would fly it back over the runners' heads).
    /// </summary>
    public Vector3? leavePoint;

    // The listener kept as subscribed: leaving the channel at the end makes no new one.
    private Action<PickupBombData>? _onBombPickup;

    // Made with the carrier: starting the drop makes nothing.
    private readonly DropRun _drop = new();

    public void OnBombPickup(PickupBombData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        bomb = data.bomb as Bomb ?? data.bomb?.Get<Bomb>();
    }

    protected override void OnFirstFrame()
    {
        dropPos = drop?.Position ?? Transform.Position;
        _onBombPickup ??= OnBombPickup;
        pickupBomb?.Subscribe(_onBombPickup);
    }

    protected override void OnDestroyed()
    {
        if (_onBombPickup is not null)
        {
            pickupBomb?.Unsubscribe(_onBombPickup);
        }
    }

    protected override void OnFrame()
    {
        if (state != HelicopterState.Waiting || !bomb.IsAlive())
        {
            return;
        }

        if (bomb!.Transform.Position.Z > dropPos.Z - zOffset)
        {
            state = HelicopterState.MoveToDropPos;
            _drop.Carrier = this;
            StartRoutine(_drop);
        }
    }

    /// <summary>
    /// The drop, made with the carrier so that starting it makes nothing: a frame's wait, then the
    /// flight to the drop point facing away from it, the opening, the enemies jumping off, and the
    /// climb away before the carrier is removed.
    /// </summary>
    private sealed class DropRun : KeptRoutine
    {
        private int _step;
        private Vector3 _exit;
        private float _left;

        public DropHelicopterController Carrier { get; set; } = null!;

        public override bool MoveNext()
        {
            var c = Carrier;
            var t = c.Transform;
            switch (_step)
            {
                case 0:
                    _step = 1;
                    Current = Wait.Frame;
                    return true;
                case 1:
                    var away = t.Position - c.dropPos;
                    away.Y = 0f;
                    if (away.LengthSquared() > 1e-6f)
                    {
                        t.Rotation = Rotations.Facing(Vector3.Normalize(away));
                    }

                    _step = 2;
                    goto case 2;
                case 2:
                    if (Vector3.Distance(t.Position, c.dropPos) > ArriveDistance)
                    {
                        t.Position = MoveTowards(t.Position, c.dropPos, c.speed * c.Time.FrameSeconds);
                        Current = Wait.Frame;
                        return true;
                    }

                    c.Open();
                    _step = 3;
                    Current = Wait.Seconds(OpenSeconds);
                    return true;
                case 3:
                    c.LetEnemiesJump();
                    _step = 4;
                    Current = Wait.Seconds(DropSeconds);
                    return true;
                case 4:
                    _exit = c.leavePoint ?? t.Up * LeaveHeight;
                    _left = LeaveSeconds;
                    _step = 5;
                    goto case 5;
                case 5:
                    if (_left > 0f)
                    {
                        t.Position = MoveTowards(t.Position, _exit, c.speed * c.Time.FrameSeconds);
                        _left -= c.Time.FrameSeconds;
                        Current = Wait.Frame;
                        return true;
                    }

                    c.SceneObject.Destroy();
                    _step = 6;
                    return false;
                default:
                    return false;
            }
        }

        protected override void Restart() => _step = 0;
    }

    private void Open()
    {
        if (flyingObjectType == 0)
        {
            animator?.SetTrigger("Open");
        }

        if (dropClips is not null && dropEffects is not null)
        {
            dropClips.Play();
            dropEffects.Play();
        }
    }

    private void LetEnemiesJump()
    {
        for (int i = 0; i < listEnemies.Length; i++)
        {
            var enemy = listEnemies[i];
            if (!enemy.IsAlive())
            {
                continue;
            }

            enemy.Transform.SetParent(null, keepWorldPlacement: true);
            enemy.Jump();
        }
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float step)
    {
        var offset = to - from;
        float distance = offset.Length();
        return distance <= step || distance < 1e-6f ? to : from + (offset * (step / distance));
    }
}
