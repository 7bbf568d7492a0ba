using System.Numerics;
using FuseRelay.Platform.Animation;
using FuseRelay.Platform.Scenes;

/// <summary>The enemy's twin of the runner's character: turns a wanted movement into turning and the "Forward" value.</summary>
public sealed class EnemyCharacter : Component
{
    public const float ForwardDamping = CharacterSteering.ForwardDamping;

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
        var state = new CharacterSteering.State { TurnAmount = m_TurnAmount, ForwardAmount = m_ForwardAmount };
        CharacterSteering.Move(Transform, animator, ref state, move, m_GroundNormal, m_IsGrounded, m_StationaryTurnSpeed, m_MovingTurnSpeed, m_AnimSpeedMultiplier, Time.FrameSeconds);
        m_TurnAmount = state.TurnAmount;
        m_ForwardAmount = state.ForwardAmount;
    }

    public void SetSpeed(float animationSpeed, float movementSpeed)
    {
        m_AnimSpeedMultiplier = animationSpeed;
        m_MoveSpeedMultiplier = movementSpeed;
    }

    public void SetTrigger(Constants.EnemyAnimationTriggers trigger) => animator?.SetTrigger(s_triggerNames[(int)trigger]);
}
