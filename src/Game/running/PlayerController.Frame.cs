/*
 * Drives the figure by its state in three passes. OnFrame tracks the bomb, reads the joystick and
 * starts throws; OnPhysicsStep moves the figure or stands it still; OnAfterFrame turns the body.
 * The passes meet in shared fields: OnFrame writes bomPos and, through setFOV, aimDir, which the
 * other two read. The wedge (fov) and HoldingObject are shared by all figures, so code touching
 * them checks who holds the bomb first.
 */
using System.Numerics;
using FuseRelay.Platform.Mathematics;
using FuseRelay.Platform.Scenes;

public sealed partial class PlayerController
{
    /// <summary>A figure left this far behind its flying bomb is removed.</summary>
    public const float LeftBehindDistance = 15f;

    protected override void OnFrame()
    {
        // Without a game manager the game counts as NonGame and nothing runs. Before the first
        // input the holder alone gets through, because its ReadJoystick is what raises the first
        // tap.
        var game = gameManager?.gameState ?? GameState.NonGame;
        if (game != GameState.Playing && !(game == GameState.WaitForFirstInput && IsHolder))
        {
            return;
        }

        switch (state)
        {
            case PlayerState.Idle:
                // When the bomb is gone, bomPos keeps its last known place, which FaceBomb can
                // still use.
                if (bombTarget.IsAlive())
                {
                    bomPos = bombTarget!.Transform.Position;
                }

                break;
            case PlayerState.Chase:
                if (bombTarget.IsAlive())
                {
                    bomPos = bombTarget!.Transform.Position;
                }

                break;
            case PlayerState.Catch:
                ThrowCheck();
                break;
            case PlayerState.Manual:
                // The order matters: ReadJoystick may turn a release into HasInputThrow, setFOV
                // brings aimDir up to date, and ThrowCheck then acts on both in the same frame.
                ReadJoystick();
                setFOV();
                ThrowCheck();
                break;
        }
    }

    protected override void OnPhysicsStep()
    {
        var game = gameManager?.gameState ?? GameState.NonGame;
        if (game == GameState.Finisher)
        {
            // In the game's finisher state a holder runs straight ahead whatever the stick says;
            // the figure's own state is not looked at.
            if (IsHolder)
            {
                aimDir = Rotations.Forward;
                ManualMovement();
            }

            return;
        }

        if (game != GameState.Playing)
        {
            return;
        }

        switch (state)
        {
            case PlayerState.Idle:
                ClearPath();
                StandStill();
                WaveCheck();
                ChaseCheck();
                CatchCheck();
                break;
            case PlayerState.Chase when HoldingObject is null:
                // An exploded bomb leaves nothing to chase, so the destination becomes the
                // figure's own place.
                if (bombTarget.IsAlive() && bombTarget!.ThrowStatus == ObjectThrowStatus.Exploded)
                {
                    bombDest = Transform.Position;
                }

                MoveToDestination();
                CatchCheck();
                break;
            case PlayerState.Manual when IsHolder:
                ClearPath();
                // A holder at Z 10 whose bomb is beyond Z 12 has lost it and becomes Died.
                // ManualMovement still runs for this step; standing still starts with the next.
                if (bomb.IsAlive() && bomb!.Transform.Position.Z > Transform.Position.Z + 2f)
                {
                    state = PlayerState.Died;
                }

                ManualMovement();
                break;
            case PlayerState.Died:
            case PlayerState.Thrown:
                StandStill();
                // The wedge is shared, so a figure that no longer holds the bomb must not blank
                // the view of the one that does.
                if (IsHolder)
                {
                    fov.viewDistance = 0f;
                }

                // A figure at Z 20 is removed once the bomb passes Z 35.
                if (bombTarget.IsAlive() && bombTarget!.Transform.Position.Z > Transform.Position.Z + LeftBehindDistance)
                {
                    SceneObject.Destroy();
                    Enabled = false;
                }

                break;
        }
    }

    protected override void OnAfterFrame()
    {
        if (gameManager?.gameState != GameState.Playing)
        {
            return;
        }

        switch (state)
        {
            // An idle figure turns only for a bomb more than 3 behind it: at Z 10 it reacts below
            // Z 7.
            case PlayerState.Idle when bombTarget.IsAlive() && bomPos.Z < Transform.Position.Z - 3f:
                FaceBomb(instant: false);
                break;
            case PlayerState.Manual when IsHolder:
                // The body follows the aim only after a stick reading with both axes non-zero; the
                // throw resets these values to 0.
                if (lastHInput != 0f && lastVInput != 0f && aimDir != Vector3.Zero)
                {
                    Transform.Rotation = Rotations.Facing(Vector3.Normalize(aimDir), Rotations.Up);
                }

                break;
            // While the destination is over 1 away on the ground, the figure is left to its
            // running direction. Near it, Chase eases round to the bomb and Catch snaps to it.
            case PlayerState.Chase or PlayerState.Catch when HoldingObject is null:
                if (agent is not null && Horizontal(agent.Destination - Transform.Position).Length() <= 1f)
                {
                    FaceBomb(instant: state == PlayerState.Catch);
                }

                break;
            case PlayerState.Finisher:
                Transform.Rotation = Rotations.Facing(Rotations.Forward, Rotations.Up);
                break;
        }
    }

    private static Vector3 Horizontal(Vector3 v) => new(v.X, 0f, v.Z);

    private void FaceBomb(bool instant)
    {
        var look = Horizontal(bomPos - Transform.Position);
        // Height is dropped so the body stays upright. A bomb straight above or below gives no
        // direction to face, so the rotation is kept.
        if (look.LengthSquared() < 1e-6f)
        {
            return;
        }

        var wanted = Rotations.Facing(look, Rotations.Up);
        // The eased turn covers half the remaining angle per call: 90 degrees off becomes 45, then
        // 22.5.
        Transform.Rotation = instant ? wanted : Quaternion.Slerp(Transform.Rotation, wanted, 0.5f);
    }

    private void ThrowCheck()
    {
        // The routine's first step sets the status to Thrown, which stops further starts. If the
        // game is not Playing yet, that step gives up with the status unchanged, and a later frame
        // tries again.
        if (status == Constants.ThrowState.HasInputThrow)
        {
            var throwing = _throwObject.Take();
            throwing.Player = this;
            StartRoutine(throwing);
        }
    }

    private void ManualMovement()
    {
        ClearPath();
        // Normalizing keeps the speed at runSpeed even when blending has shortened aimDir: a
        // runSpeed of 6 over 0.02 s moves 0.12. A zero aim has no direction and must not be
        // normalized.
        if (aimDir != Vector3.Zero)
        {
            agent?.Move(runSpeed * Time.FrameSeconds * Vector3.Normalize(aimDir));
        }

        character?.Move(aimDir);
    }

    private void MoveToDestination()
    {
        if (agent is null)
        {
            StandStill();
            return;
        }

        // The figure's own height is used, so a bomb in the air does not lift the destination.
        agent.SetDestination(new Vector3(bombDest.X, Transform.Position.Y, bombDest.Z));
        if (agent.IsActiveAndEnabled && agent.RemainingDistance > agent.StoppingDistance)
        {
            var desired = agent.DesiredVelocity;
            // Wanted velocity is capped at length 1: (3, 0, 4) becomes (0.6, 0, 0.8), while slower
            // values pass unchanged.
            character?.Move(desired.LengthSquared() > 1f ? Vector3.Normalize(desired) : desired);
        }
        else
        {
            StandStill();
        }
    }

    private void ClearPath()
    {
        if (agent is not null && agent.HasPath)
        {
            agent.ResetPath();
        }
    }

    private void StandStill() => character?.Move(Vector3.Zero);
}
