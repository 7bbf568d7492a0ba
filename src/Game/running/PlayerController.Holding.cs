/*
 * Covers a figure's time with the bomb. PickUpObject takes it and makes the figure the holder; a
 * finisher goes on to the mini-game, anyone else gets the joystick through SwitchToManual.
 * ReadJoystick then turns the release of the stick into HasInputThrow, on which ThrowCheck starts
 * ThrowObject, and that lets the bomb and the holder role go. The camera and pick-up events reuse
 * one record each, so a listener must read it during the call.
 */
using System.Collections;
using System.Numerics;
using FuseRelay.Platform.Mathematics;
using FuseRelay.Platform.Navigation;
using FuseRelay.Platform.Routines;
using FuseRelay.Platform.Scenes;
using Kravix.Events;

public sealed partial class PlayerController
{
    public void PickUpObject(SceneObject obj)
    {
        // A figure throws once; after that it refuses every bomb.
        if (status == Constants.ThrowState.Thrown)
        {
            Engine.Log.Info("Already thrown");
            return;
        }

        var game = gameManager?.gameState ?? GameState.NonGame;
        // Manual is not among the accepted states, so a figure already steering cannot pick up
        // again. A refusal here changes nothing.
        if (state is not (PlayerState.Idle or PlayerState.Chase or PlayerState.Catch) || game is not (GameState.WaitForFirstInput or GameState.Playing))
        {
            Engine.Log.Info($"Cannot pickup in this state: {state}");
            return;
        }

        var picked = obj?.Get<Bomb>();
        if (picked is null)
        {
            Engine.Log.Info("cannot pick up invalid object");
            return;
        }

        // The one wedge moves from figure to figure; from here its origin is the new holder.
        var wedge = fov;
        wedge.originTransform = Transform;
        picked.OnPickUp();
        bomb = bombTarget = picked;
        character?.SetHasBomb(true);
        ClearPath();
        playerTarget = null;
        bombDest = Transform.Position;
        if (rb is not null && !rb.IsKinematic)
        {
            rb.Velocity = Vector3.Zero;
        }

        // setFOV below blends from the current aimDir, so it needs a real direction to start from.
        aimDir = Rotations.Forward;
        if (agent is not null)
        {
            agent.Speed = runSpeed;
            // The acceleration comes from the chase speed, not the run speed: a chaseSpeed of 5
            // gives 6.
            agent.Acceleration = chaseSpeed * 1.2f;
            agent.ObstacleAvoidance = ObstacleAvoidance.Good;
        }

        wedge.Enabled = true;
        setFOV();
        joystick.SetRootBottom();
        StandStill();

        if (bombHoldPosition is not null)
        {
            // The bomb becomes a child of the hold point with no offset, so it travels with the
            // hand.
            picked.Transform.SetParent(bombHoldPosition, keepWorldPlacement: false);
            picked.Transform.LocalPosition = Vector3.Zero;
            picked.Transform.Rotation = bombHoldPosition.Rotation;
        }

        if (dummyBomb is not null)
        {
            dummyBomb.IsActive = true;
            dummyBomb.Transform.LocalScale = picked.Transform.LocalScale;
        }

        UpdateStats();
        // This must come before StartMiniGame, which clears the holder again; set afterwards, the
        // finisher would stay the holder.
        HoldingObject = this;
        if (game == GameState.Playing)
        {
            particle?.Play(Constants.EffectTags.PickupBomb, Transform.Position);
        }

        var camera = SelectCamera.Player;
        if (IsFinisher)
        {
            StartMiniGame();
        }
        else
        {
            var manual = _switchToManual.Take();
            manual.Player = this;
            StartRoutine(manual);
            // Before the first input the camera waits in its own view; ReadJoystick asks for the
            // player view at the first touch.
            camera = game == GameState.WaitForFirstInput ? SelectCamera.BeforeTapCam : SelectCamera.Player;
        }

        RequestCamera(camera);
        _pickup.player = this;
        _pickup.bomb = picked;
        pickupBomb?.Raise(_pickup);
        onComboEvent?.Raise((ComboEnum)Engine.Random.Range(0, 3));
        Engine.Log.Info("Picked up object");
    }

    /// <summary>
    /// The conditions are checked inside the routine, so an event reaching a figure that is not the
    /// holder does nothing.
    /// </summary>
    public void OnFinisherEvent() => StartRoutine(FinisherThrow());

    /// <summary>Aims the wedge along the run; pulling back never turns the runner round.</summary>
    public void setFOV()
    {
        // Sideways input is limited both ways, forward input from below by vInputLimit. With
        // limits 0.8 and 0.3, a stick at (1, -1) aims along (0.8, 0.3) before normalizing.
        float h = Math.Clamp(hAxisInput, -hInputLimit, hInputLimit);
        float v = Math.Clamp(vAxisInput, vInputLimit, 1f);
        var wedge = fov;
        wedge.SceneObject.IsActive = true;
        // With no sideways input the last aim is kept, so the runner does not swing back to
        // straight ahead.
        if (hAxisInput != 0f)
        {
            var wanted = Vector3.Normalize(new Vector3(h, 0f, v));
            // A turnSpeed of 5 over 0.02 s closes a tenth of the gap. The blend can be shorter
            // than 1, so movement normalizes it.
            aimDir = Vector3.Lerp(aimDir, wanted, turnSpeed * Time.FrameSeconds);
        }

        wedge.SetAimDirection(new Vector3(aimDir.X, 0f, aimDir.Z));
        // The wedge stays at zero length until this figure has had its first touch.
        wedge.viewDistance = hasFirstInput ? wedge.maxViewDistance : 0f;
    }

    private void ReadJoystick()
    {
        if (!IsHolder)
        {
            return;
        }

        var stick = joystick;
        // The first touch is tracked per figure, so each new holder asks for the player camera,
        // but the first-tap event is raised only while the game waits for it.
        if (stick.IsTouched && !hasFirstInput)
        {
            hasFirstInput = true;
            if (gameManager?.gameState == GameState.WaitForFirstInput)
            {
                firstTapEvent?.Raise();
            }

            RequestCamera(SelectCamera.Player);
        }

        hAxisInput = stick.Horizontal;
        vAxisInput = stick.Vertical;
        // Letting go of the stick is the throw. Requiring an earlier touch keeps a figure that
        // catches with no finger down from throwing at once.
        if (!stick.IsTouched && hasFirstInput && status == Constants.ThrowState.Waiting)
        {
            status = Constants.ThrowState.HasInputThrow;
        }
        else if (hAxisInput != 0f)
        {
            lastHInput = hAxisInput;
            lastVInput = vAxisInput;
        }
    }

    private void RequestCamera(SelectCamera camera)
    {
        _cameraRequest.camera = camera;
        _cameraRequest.newTarget = Transform;
        switchCamera?.Raise(_cameraRequest);
    }

    /// <summary>After a catch: the new holder takes the joystick <see cref="ManualDelay"/> later.</summary>
    private sealed class SwitchToManual : KeptRoutine
    {
        private int _step;

        public PlayerController Player { get; set; } = null!;

        public override bool MoveNext()
        {
            // The first call waits and the second does the work; Restart rewinds the step so the
            // object can run again.
            if (_step++ == 0)
            {
                Current = Wait.Seconds(ManualDelay);
                return true;
            }

            // OnFrame reads the stick only in Manual, so a release during the delay throws
            // nothing.
            Player.state = PlayerState.Manual;
            return false;
        }

        protected override void Restart() => _step = 0;
    }

    /// <summary>The throw: the arm swings, and <see cref="ThrowDelay"/> later the bomb leaves the hand.</summary>
    private sealed class ThrowObject : KeptRoutine
    {
        private int _step;

        public PlayerController Player { get; set; } = null!;

        public override bool MoveNext()
        {
            var p = Player;
            if (_step++ == 0)
            {
                // The game or the holder may have changed since the release; then nothing is
                // thrown and the status stays as it was.
                if (p.gameManager?.gameState != GameState.Playing || !p.IsHolder)
                {
                    return false;
                }

                // Set before the wait, so ThrowCheck cannot start a second throw while the arm
                // swings.
                p.status = Constants.ThrowState.Thrown;
                p.character?.SetTrigger(Constants.AnimationTriggers.Throw);
                p.PossessBallSphere?.SceneObject.IsActive = false;
                fov.viewDistance = 0f;
                p.state = PlayerState.Thrown;
                Current = Wait.Seconds(ThrowDelay);
                return true;
            }

            p.character?.SetHasBomb(false);
            p.magnet?.IsActive = false;
            p.dummyBomb?.IsActive = false;
            // The aim is read here, after the delay, so it has to be cleared only afterwards.
            p.bomb?.Throw(p.aimDir);
            p.ClearPath();
            p.StandStill();
            if (p.rb is not null)
            {
                p.rb.IsKinematic = true;
            }

            p.aimDir = Vector3.Zero;
            // Chasing figures move only while nobody holds the bomb, so this sets them running.
            HoldingObject = null;
            p.bomb = null;
            p.lastHInput = p.lastVInput = 0f;
            fov.Enabled = false;
            return false;
        }

        protected override void Restart() => _step = 0;
    }

    /// <summary>
    /// Hands the figure to the mini-game. With no mini-game on the figure the run still ends here:
    /// the finisher channel is raised, so the game moves on to its finisher state.
    /// </summary>
    private void StartMiniGame()
    {
        // With the holder cleared, the game's finisher state no longer moves this figure from
        // OnPhysicsStep.
        HoldingObject = null;
        var miniGame = SceneObject.Get<EndMiniGameController>();
        if (miniGame is not null)
        {
            miniGame.Enabled = true;
            miniGame.StartMiniGame(joystick, bomb, character, agent);
        }

        // The figure's own control is switched off before the event, so listeners find the
        // mini-game already started.
        Enabled = false;
        finisherEvent?.Raise();
    }

    private IEnumerator FinisherThrow()
    {
        if (gameManager?.gameState != GameState.Playing || !IsHolder || status == Constants.ThrowState.Thrown)
        {
            yield break;
        }

        Engine.Log.Info("Start finisher throw");
        // OnFrame and OnPhysicsStep have no case for this state, so during play the figure ignores
        // the stick and is not moved; OnAfterFrame keeps it facing forward.
        state = PlayerState.Finisher;
        RequestCamera(SelectCamera.FinishingAnimationCam);
        yield return Wait.Seconds(1.5f);
        lastHInput = lastVInput = hAxisInput = 0f;
        fov.SceneObject.IsActive = false;
    }
}
