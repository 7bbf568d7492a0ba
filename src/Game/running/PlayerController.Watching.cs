/*
 * Handles how a figure reacts to another holder's bomb, and how it dies. OnBombPickup stores the
 * holder and the bomb as targets; the checks need a living target and compare positions along Z.
 * ChaseCheck leads to Chase, which picks a catch height and a crossing point, and CatchCheck uses
 * that height once the bomb is locked on and near. Touching a DeathTrap leads to OnDeathAction.
 */
using FuseRelay.Platform.Scenes;
using Kravix.Events;

public sealed partial class PlayerController
{
    /// <summary>A crossing point this far behind the figure is not worth running for.</summary>
    public const float GiveUpDistance = 5f;

    private void OnBombPickup(PickupBombData data)
    {
        if (data?.player is not PlayerController holder || ReferenceEquals(holder, this))
        {
            return;
        }

        playerTarget = holder.Transform;
        bombTarget = data.bomb as Bomb;
        // A figure already chasing goes back to Idle, because ChaseCheck starts nothing while the
        // state is Chase.
        if (state == PlayerState.Chase)
        {
            ClearPath();
            state = PlayerState.Idle;
        }

        StandStill();
    }

    private void WaveCheck()
    {
        if (!playerTarget.IsAlive())
        {
            return;
        }

        float ahead = Transform.Position.Z - playerTarget!.Position.Z;
        // Waves only in front of the holder: with a chaseRadius of 18, less than 27 units ahead.
        if (ahead > 0f && ahead < 1.5f * chaseRadius)
        {
            if (character is not null && !character.GetTrigger(Constants.AnimationTriggers.Wave))
            {
                character.SetTrigger(Constants.AnimationTriggers.Wave);
            }

            StandStill();
        }
    }

    private void ChaseCheck()
    {
        if (!bombTarget.IsAlive() || HoldingObject is not null || state == PlayerState.Chase)
        {
            return;
        }

        float z = Transform.Position.Z;
        // Both ends are excluded: with bomPos at Z 10 and a radius of 18, figures between 10 and
        // 28 run.
        if (bomPos.Z < z && z < bomPos.Z + chaseRadius)
        {
            Chase();
        }
    }

    private void Chase()
    {
        if (HoldingObject is not null || !bombTarget.IsAlive() || status == Constants.ThrowState.Thrown)
        {
            return;
        }

        catchInd = bombTarget!.LockedOn(Engine.Random.Range(0, 3));
        bombDest = bombTarget.PredictCrossingPoint(Transform.Position);
        // A figure at Z 16 gives up a crossing point at 10, since 10 + 5 is less than 16. The
        // state stays as it was, so ChaseCheck can try again.
        if (bombDest.Z + GiveUpDistance < Transform.Position.Z)
        {
            return;
        }

        state = PlayerState.Chase;
        if (agent is not null)
        {
            agent.Speed = chaseSpeed;
            agent.Acceleration = chaseSpeed * 1.2f;
        }
    }

    private void CatchCheck()
    {
        if (!bombTarget.IsAlive() || HoldingObject is not null || state == PlayerState.Catch || bombTarget!.ThrowStatus != ObjectThrowStatus.LockedOn)
        {
            return;
        }

        float z = Transform.Position.Z;
        if (bomPos.Z < z && z < bomPos.Z + catchRadius)
        {
            character?.SetTrigger(catchInd switch
            {
                2 => Constants.AnimationTriggers.CatchHigh,
                1 => Constants.AnimationTriggers.CatchMid,
                _ => Constants.AnimationTriggers.CatchLow,
            });
            state = PlayerState.Catch;
        }
    }

    /// <summary>Killed by a trap, a blast or an enemy: a holder drops the bomb, which goes off.</summary>
    private void OnDeathAction()
    {
        StopAllRoutines();
        Engine.Log.Info("Player died");
        SoundManager.instance?.PlayEffectCharacterDie();
        character?.SetTrigger(Constants.AnimationTriggers.Destroy);
        ClearPath();
        if (rb is not null)
        {
            rb.UseGravity = true;
            rb.IsKinematic = true;
        }

        // Destroy tests for Died, so a later blast does not run this again.
        state = PlayerState.Died;
        stats?.OnPlayerDeath();
        var held = bomb;
        // A holder's death also empties the aim wedge and, three seconds later, reports the game
        // as lost through RaiseEndGame.
        if (IsHolder)
        {
            fov.viewDistance = 0f;
            HoldingObject = null;
            CallAfter(nameof(RaiseEndGame), 3f);
        }

        if (held.IsAlive())
        {
            dummyBomb?.IsActive = false;
            // Unparented before LetGo, keeping its place in the world, so that it no longer moves
            // with the body.
            held!.Transform.SetParent(null, keepWorldPlacement: true);
            held.LetGo();
            bomb = null;
        }
    }

    protected override void OnContactBegan(FuseRelay.Platform.Physics.Contact contact)
    {
        if (contact.Other.HasTag("DeathTrap"))
        {
            OnDeathAction();
        }
    }

    protected override void OnTriggerEntered(FuseRelay.Platform.Physics.Collider other)
    {
        if (other.HasTag("DeathTrap"))
        {
            OnDeathAction();
        }
    }
}
