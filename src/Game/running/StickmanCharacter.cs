using System.Numerics;
using FuseRelay.Platform.Animation;
using FuseRelay.Platform.Scenes;

/// <summary>Turns a wanted movement into the figure's turning and its animation parameters.</summary>
public sealed class StickmanCharacter : Component
{
    public const float ForwardDamping = CharacterSteering.ForwardDamping;

    public float m_MovingTurnSpeed = 360f;
    public float m_StationaryTurnSpeed = 180f;
    public float m_JumpPower = 12f;
    public float m_GravityMultiplier = 2f;
    public float m_RunCycleLegOffset = 0.2f;
    public float m_MoveSpeedMultiplier = 1f;
    public float m_AnimSpeedMultiplier = 1f;

    // Indexed by the trigger's value; the names are the triggers' names in the animator.
    private static readonly string[] s_triggerNames = Enum.GetNames<Constants.AnimationTriggers>();

    private Animator? _animator;

    public bool m_IsGrounded;
    public Vector3 m_GroundNormal;
    public float m_TurnAmount;
    public float m_ForwardAmount;

    public Animator? Animator => _animator;

    public void Move(Vector3 move)
    {
        var state = new CharacterSteering.State { TurnAmount = m_TurnAmount, ForwardAmount = m_ForwardAmount };
        CharacterSteering.Move(Transform, _animator, ref state, move, m_GroundNormal, m_IsGrounded, m_StationaryTurnSpeed, m_MovingTurnSpeed, m_AnimSpeedMultiplier, Time.FrameSeconds);
        m_TurnAmount = state.TurnAmount;
        m_ForwardAmount = state.ForwardAmount;
    }

    public void SetSpeed(float animationSpeed, float movementSpeed)
    {
        m_AnimSpeedMultiplier = animationSpeed;
        m_MoveSpeedMultiplier = movementSpeed;
    }

    public void SetTrigger(Constants.AnimationTriggers trigger) => _animator?.SetTrigger(s_triggerNames[(int)trigger]);

    public void ResetTrigger(Constants.AnimationTriggers trigger) => _animator?.ResetTrigger(s_triggerNames[(int)trigger]);

    public bool GetTrigger(Constants.AnimationTriggers trigger) => _animator?.IsTriggerPending(s_triggerNames[(int)trigger]) ?? false;

    public void SetHasBomb(bool hasBomb) => _animator?.SetBool("HasBomb", hasBomb);

    public float GetForward() => _animator?.GetFloat("Forward") ?? 0f;

    // Root motion is never applied: nothing raises m_IsGrounded, so the figures move by their
    // navigation agents only and their clips play at speed 1.

    /// <summary>Lets the scene hand over an animator that sits on the figure's body rather than on its root.</summary>
    public void UseAnimator(Animator? animator) => _animator = animator;

    protected override void OnCreated()
    {
        _animator ??= Find<Animator>(includeInactive: true);
    }
}
