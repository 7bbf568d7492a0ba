using System.Numerics;
using FuseRelay.Platform.Animation;
using FuseRelay.Platform.Channels;
using FuseRelay.Platform.Navigation;
using FuseRelay.Platform.Physics;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Routines;
using FuseRelay.Platform.Scenes;
using Kravix.Data;
using Kravix.Events;

/// <summary>
/// The decision layer of one stick figure of the relay: the holder runs and steers inside a cone
/// and throws on release; the others watch the bomb, run to where it will pass, jump and catch it.
/// </summary>
public sealed partial class PlayerController : Component, IDestructable
{
    /// <summary>Seconds between a catch and the new holder taking the joystick.</summary>
    public const float ManualDelay = 0.4f;

    /// <summary>Seconds between the release and the bomb leaving the hand.</summary>
    public const float ThrowDelay = 0.3f;

    private static readonly EngineSlot<PlayerController> s_holdingObject = new("the figure holding the bomb");

    private static readonly EngineSlot<IJoystickInput> s_joystick = new("the running joystick");

    private static readonly EngineSlot<PlayerFOV> s_fov = new("the aim wedge");

    public RigidBody? rb;
    public NavigationAgent? agent;
    public MeshRenderer? bodyMesh;
    public MeshRenderer? hatMesh;
    public ComboEnumGameEvent? onComboEvent;
    public SwitchCameraEvent? switchCamera;
    public FinisherEvent? finisherEvent;
    public FirstTapEvent? firstTapEvent;
    public PickupBomEvent? pickupBomb;
    public ReceivePowerupEvent? receivePowerup;
    public EndGameEvent? endGameEvent;
    public PlayerData? data;
    public SharedVariable<int>? BonusBomb;
    public SharedVariable<int>? BonusCoin;
    public SharedVariable<int>? BonusSpeed;
    public SharedVariable<string>? m_CurrentPlayerSkin;

    public StickmanCharacter? character { get; private set; }

    public GameManager? gameManager;
    public Transform? bombHoldPosition;
    public SceneObject? dummyBomb;
    public SceneObject? magnet;
    public Bomb? bomb;
    public Collider? PossessBallSphere;

    public Vector3 aimDir { get; private set; }

    public Transform? playerTarget;
    public Bomb? bombTarget;
    public Vector3 bombDest;

    public bool IsFinisher { get; private set; }

    public PlayerStats? stats;
    public float hAxisInput;
    public float vAxisInput;
    public float lastHInput;
    public float lastVInput;
    public Constants.ThrowState status = Constants.ThrowState.Waiting;
    public PlayerState state = PlayerState.Idle;
    public ParticleManager? particle;
    public Vector3 baseBombScale;
    public float runSpeed = 3f;
    public float chaseSpeed = 5f;
    public bool hasFirstInput;
    public float hInputLimit;
    public float vInputLimit;
    public float movementAngle = 45f;
    public float turnSpeed = 10f;
    public float chaseRadius = 18f;
    public float catchRadius = 6f;
    public Vector3 bomPos;
    public int catchInd = 2;
    public Transform? baseModel;
    public RagdollModel? ragdoll;

    private readonly SwitchCameraData _cameraRequest = new();

    // The catch's and the throw's routines, made with the figure: catching and throwing make nothing.
    private readonly RoutineSet<SwitchToManual> _switchToManual = new();
    private readonly RoutineSet<ThrowObject> _throwObject = new();
    private readonly PickupBombData _pickup = new();
    private Action<PickupBombData>? _onBombPickup;
    private Action? _onReceivePowerup;
    private Action? _onUpgrade;
    private Action? _onSkin;
    private Animator? _animator;

    /// <summary>The figure holding the bomb; none while it flies, lies or has gone off.</summary>
    public static PlayerController? HoldingObject
    {
        get => s_holdingObject.Value.IsAlive() ? s_holdingObject.Value : null;
        set => s_holdingObject.Value = value;
    }

    /// <summary>The on-screen joystick, found on first use and kept while it lives.</summary>
    public static IJoystickInput joystick
    {
        get
        {
            if (s_joystick.Value is not Component live || !live.IsAlive())
            {
                s_joystick.Value = PointerJoystick.instance;
            }

            return s_joystick.Value;
        }
        set => s_joystick.Value = value;
    }

    public static PlayerFOV fov
    {
        get
        {
            if (!s_fov.Value.IsAlive())
            {
                s_fov.Value = PlayerFOV.instance;
            }

            return s_fov.Value!;
        }
    }

    public bool IsHolder => ReferenceEquals(HoldingObject, this);

    public void SetFinisher()
    {
        IsFinisher = true;
        if (!IsHolder)
        {
            return;
        }

        // A holder that carries the bomb into the goal is the finisher itself: it hands itself to
        // its mini-game before the finish is announced, as a catch in the goal does, since the
        // announcement takes the game out of play and nothing would stop the figure's run after it.
        if (status != Constants.ThrowState.Thrown && Get<EndMiniGameController>() is not null)
        {
            StopAllRoutines();
            fov.viewDistance = 0f;
            StartMiniGame();
            return;
        }

        finisherEvent?.Raise();
    }

    public void Destroy(float time, float bombPower)
    {
        if (state != PlayerState.Died)
        {
            OnDeathAction();
        }
    }

    bool IDestructable.IsDestroyed() => state == PlayerState.Died;

    /// <summary>
    /// Swaps the animated body for the ragdoll, which flies off at <paramref name="velocity"/> and
    /// tumbles. A body already thrown is left to fly: copying the hidden body's last pose again would
    /// snap the ragdoll back to where the figure stood.
    /// </summary>
    public void OnBeingForcedAway(Vector3 velocity)
    {
        if (ragdoll is null || baseModel is null || ragdoll.SceneObject.IsActive)
        {
            return;
        }

        ragdoll.CopyTransformData(baseModel, ragdoll.Transform, velocity);
        ragdoll.Tumble(velocity);
        ragdoll.SceneObject.IsActive = true;
        baseModel.SceneObject.IsActive = false;
    }

    public void PlayFinishingAnimation(int randValue)
    {
        string? trigger = randValue switch
        {
            0 => "ThrowHammer",
            1 => "ThrowJavelin",
            2 => "JumpThrow",
            3 => "JumpHit",
            _ => null,
        };
        if (trigger is not null)
        {
            _animator?.SetTrigger(trigger);
        }
    }

    public void RaiseEndGame() => endGameEvent?.Raise(new EndGameRewardData { state = EndGameState.LOSE });

    public void UpdatePlayerStats()
    {
        if (stats is null)
        {
            return;
        }

        runSpeed = stats.GetRunSpeed();
        if (agent is not null)
        {
            agent.Speed = runSpeed;
        }

        chaseSpeed = stats.GetChaseSpeed();
        if (agent is not null)
        {
            agent.Acceleration = chaseSpeed * 1.2f;
        }
    }

    /// <summary>The held bomb's size follows its stats; the look-alike in the hand takes the same.</summary>
    public void UpdateStats()
    {
        if (bomb is null || bomb.Stats is null)
        {
            return;
        }

        bomb.Transform.LocalScale = baseBombScale * bomb.Stats.GetScale();
        if (dummyBomb is not null)
        {
            dummyBomb.Transform.LocalScale = bomb.Transform.LocalScale;
        }
    }

    protected override void OnCreated()
    {
        agent ??= Get<NavigationAgent>();
        character = Get<StickmanCharacter>();
        _animator = character?.Animator ?? Find<Animator>(includeInactive: true);
        bombDest = Transform.Position;
        movementAngle = Math.Clamp(movementAngle, 1f, 90f);
        hInputLimit = MathF.Sin(movementAngle * MathF.PI / 180f);
        vInputLimit = MathF.Cos(movementAngle * MathF.PI / 180f);
    }

    protected override void OnFirstFrame()
    {
        rb ??= Get<RigidBody>();
        stats ??= Get<PlayerStats>();
        gameManager = GameManager.Instance;
        particle = ParticleManager.instance;
        if (data is not null && data.chaseRadius != 0f)
        {
            chaseRadius = data.chaseRadius;
        }

        if (data is not null)
        {
            character?.SetSpeed(data.animSpeedMultiplier, data.moveSpeedMultiplier);
        }

        if (agent is not null)
        {
            agent.Speed = chaseSpeed;
            agent.Acceleration = chaseSpeed * 1.2f;
        }

        character?.SetHasBomb(false);
        baseBombScale = dummyBomb?.Transform.LocalScale ?? Vector3.One;
        // Kept, so that leaving the channels on destruction makes no new callbacks.
        _onBombPickup = OnBombPickup;
        _onReceivePowerup = OnReceivePowerup;
        _onUpgrade = OnUpgradeEvent;
        pickupBomb?.Subscribe(_onBombPickup);
        receivePowerup?.Subscribe(_onReceivePowerup);
        BonusBomb?.Subscribe(_onUpgrade);
        BonusCoin?.Subscribe(_onUpgrade);
        BonusSpeed?.Subscribe(_onUpgrade);
        UpdatePlayerStats();
    }

    protected override void OnDestroyed()
    {
        if (_onBombPickup is not null)
        {
            pickupBomb?.Unsubscribe(_onBombPickup);
            receivePowerup?.Unsubscribe(_onReceivePowerup!);
            BonusBomb?.Unsubscribe(_onUpgrade!);
            BonusCoin?.Unsubscribe(_onUpgrade!);
            BonusSpeed?.Unsubscribe(_onUpgrade!);
        }
        if (IsHolder)
        {
            HoldingObject = null;
        }
    }

    private void OnReceivePowerup()
    {
        UpdateStats();
        UpdatePlayerStats();
    }

    private void OnUpgradeEvent()
    {
        if (gameManager?.gameState == GameState.WaitForFirstInput && IsHolder)
        {
            particle?.Play(Constants.EffectTags.Upgrade, SceneObject);
        }
    }
}
