using System.Numerics;
using FuseRelay.Platform.Animation;
using FuseRelay.Platform.Scenes;

/// <summary>Turns a wanted movement into the figure's turning and its animation parameters.</summary>
public sealed class StickmanCharacter : Component
{
    public const float ForwardDamping = 0.1f;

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
        if (move.Length() > 1f)
        {
            move = Vector3.Normalize(move);
        }

        if (move.Length() < 0.05f)
        {
            move = Vector3.Zero;
        }

        var local = Transform.ToLocalDirection(move);
        float turn = (m_StationaryTurnSpeed + ((m_MovingTurnSpeed - m_StationaryTurnSpeed) * m_ForwardAmount)) * m_TurnAmount * Time.FrameSeconds;
        if (turn != 0f)
        {
            Transform.Rotate(new Vector3(0f, turn, 0f));
        }

        if (m_GroundNormal != Vector3.Zero)
        {
            var n = Vector3.Normalize(m_GroundNormal);
            local -= n * Vector3.Dot(local, n);
        }

        m_TurnAmount = MathF.Atan2(local.X, local.Z);
        m_ForwardAmount = local.Length();
        if (_animator is not null)
        {
            _animator.SetFloat("Forward", m_ForwardAmount, ForwardDamping, Time.FrameSeconds);
            _animator.Speed = m_IsGrounded && move != Vector3.Zero ? m_AnimSpeedMultiplier : 1f;
        }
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
