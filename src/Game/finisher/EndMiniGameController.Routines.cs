/*
 * Drives the finisher as timed routines on the figure. The walk and the target search run side by
 * side from StartMiniGame; on arrival the turn and the slowdown start and aiming opens. OnFrame
 * starts the throw once the finger lifts, and the explosion event starts the check that either
 * returns the bomb through RecoverBomb or reports the win. The routines meet only through shared
 * fields: enableControl and throwState gate input, while throwCount decides whether another throw
 * follows.
 */
using System.Collections;
using System.Numerics;
using FuseRelay.Platform.Mathematics;
using FuseRelay.Platform.Routines;

public sealed partial class EndMiniGameController
{
    private IEnumerator RunToPosition()
    {
        if (standPosition is not null)
        {
            agent?.SetDestination(standPosition.Position);
        }

        while (true)
        {
            // With neither an agent nor a stand the destination is the figure's own place, so the
            // distance is 0 and it arrives at once. The limit is squared: 0.04 means 0.2 units.
            var destination = agent?.Destination ?? standPosition?.Position ?? Transform.Position;
            if (Vector3.DistanceSquared(Transform.Position, destination) < ArrivalDistanceSquared)
            {
                break;
            }

            if (agent is not null && agent.Enabled && agent.RemainingDistance > agent.StoppingDistance)
            {
                var desired = agent.DesiredVelocity;
                // Speed above 1 is cut to a unit vector, so (3, 0, 4) becomes (0.6, 0, 0.8);
                // slower values pass unchanged and let the figure ease in.
                Character?.Move(desired.LengthSquared() > 1f ? Vector3.Normalize(desired) : desired);
            }
            else
            {
                Character?.Move(Vector3.Zero);
            }

            yield return Wait.Seconds(Time.PhysicsStepSeconds);
        }

        Arrive();
    }

    private void Arrive()
    {
        RequestCamera(Kravix.Events.SelectCamera.MiniGameCam);
        // Detached with their world placement kept, so their former parents no longer carry them
        // along.
        impactPoint?.Transform.SetParent(null, keepWorldPlacement: true);
        predictionBomb?.Transform.SetParent(null, keepWorldPlacement: true);
        if (bomb is not null)
        {
            predictionStartingPos = bomb.Transform.Position;
            predictionBomb?.Transform.LocalScale = bomb.Transform.LocalScale;
        }

        HasFirstFinisherInput?.Value = false;
        StartRoutine(TurnTowardTarget());
        StartRoutine(StopMoving());
        // Until this is set ReadInput ignores touches; aiming opens while the turn is still
        // running.
        enableControl = true;
    }

    /// <summary>
    /// Retries without limit until the reference yields a target centre, then copies what aiming
    /// and the reward need from it.
    /// </summary>
    private IEnumerator TryToFindTarget()
    {
        yield return Wait.Seconds(0.5f);
        while (targetCenter is null)
        {
            targetCenter = targetReference?.Value?.Get<TargetCenter>();
            if (targetCenter is null)
            {
                Engine.Log.Info("Target not found, try again in 1 second");
                yield return Wait.Seconds(TargetRetrySeconds);
                continue;
            }

            targetPoint = targetCenter.targetPoint;
        }

        Engine.Log.Info("Has target---------------------");
        // Covers a targetCenter that was set beforehand, where the loop body never ran.
        targetPoint ??= targetCenter.targetPoint;
        // MoveAimPoint offsets the aim from this origin each frame, so it is set with no yield
        // after the point is taken from the centre.
        targetOgPos = targetPoint?.Position ?? targetCenter.Transform.Position;
        targetAreaRadius = targetCenter.EndAreaRadius * AimRadiusShare;
        level = targetCenter.Level;
        if (bomb is not null && bomb.GetTarget() is null)
        {
            bomb.SetTarget(targetCenter.SceneObject);
        }
    }

    private IEnumerator TurnTowardTarget()
    {
        var look = targetPoint is not null ? targetPoint.Position - Transform.Position : Rotations.Forward;
        // A near-zero look has no direction to normalize, so the present rotation is kept.
        var wanted = look.LengthSquared() > 1e-8f ? Rotations.Facing(Vector3.Normalize(look), Rotations.Up) : Transform.Rotation;
        float elapsed = 0f;
        while (elapsed < TurnSeconds)
        {
            elapsed += Time.FrameSeconds;
            // The share grows and applies to what remains, and it is capped at 1, so the last step
            // lands exactly on the wanted rotation.
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, wanted, MathF.Min(1f, elapsed / TurnSeconds));
            yield return Wait.Frame;
        }
    }

    private IEnumerator StopMoving()
    {
        if (agent is not null && agent.Enabled && agent.HasPath)
        {
            agent.ResetPath();
        }

        rb?.UseGravity = true;
        while (Character is not null && Character.GetForward() > 0f)
        {
            Character.Move(Vector3.Zero);
            yield return Wait.Frame;
        }
    }

    private IEnumerator FinisherThrow()
    {
        if (throwCount is not null && throwCount.Value <= 0)
        {
            yield break;
        }

        // Taken before the windup, so the check after the blast sees the throws still left: 3
        // becomes 2.
        throwCount?.Value -= 1;
        Engine.Log.Info("Start finisher throw");
        Character?.SetTrigger(Constants.AnimationTriggers.JumpThrow);
        throwState = Constants.ThrowState.Thrown;
        yield return Wait.Seconds(ThrowWindupSeconds);

        Character?.SetHasBomb(false);
        dummyBomb?.IsActive = false;
        impactPoint?.IsActive = false;
        enableControl = false;
        if (bomb is not null)
        {
            if (dummyBomb is not null)
            {
                // The real bomb takes over from where the hidden dummy was, so the flight starts
                // there.
                bomb.Transform.Position = dummyBomb.Transform.Position;
            }

            bomb.FinisherThrow();
        }
    }

    private void CheckAfterBombExploded() => StartRoutine(CheckWithDelay());

    private IEnumerator CheckWithDelay()
    {
        yield return Wait.Seconds(CheckDelaySeconds);

        // A row the bomb came down on has already ended the finish.
        if (_rowReached)
        {
            yield break;
        }

        float progress = structureDestroyProgress?.Value ?? 0f;
        bool whole = DestroyedShare.IsWhole(progress);
        int left = throwCount?.Value ?? 0;
        // With 2 throws left and the structure not whole, the bomb comes back; with 0 left the
        // level ends in a win at the share reached. A missing counter reads as 0.
        if (!whole && left > 0)
        {
            RecoverBomb();
            yield break;
        }

        if (!whole)
        {
            EndGameCam();
            FaceCamera();
            Character?.SetTrigger(Constants.AnimationTriggers.Victory);
            yield return Wait.Seconds(WinDelaySeconds);
            OnPlayerWin();
            yield break;
        }

        if (targetCenter?.type == Constants.MiniGameType.Chest)
        {
            yield return Wait.Seconds(ChestOpenSeconds);
        }

        Character?.SetTrigger(Constants.AnimationTriggers.Victory);
        FaceCamera();
        // Full destruction forfeits the unused throws. The camera changes after 1 second, ahead of
        // the win raised after 2.
        throwCount?.Value = 0;
        CallAfter(nameof(EndGameCam), 1f);
        yield return Wait.Seconds(WinDelaySeconds);
        OnPlayerWin();
    }

    private void FaceCamera() => Transform.Rotation = Rotations.Facing(-Rotations.Forward, Rotations.Up);
}
