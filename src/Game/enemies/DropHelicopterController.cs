using System.Collections;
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
            StartRoutine(DropRoutine());
        }
    }

    private IEnumerator DropRoutine()
    {
        yield return Wait.Frame;
        var away = Transform.Position - dropPos;
        away.Y = 0f;
        if (away.LengthSquared() > 1e-6f)
        {
            Transform.Rotation = Rotations.Facing(Vector3.Normalize(away));
        }

        while (Vector3.Distance(Transform.Position, dropPos) > ArriveDistance)
        {
            Transform.Position = MoveTowards(Transform.Position, dropPos, speed * Time.FrameSeconds);
            yield return Wait.Frame;
        }

        if (flyingObjectType == 0)
        {
            animator?.SetTrigger("Open");
        }

        if (dropClips is not null && dropEffects is not null)
        {
            dropClips.Play();
            dropEffects.Play();
        }

        yield return Wait.Seconds(OpenSeconds);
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

        yield return Wait.Seconds(DropSeconds);
        var exit = leavePoint ?? Transform.Up * LeaveHeight;
        float left = LeaveSeconds;
        while (left > 0f)
        {
            Transform.Position = MoveTowards(Transform.Position, exit, speed * Time.FrameSeconds);
            left -= Time.FrameSeconds;
            yield return Wait.Frame;
        }

        SceneObject.Destroy();
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float step)
    {
        var offset = to - from;
        float distance = offset.Length();
        return distance <= step || distance < 1e-6f ? to : from + (offset * (step / distance));
    }
}
