using System.Numerics;
using FuseRelay.Platform.Animation;
using FuseRelay.Platform.Scenes;

/// <summary>The enemy's twin of the runner's character: turns a wanted movement into turning and the "Forward" value.</summary>
public sealed class EnemyCharacter : Component
{
    public const float ForwardDamping = 0.1f;

    // Indexed by the trigger's value; the names are the triggers' names in the animator.
    private static readonly string[] s_triggerNames = Enum.GetNames<Constants.EnemyAnimationTriggers>();

    public Animator? animator;
    public float m_MovingTurnSpeed = 360f;
    public float m_StationaryTurnSpeed = 180f;
    public float m_JumpPower = 12f;
    public float m_GravityMultiplier = 2f;
    public float m_RunCycleLegOffset = 0.2f;
    public float m_MoveSpeedMultiplier = 1f;
    public float m_AnimSpeedMultiplier = 1f;

    /// <summary>Kept with the other tuning values; nothing reads it.</summary>
    public float m_GroundCheckDistance = 0.1f;

    public bool m_IsGrounded;
    public Vector3 m_GroundNormal;
    public float m_TurnAmount;
    public float m_ForwardAmount;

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
        if (animator is not null)
        {
            animator.SetFloat("Forward", m_ForwardAmount, ForwardDamping, Time.FrameSeconds);
            animator.Speed = m_IsGrounded && move != Vector3.Zero ? m_AnimSpeedMultiplier : 1f;
        }
    }

    public void SetSpeed(float animationSpeed, float movementSpeed)
    {
        m_AnimSpeedMultiplier = animationSpeed;
        m_MoveSpeedMultiplier = movementSpeed;
    }

    public void SetTrigger(Constants.EnemyAnimationTriggers trigger) => animator?.SetTrigger(s_triggerNames[(int)trigger]);
}
