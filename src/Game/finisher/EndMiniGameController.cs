using System.Numerics;
using FuseRelay.Platform.Channels;
using FuseRelay.Platform.Navigation;
using FuseRelay.Platform.Physics;
using FuseRelay.Platform.Scenes;
using Kravix.Events;

/// <summary>
/// The finisher of a level, on the figure that stands in the goal: once that figure catches the bomb
/// it walks to the stand, turns to the end target, lets the player aim inside the target's radius
/// with the joystick (the arc drawn while the finger is down), throws when the finger lifts, waits
/// for the explosion, and then hands the bomb back while throws are left or ends the level with a
/// win carrying the destroyed share and the coin reward. It never loses a level by itself.
/// </summary>
public sealed partial class EndMiniGameController : Component
{
    public const float ArrivalDistanceSquared = 0.04f;
    public const float TurnSeconds = 2f;
    public const float ThrowWindupSeconds = 1f;
    public const float CheckDelaySeconds = 2f;
    public const float WinDelaySeconds = 2f;
    public const float ChestOpenSeconds = 1f;
    public const float TargetRetrySeconds = 1f;
    public const float AimRadiusShare = 0.95f;

    public Transform? standPosition;
    public SceneObject? dummyBomb;
    public PredictionManager? predictMan;
    public DrawPredictionLine? drawPredictionLine;
    public SceneObject? predictionBomb;
    public SceneObject? impactPoint;
    public SharedVariable<SceneObject?>? targetReference;
    public BombExplodedEvent? bombExploded;
    public SwitchCameraEvent? switchCamera;
    public EndGameEvent? endGameEvent;
    public SharedVariable<float>? structureDestroyProgress;

    /// <summary>The zone's landmark progress for the result; none: the end target's own (a landmark level).</summary>
    public SharedVariable<float>? zoneProgress;
    public SharedVariable<bool>? HasFirstFinisherInput;
    public SharedVariable<int>? throwCount;
    public RigidBody? rb;
    public NavigationAgent? agent;

    public StickmanCharacter? Character { get; set; }

    public IJoystickInput? joystick;
    public Bomb? bomb;
    public RigidBody? bombRb;
    public TargetCenter? targetCenter;
    public Transform? targetPoint;
    public Vector3 targetOgPos;
    public int level;
    public float targetAreaRadius = 8f;
    public bool hasFirstInput;
    public bool enableControl;
    public Constants.ThrowState throwState = Constants.ThrowState.Waiting;
    public Vector3 predictionStartingPos;
    public Vector3[] linePositions = new Vector3[ThrowPrediction.PointCount - 1];
    public float hAxisInput;
    public float vAxisInput;
    public float lastHInput;
    public float lastVInput;
    public float goldMultiplier;

    private readonly SwitchCameraData _cameraRequest = new();
    private bool _subscribed;

    /// <summary>Where the arc drawn last meets the ground (or ends); valid once an arc was drawn.</summary>
    public Vector3 PredictedImpact { get; private set; }

    /// <summary>Whether the last drawn arc met the ground (or a target) at all.</summary>
    public bool PredictedHit { get; private set; }

    /// <summary>Starts the finisher; with no joystick or no bomb the component switches itself off and the figure stands.</summary>
    public void StartMiniGame(IJoystickInput? joystick, Bomb? bomb, StickmanCharacter? character, NavigationAgent? agent)
    {
        if (joystick is null || bomb is null)
        {
            Enabled = false;
            return;
        }

        this.joystick = joystick;
        this.bomb = bomb;
        Character = character;
        this.agent = agent;
        joystick.SetRootCenter();
        StartRoutine(RunToPosition());
        throwCount?.Value = bomb.Stats?.BombCount ?? 1;
        Character?.ResetTrigger(Constants.AnimationTriggers.Wave);
        if (rb is not null)
        {
            rb.UseGravity = false;
            rb.IsKinematic = true;
        }

        StartRoutine(TryToFindTarget());
        if (bomb.GetTarget() is null && targetCenter is not null)
        {
            bomb.SetTarget(targetCenter.SceneObject);
        }
    }

    /// <summary>Hands the bomb back to the figure for another throw; the finisher hint stays away.</summary>
    public void RecoverBomb()
    {
        throwState = Constants.ThrowState.Waiting;
        if (bomb is not null && dummyBomb is not null)
        {
            bomb.Transform.SetParent(dummyBomb.Transform.Parent, keepWorldPlacement: false);
            bomb.Transform.LocalPosition = Vector3.Zero;
            bomb.Transform.Rotation = dummyBomb.Transform.Rotation;
        }

        if (bomb is not null)
        {
            bomb.Enabled = true;
            bomb.ResetBomb();
            bomb.OnPickUp();
        }

        ToggleDummy(true);
        Character?.SetHasBomb(true);
        hasFirstInput = false;
        enableControl = true;
        RequestCamera(SelectCamera.MiniGameCam);
    }

    public void EndGameCam() => RequestCamera(SelectCamera.BeforeTapCam);

    public void OnPlayerWin()
    {
        endGameEvent?.Raise(new EndGameRewardData
        {
            state = EndGameState.WIN,
            percentLevel = (zoneProgress ?? structureDestroyProgress)?.Value ?? 0f,
            targetShare = structureDestroyProgress?.Value ?? 0f,
            endTarget = EndTargetKind,
            rewardCoin = RewardCoin(goldMultiplier, level),
        });
    }

    /// <summary>What this finisher throws at, from the kind of its target centre.</summary>
    public EndTarget EndTargetKind => getMultiplier is not null ? EndTarget.Rows : targetCenter?.type switch
    {
        Constants.MiniGameType.Normal => EndTarget.Targets,
        Constants.MiniGameType.Boss => EndTarget.Boss,
        Constants.MiniGameType.Chest => EndTarget.Chest,
        _ => EndTarget.Landmark,
    };

    public void OnPlayerLose() => endGameEvent?.Raise(new EndGameRewardData { state = EndGameState.LOSE, rewardCoin = 0, percentLevel = 0f });

    public void ToggleDummy(bool val)
    {
        if (dummyBomb is null)
        {
            return;
        }

        dummyBomb.IsActive = val;
        if (val && bomb is not null)
        {
            dummyBomb.Transform.LocalScale = bomb.Transform.LocalScale;
        }
    }

    /// <summary>The coin reward: the whole part of the coin factor for every zone up to this one.</summary>
    public static int RewardCoin(float goldMultiplier, int level) => (int)MathF.Floor(goldMultiplier) * (level + 1);

    /// <summary>The coin factor: a saved bonus above 0, else the configuration's, within 1..10000.</summary>
    public static float CoinFactor(float savedBonus, float configured) => Math.Clamp(savedBonus > 0f ? savedBonus : configured, 1f, 10000f);

    /// <summary>The coin factor of the saved coin upgrade, or the configuration's when none is bought.</summary>
    public static float SavedCoinFactor(FuseRelay.Platform.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        float configured = GameManager.Instance?.m_GameConfig?.m_PlayerBonusCoin ?? new Kravix.Core.GameConfig().m_PlayerBonusCoin;
        return CoinFactor(engine.Saves.LoadFloat(Constants.PLAYER_BONUS_COIN_DATA, 0f), configured);
    }

    protected override void OnEnabled()
    {
        rb = Get<RigidBody>();
        bombRb = predictionBomb?.Get<RigidBody>();
    }

    protected override void OnFirstFrame()
    {
        goldMultiplier = SavedCoinFactor(Engine);
        if (!_subscribed)
        {
            _subscribed = true;
            bombExploded?.Subscribe(CheckAfterBombExploded);
            getMultiplier?.Subscribe(OnMultiplierReached);
        }
    }

    protected override void OnDestroyed()
    {
        if (_subscribed)
        {
            bombExploded?.Unsubscribe(CheckAfterBombExploded);
            getMultiplier?.Unsubscribe(OnMultiplierReached);
        }
    }

    protected override void OnFrame()
    {
        ReadInput();
        MoveAimPoint();
        if (throwState == Constants.ThrowState.HasInputThrow)
        {
            Engine.Log.Info("Throw....");
            throwState = Constants.ThrowState.Thrown;
            StartRoutine(FinisherThrow());
        }

        DrawPrediction();
    }

    private void ReadInput()
    {
        if (throwState != Constants.ThrowState.Waiting || joystick is null)
        {
            return;
        }

        hAxisInput = joystick.Horizontal;
        vAxisInput = joystick.Vertical;
        if (!enableControl)
        {
            return;
        }

        if (joystick.IsTouched)
        {
            if (!hasFirstInput)
            {
                hasFirstInput = true;
                HasFirstFinisherInput?.Value = true;
            }
        }
        else if (hasFirstInput)
        {
            throwState = Constants.ThrowState.HasInputThrow;
            return;
        }

        // The aim keeps its last value while the horizontal axis is exactly 0.
        if (hAxisInput != 0f)
        {
            lastHInput = hAxisInput;
            lastVInput = vAxisInput;
        }
    }

    private void MoveAimPoint()
    {
        if (targetPoint is null)
        {
            return;
        }

        targetPoint.Position = targetOgPos + new Vector3(lastHInput * targetAreaRadius, 0f, lastVInput * targetAreaRadius);
    }

    private void RequestCamera(SelectCamera camera)
    {
        _cameraRequest.camera = camera;
        _cameraRequest.newTarget = Transform;
        switchCamera?.Raise(_cameraRequest);
    }
}
