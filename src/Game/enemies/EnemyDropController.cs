using System.Numerics;
using FuseRelay.Platform.Animation;
using FuseRelay.Platform.Mathematics;
using FuseRelay.Platform.Navigation;
using FuseRelay.Platform.Physics;
using FuseRelay.Platform.Scenes;

/// <summary>
/// An enemy riding a carrier: its navigation and running animation stay off in the air; just above
/// the ground it plays a landing, and once it touches the ground it becomes an ordinary enemy.
/// </summary>
public sealed class EnemyDropController : Component
{
    /// <summary>How far below itself the falling enemy looks for the ground.</summary>
    public const float ProbeLength = 2f;

    public enum DropEnemyState
    {
        Jump = 0,
        Fall = 1,
    }

    public NavigationAgent? agent;
    public EnemyCharacter? character;
    public EnemyController? controller;
    public Animator? animator;
    public RigidBody? rb;
    public RayHit hit;
    public Vector3 jumpDir;

    /// <summary>
    /// Set once the landing has played. The platform only tells enabled components about contacts,
    /// so the probe stops by this flag instead of by switching the component off.
    /// </summary>
    public bool landingPlayed;

    /// <summary>Set once it stood on the ground and got its legs back.</summary>
    public bool landed;

    public void Jump()
    {
        if (rb is not null)
        {
            rb.IsKinematic = false;
            rb.UseGravity = true;
            rb.AddForce(jumpDir, PushKind.VelocityChange);
        }

        animator?.SetTrigger("Jump");
        Engine.Log.Info($"Jump: {(Transform.Forward * 2f)}");
    }

    public void ToggleComponents(bool val)
    {
        agent?.Enabled = val;
        character?.Enabled = val;
    }

    protected override void OnFirstFrame()
    {
        rb ??= Get<RigidBody>();
        ToggleComponents(false);
        jumpDir = Transform.Forward * 2f;
    }

    protected override void OnFrame()
    {
        if (landingPlayed || rb is null || rb.IsKinematic)
        {
            return;
        }

        if (Engine.Physics.CastRay(Transform.Position, -Rotations.Up, out hit, ProbeLength, hitTriggers: false) && hit.Collider is { } ground && ground.HasTag("Ground"))
        {
            animator?.SetTrigger(Engine.Random.Range(0, 2) == 0 ? "LandingA" : "LandingB");
            landingPlayed = true;
        }
    }

    protected override void OnContactBegan(Contact contact)
    {
        if (landed || !contact.Other.HasTag("Ground"))
        {
            return;
        }

        landed = true;
        ToggleComponents(true);

        // On its legs again the navigation carries it, as it carries every enemy on the course.
        if (rb is not null && controller is not null && controller.state != EnemyState.Died)
        {
            rb.Velocity = Vector3.Zero;
            rb.IsKinematic = true;
            rb.UseGravity = false;
        }
    }
}
