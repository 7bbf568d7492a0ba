using System.Numerics;
using FuseRelay.Platform.Animation;
using FuseRelay.Platform.Navigation;
using FuseRelay.Platform.Physics;
using FuseRelay.Platform.Scenes;
using Kravix.Events;

/// <summary>
/// An enemy on the course: waits until the bomb's holder comes within <see cref="chaseRadius"/>,
/// runs at a point just ahead of it and attacks from <see cref="attackRadius"/>. A normal enemy leaps
/// at the holder and falls dead after the leap; a charger rushes straight on and throws figures aside.
/// Left 10 units behind by the holder it removes itself.
/// </summary>
public sealed partial class EnemyController : Component, IDestructable
{
    /// <summary>The charge runs this many times <see cref="runSpeed"/>.</summary>
    public const float ChargeSpeedFactor = 1.5f;

    /// <summary>How far ahead of the holder, along its run, the enemy aims.</summary>
    public const float LeadDistance = 2f;

    /// <summary>An enemy the holder has passed by more than this removes itself.</summary>
    public const float GiveUpDistance = 10f;

    public const float NormalAttackSeconds = 0.55f;
    public const float ChargerAttackSeconds = 1.5f;
    public const float RagdollDelay = 0.05f;
    public const float CorpseSeconds = 7f;

    /// <summary>A charger throws a figure it hits sideways and back at this speed on each axis.</summary>
    public const float KnockAwaySpeed = 20f;

    /// <summary>How fast an enemy the shield shoved off slows to a stop, in units per second each second.</summary>
    public const float ShoveBrake = 24f;

    public EnemyType enemyType;
    public RigidBody? rb;
    public NavigationAgent? agent;
    public GameManager? gameManager;
    public PickupBomEvent? pickupBomb;
    public RagdollModel? ragdoll;
    public SceneObject? baseModel;
    public EnemyCharacter? character;
    public float chaseRadius;
    public float attackRadius;
    public Transform? target;
    public PlayerController? targetObjet;
    public Vector3 dest;
    public EnemyState state = EnemyState.Idle;
    public float runSpeed = 5f;
    public Vector3 startChargingDirection;
    public bool chargingForward;

    /// <summary>The normal enemy's leap at the holder: forward and upward speed given at the jump.</summary>
    public float leapSpeed = 6f;
    public float leapLift = 2.7f;

    /// <summary>Dust and streaks timed to the attack, played when it starts.</summary>
    public PlayEffectByFrame? attackEffects;
    public ClipPlayer? attackClips;

    // Made with the enemy: its attack and a charger's rush start without making anything.
    private readonly AttackThenLand _attack;
    private readonly ChargeOn _charge;

    public EnemyController()
    {
        _attack = new AttackThenLand { Enemy = this };
        _charge = new ChargeOn { Enemy = this };
    }

    bool IDestructable.IsDestroyed() => state == EnemyState.Died;

    /// <summary>Where the enemy is heading this frame (the holder's position plus its lead).</summary>
    // The listener kept as subscribed: leaving the channel at the end makes no new one.
    private Action<PickupBombData>? _onBombPickup;

    public void OnBombPickup(PickupBombData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        targetObjet = data.player as PlayerController ?? data.player?.Get<PlayerController>();
        target = targetObjet?.Transform ?? data.player?.Transform;
    }

    public void InAttackRange()
    {
        Engine.Log.Info($"Attacking, current state: {state} ({Name})");
        state = EnemyState.Attack;
    }

    protected override void OnCreated()
    {
        agent ??= Get<NavigationAgent>();
        character ??= Get<EnemyCharacter>();
        dest = Transform.Position;
    }

    protected override void OnFirstFrame()
    {
        rb ??= Get<RigidBody>();
        gameManager = GameManager.Instance;
        attackRadius += Engine.Random.Range(-1, 1);
        chaseRadius += Engine.Random.Range(-1, 4);
        if (agent is not null)
        {
            agent.Speed = runSpeed;
        }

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

    protected override void OnPhysicsStep()
    {
        BrakeShove();
        if (!IsPlaying || !target.IsAlive())
        {
            return;
        }

        var own = Transform.Position;
        var to = target!.Position;
        if (state == EnemyState.Idle)
        {
            if (Vector3.Distance(own, to) < chaseRadius)
            {
                state = EnemyState.Chase;
            }
        }
        else if (state == EnemyState.Chase)
        {
            var look = new Vector3(to.X - own.X, 0f, to.Z - own.Z);
            if (look.LengthSquared() > 1e-6f)
            {
                Transform.Rotation = FuseRelay.Platform.Mathematics.Rotations.Facing(Vector3.Normalize(look));
            }
        }
    }

    protected override void OnFrame()
    {
        if (!IsPlaying || state != EnemyState.Chase || !target.IsAlive() || agent is null || !agent.Enabled)
        {
            return;
        }

        MoveToDestination();
        if (state == EnemyState.Chase && !SceneObject.IsDestroyPending)
        {
            CheckAttack();
        }
    }

    /// <summary>
    /// A stopped enemy (kinematic, no longer navigating) that the shield shoved slides back and
    /// comes to rest, instead of standing frozen against the bubble or gliding away for good.
    /// </summary>
    private void BrakeShove()
    {
        if (rb is not { IsKinematic: true } body || chargingForward || (agent is not null && agent.Enabled))
        {
            return;
        }

        var velocity = body.Velocity;
        float speed = velocity.Length();
        if (speed <= 0f)
        {
            return;
        }

        float slower = MathF.Max(0f, speed - (ShoveBrake * Time.FrameSeconds));
        body.Velocity = velocity * (slower / speed);
    }

    private bool IsPlaying => gameManager is null ? GameManager.Instance is null : gameManager.gameState == GameState.Playing;

    private void MoveToDestination()
    {
        if (agent is null || !agent.IsActiveAndEnabled || !agent.IsOnSurface)
        {
            return;
        }

        var own = Transform.Position;
        var aim = targetObjet.IsAlive() ? targetObjet!.aimDir : Vector3.Zero;
        dest = target!.Position + (aim * LeadDistance);
        if (dest.Z > own.Z)
        {
            if (dest.Z - own.Z > GiveUpDistance)
            {
                SceneObject.Destroy();
            }

            character?.Move(Vector3.Zero);
            return;
        }

        agent.SetDestination(new Vector3(dest.X, own.Y, dest.Z));
        var move = agent.RemainingDistance > agent.StoppingDistance ? agent.DesiredVelocity : Vector3.Zero;
        if (move.LengthSquared() > 1f)
        {
            move = Vector3.Normalize(move);
        }

        character?.Move(move);
    }

    private void CheckAttack()
    {
        if (character is null || !character.Enabled || Vector3.Distance(Transform.Position, target!.Position) >= attackRadius)
        {
            return;
        }

        state = EnemyState.Attack;
        if (!_attack.IsRunning)
        {
            StartRoutine(_attack);
        }
    }
}
