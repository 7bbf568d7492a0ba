using System.Collections;
using System.Numerics;
using FuseRelay.Platform.Cameras;
using FuseRelay.Platform.Channels;
using FuseRelay.Platform.Mathematics;
using FuseRelay.Platform.Physics;
using FuseRelay.Platform.Routines;
using FuseRelay.Platform.Scenes;
using Kravix.Events;

/// <summary>
/// The bomb the level is about: held, thrown flat along the aim, lifted to a catch height once a
/// catcher locks on, caught again, and finally thrown on an arc by the finisher. Any explosion
/// before the finisher's throw loses the level.
/// </summary>
public sealed partial class Bomb : Component, IFinisherObject
{
    /// <summary>Braking applied while a stats speed above the limit pushes the bomb too fast.</summary>
    public const float Braking = 10f;

    public SwitchCameraEvent? switchCamera;
    public ReceivePowerupEvent? receivePowerup;
    public EndGameEvent? endGameEvent;
    public BombExplodedEvent? bomExploded;
    public ToggleVibrationEvent? toggleVibration;
    public EventChannel? throwBombEvent;
    public SceneObject? trail;
    public SceneObject? mesh;
    public SceneObject? defaultTrail;
    public SceneObject? muzzle;
    public RigidBody? rb;
    public Collider? triggerCollider;

    public BombStats? Stats { get; private set; }

    public ImpulseSource? impulseSource;

    public ObjectThrowStatus ThrowStatus { get; private set; } = ObjectThrowStatus.OnGround;

    public float travelSpeed = 15f;
    public float bombPower = 1f;
    public Vector3 direction;
    public Vector3 throwInitialPos;
    public ParticleManager? particleManager;
    public GameManager? gameManager;
    public bool isVibrateEnabled = true;
    public FinisherState finisherState;
    public TargetCenter? targetCenter;
    public Transform? targetPoint;
    public float sqrSpeed;
    public Vector3 baseScale;
    public float blastRadius = 1f;
    public int altitideInd = -1;

    // Roomy: a finisher blast reaches a landmark's pieces and the coins about them, and grows nothing.
    private readonly List<Collider> _blastHits = new(512);

    // Made with the bomb: locking on at each throw makes nothing.
    private readonly RoutineSet<ChangeAltitude> _changeAltitude = new();
    private readonly SwitchCameraData _bombCamera = new() { camera = SelectCamera.Bomb };
    // Made with the bomb: asking for the speed lines at each throw makes nothing.
    private readonly ShowSpeedLinesSoon _speedLinesSoon = new();
    private readonly ExplodeAfter _explode;

    public Bomb()
    {
        _explode = new ExplodeAfter { Bomb = this };
    }

    /// <summary>The level's catch heights by catch index (low, middle, high).</summary>
    public static IReadOnlyList<float> bombAltitude => Constants.bombAltitude;

    public void UpdateBombStats()
    {
        if (Stats is null)
        {
            return;
        }

        bombPower = Stats.GetBombPower();
        travelSpeed = Stats.GetTravelSpeed();
        if (ThrowStatus != ObjectThrowStatus.BeingHeld)
        {
            Transform.LocalScale = baseScale * Stats.GetScale();
        }

        blastRadius = Stats.baseBlastRadius + (Stats.GetBombPower() * Stats.blastRadiusBonus);
    }

    public FinisherState GetState() => finisherState;

    public void SetTarget(SceneObject? target)
    {
        Engine.Log.Info($"Target: {targetCenter}");
        targetCenter = target?.Get<TargetCenter>();
        targetPoint = targetCenter?.GetTargetPoint();
    }

    public void ResetBomb()
    {
        if (rb is not null)
        {
            rb.IsKinematic = false;
        }

        ThrowStatus = ObjectThrowStatus.BeingHeld;
    }

    public SceneObject? GetMesh() => mesh;

    public TargetCenter? GetTarget() => targetCenter;

    public Vector3 GetVelocity() => rb?.Velocity ?? Vector3.Zero;

    public void ToggleVibration(bool val) => isVibrateEnabled = val;

    public void ToggleTrail(bool val)
    {
        if (trail is not null && ReferenceEquals(trail.Transform.Parent, Transform))
        {
            trail.IsActive = val;
        }
        else
        {
            ToggleSpeedLines(val);
        }
    }

    public void ToggleSpeedLines(bool val)
    {
        if (defaultTrail is null)
        {
            return;
        }

        if (val)
        {
            // The finisher's flight asks for the lines every physics step: one wait is enough.
            if (!defaultTrail.IsActive && !_speedLinesSoon.IsRunning)
            {
                _speedLinesSoon.Bomb = this;
                StartRoutine(_speedLinesSoon);
            }
        }
        else
        {
            StopRoutine(_speedLinesSoon);
            defaultTrail.IsActive = false;
        }
    }

    protected override void OnCreated()
    {
        rb ??= Get<RigidBody>();
        triggerCollider ??= Get<Collider>();
        Stats = Get<BombStats>();
        impulseSource ??= Get<ImpulseSource>();
        finisherState = FinisherState.Initial;
        baseScale = Transform.LocalScale;
        receivePowerup?.Subscribe(UpdateBombStats);
        toggleVibration?.Subscribe(ToggleVibration);
        EventBroker.PlayerWin += OnPlayerWin;
    }

    protected override void OnDestroyed()
    {
        receivePowerup?.Unsubscribe(UpdateBombStats);
        toggleVibration?.Unsubscribe(ToggleVibration);
        EventBroker.PlayerWin -= OnPlayerWin;
    }

    protected override void OnFirstFrame()
    {
        // Squared from the field's own default, before the stats replace the speed, and never again.
        sqrSpeed = travelSpeed * travelSpeed;
        particleManager = ParticleManager.instance;
        gameManager = GameManager.Instance;
        isVibrateEnabled = Engine.Saves.LoadBool(Constants.VIBRATION_ALLOWED, true);
        UpdateBombStats();
    }

    protected override void OnFrame()
    {
        if (rb is null)
        {
            return;
        }

        var velocity = rb.Velocity;
        if (velocity.LengthSquared() < 1e-6f)
        {
            return;
        }

        var look = Rotations.Facing(velocity, Rotations.Up);
        if (ThrowStatus is ObjectThrowStatus.Thrown or ObjectThrowStatus.LockedOn)
        {
            if (defaultTrail is not null)
            {
                defaultTrail.Transform.Rotation = look;
            }
        }
        else if (ThrowStatus == ObjectThrowStatus.FinisherThrown)
        {
            if (defaultTrail is not null)
            {
                defaultTrail.Transform.Rotation = look;
            }

            if (trail is not null)
            {
                trail.Transform.Rotation = look;
            }
        }
    }

    private void OnPlayerWin(Vector3 position) => SceneObject.IsActive = false;

    private void ShowMesh(bool show)
    {
        mesh?.IsActive = show;
        muzzle?.IsActive = show;
    }

    private void ReleaseCamera() => switchCamera?.Raise(null!);

    /// <summary>The speed lines show a tenth of a second into the flight.</summary>
    private sealed class ShowSpeedLinesSoon : KeptRoutine
    {
        private int _step;

        public Bomb Bomb { get; set; } = null!;

        public override bool MoveNext()
        {
            if (_step++ == 0)
            {
                Current = Wait.Seconds(0.1f);
                return true;
            }

            Bomb.defaultTrail?.IsActive = true;
            return false;
        }

        protected override void Restart() => _step = 0;
    }
}
