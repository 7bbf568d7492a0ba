using System.Collections;
using System.Numerics;
using FuseRelay.Platform.Mathematics;
using FuseRelay.Platform.Physics;
using FuseRelay.Platform.Routines;

public sealed partial class EnemyController
{
    /// <summary>Blast, shield or the end of its own attack: a normal enemy dies, a charger stops where it is.</summary>
    public void Destroy(float time, float bombPower)
    {
        if (state == EnemyState.Died)
        {
            return;
        }

        agent?.Enabled = false;
        if (enemyType == EnemyType.ChargerEnemy)
        {
            chargingForward = false;
            if (rb is not null)
            {
                rb.UseGravity = false;
                rb.IsKinematic = true;
            }

            return;
        }

        state = EnemyState.Died;
        character?.SetTrigger(Constants.EnemyAnimationTriggers.Destroy);
        CallAfter(nameof(ReplaceWithRagDoll), RagdollDelay);
        SceneObject.Destroy(CorpseSeconds);
        Enabled = false;
    }

    /// <summary>The body drops as a ragdoll, moving as the enemy moved (after a blast, with its push).</summary>
    public void ReplaceWithRagDoll()
    {
        if (ragdoll is not null && baseModel is not null)
        {
            var velocity = rb?.Velocity ?? Vector3.Zero;
            ragdoll.CopyTransformData(baseModel.Transform, ragdoll.Transform, velocity);
            ragdoll.Tumble(velocity);
            ragdoll.SceneObject.IsActive = true;
            baseModel.IsActive = false;

            // The body the ragdoll took its flight from stays behind, unseen and inert: left moving it
            // would glide on (or fall) with a collider nobody can see.
            if (rb is not null)
            {
                rb.Velocity = Vector3.Zero;
                rb.IsKinematic = true;
                rb.UseGravity = false;
            }

            Get<Collider>()?.Enabled = false;

            // The ragdoll lies in the level's scene by itself; it goes when the enemy goes.
            ragdoll.SceneObject.Destroy(CorpseSeconds);
        }

        agent?.Enabled = false;
        character?.Enabled = false;
    }

    /// <summary>
    /// The shield has thrown this enemy off at its body's velocity. A charger, which the shield only
    /// stops, is bowled over as well: it stays stopped where its rules leave it, but its body goes
    /// down as a ragdoll instead of standing frozen against the bubble for the figures to run through.
    /// </summary>
    public void OnShoved()
    {
        if (enemyType == EnemyType.ChargerEnemy && !chargingForward && ragdoll is { } doll && !doll.SceneObject.IsActive)
        {
            ReplaceWithRagDoll();
        }
    }

    protected override void OnContactBegan(Contact contact)
    {
        if (state == EnemyState.Died || !contact.Other.HasTag("Player"))
        {
            return;
        }

        chargingForward = false;
        rb?.Velocity = Vector3.Zero;
        var player = contact.Other.SceneObject.Get<PlayerController>();
        if (player is null)
        {
            return;
        }

        player.Destroy(0f, -1f);
        if (enemyType == EnemyType.ChargerEnemy)
        {
            float side = Engine.Random.Range(0, 2) == 0 ? -1f : 1f;
            player.OnBeingForcedAway(new Vector3(side * KnockAwaySpeed, 0f, -KnockAwaySpeed));
        }
    }

    /// <summary>The attack up to its landing: the jump or the rush, its clips and effects; the seconds until it lands.</summary>
    private float BeginAttack()
    {
        SoundManager.instance?.PlayEffectEnemyJump();
        character?.SetTrigger(Constants.EnemyAnimationTriggers.Attack);
        startChargingDirection = Transform.EulerAngles;
        if (enemyType == EnemyType.ChargerEnemy && !_charge.IsRunning)
        {
            StartRoutine(_charge);
        }

        if (agent is not null && agent.HasPath)
        {
            agent.ResetPath();
        }

        if (rb is not null)
        {
            rb.IsKinematic = false;
            if (enemyType == EnemyType.NormalEnemy)
            {
                rb.UseGravity = true;
                rb.AddForce((Transform.Forward * leapSpeed) + (Rotations.Up * leapLift), PushKind.VelocityChange);
            }
        }

        if (attackClips is not null && attackEffects is not null)
        {
            attackClips.Play();
            attackEffects.Play();
        }

        return enemyType == EnemyType.ChargerEnemy ? ChargerAttackSeconds : NormalAttackSeconds;
    }

    private void Land()
    {
        SoundManager.instance?.PlayEffectEnemyLand();
        Destroy(0f, -1f);
    }

    /// <summary>One physics step of the rush: the charger runs straight on.</summary>
    private void ChargeStep()
    {
        if (rb is not null && !rb.IsKinematic)
        {
            rb.Velocity = Transform.Forward * (runSpeed * ChargeSpeedFactor);
        }
    }

    /// <summary>The rush is over (a figure, the blast or the shield stopped it): the charger stands and turns back.</summary>
    private void EndCharge()
    {
        if (rb is not null)
        {
            rb.UseGravity = false;
            rb.IsKinematic = true;
        }

        Transform.Rotation = Rotations.Euler(startChargingDirection);
        var animator = character?.animator;
        if (animator is not null)
        {
            animator.SetFloat("Forward", 0f);
            animator.Play("NormalRun", 0, 1.5f);
        }
    }

    /// <summary>The attack, waiting for its landing; made with the enemy, so that attacking makes nothing.</summary>
    private sealed class AttackThenLand : KeptRoutine
    {
        private int _step;

        public EnemyController Enemy { get; init; } = null!;

        public override bool MoveNext()
        {
            if (_step++ == 0)
            {
                Current = Wait.Seconds(Enemy.BeginAttack());
                return true;
            }

            Current = null;
            Enemy.Land();
            return false;
        }

        protected override void Restart() => _step = 0;
    }

    /// <summary>Each physics step the charger runs straight on, until a figure, the blast or the shield stops it.</summary>
    private sealed class ChargeOn : KeptRoutine
    {
        private bool _started;

        public EnemyController Enemy { get; init; } = null!;

        public override bool MoveNext()
        {
            if (!_started)
            {
                _started = true;
                Enemy.chargingForward = true;
            }

            if (Enemy.chargingForward)
            {
                Enemy.ChargeStep();
                Current = Wait.PhysicsStep;
                return true;
            }

            Current = null;
            Enemy.EndCharge();
            return false;
        }

        protected override void Restart() => _started = false;
    }
}
