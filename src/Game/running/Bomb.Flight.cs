using System.Collections;
using System.Numerics;
using FuseRelay.Platform.Mathematics;
using FuseRelay.Platform.Physics;
using FuseRelay.Platform.Routines;
using Kravix.Events;

public sealed partial class Bomb
{
    /// <summary>Step of the walk along the flight line that finds where the bomb passes a point.</summary>
    public const float CrossingStep = 0.1f;

    /// <summary>Seconds the bomb takes to rise or sink to its catch height.</summary>
    public const float AltitudeSeconds = 0.5f;

    /// <summary>A bomb lying on the ground rolling slower than this stops.</summary>
    public const float CreepSpeed = 0.2f;

    /// <summary>Gap kept between a flying bomb's shell and the ground below its catch height.</summary>
    public const float GroundClearance = 0.05f;

    public void OnPickUp()
    {
        if (ThrowStatus is ObjectThrowStatus.FinisherThrown or ObjectThrowStatus.Exploded)
        {
            return;
        }

        if (gameManager?.gameState == GameState.Playing)
        {
            SoundManager.instance?.PlayEffectBombCatch();
        }

        StopAllRoutines();
        ToggleSpeedLines(false);
        if (triggerCollider is not null)
        {
            triggerCollider.Enabled = false;
            triggerCollider.IsTrigger = true;
        }

        if (rb is not null)
        {
            rb.IsKinematic = true;
            rb.UseGravity = false;
            rb.Velocity = Vector3.Zero;
        }

        ThrowStatus = ObjectThrowStatus.BeingHeld;
        ShowMesh(false);
        altitideInd = -1;
    }

    public void Throw(Vector3 aimDir)
    {
        if (aimDir == Vector3.Zero)
        {
            aimDir = Rotations.Forward;
        }

        SoundManager.instance?.PlayEffectBombThrow();
        Transform.SetParent(null, keepWorldPlacement: true);
        direction = Vector3.Normalize(aimDir);
        Transform.Rotation = Rotations.Facing(direction, Rotations.Up);
        ShowMesh(true);
        ToggleSpeedLines(true);
        if (triggerCollider is not null)
        {
            triggerCollider.Enabled = true;
            triggerCollider.IsTrigger = true;
        }

        ThrowStatus = ObjectThrowStatus.Thrown;
        if (rb is not null)
        {
            rb.IsKinematic = false;
            rb.Velocity = travelSpeed * direction;
            rb.UseGravity = false;
        }

        throwInitialPos = Transform.Position;
        _bombCamera.newTarget = Transform;
        switchCamera?.Raise(_bombCamera);
    }

    /// <summary>The first chaser fixes the catch height for the whole flight; later ones get its answer.</summary>
    public int LockedOn(int ind)
    {
        if (ThrowStatus == ObjectThrowStatus.Thrown && altitideInd < 0)
        {
            altitideInd = Math.Clamp(ind, 0, bombAltitude.Count - 1);
            ThrowStatus = ObjectThrowStatus.LockedOn;
            var change = _changeAltitude.Take();
            change.Bomb = this;
            StartRoutine(change);
        }

        return altitideInd;
    }

    /// <summary>The first step along the flight line past the point nearest to <paramref name="c"/>.</summary>
    public Vector3 PredictCrossingPoint(Vector3 c)
    {
        var point = Transform.Position;
        if (direction == Vector3.Zero)
        {
            return point;
        }

        var step = Vector3.Normalize(direction) * CrossingStep;
        float previous = float.MaxValue;

        // A line that runs away from c at once ends on its second point; the cap only guards a
        // direction too short to ever pass c.
        for (int i = 0; i < 100_000; i++)
        {
            float d = Vector3.DistanceSquared(point, c);
            if (d >= previous)
            {
                return point;
            }

            previous = d;
            point += step;
        }

        return point;
    }

    public void LetGo()
    {
        if (triggerCollider is not null)
        {
            triggerCollider.Enabled = true;
            triggerCollider.IsTrigger = false;
        }

        ShowMesh(true);
        if (rb is not null)
        {
            rb.UseGravity = true;
            rb.IsKinematic = false;
        }

        ToggleSpeedLines(false);
        DoExplode(1f);
    }

    public void FinisherThrow()
    {
        if (ThrowStatus != ObjectThrowStatus.BeingHeld)
        {
            return;
        }

        SoundManager.instance?.PlayEffectBombTrailFinalThrow();
        Transform.SetParent(null, keepWorldPlacement: true);
        direction = new Vector3(0f, 0.5f, 1f);
        Transform.Rotation = Rotations.Facing(Rotations.Forward, Rotations.Up);
        if (triggerCollider is not null)
        {
            triggerCollider.Enabled = true;
            triggerCollider.IsTrigger = true;
        }

        mesh?.IsActive = true;
        if (rb is not null)
        {
            rb.IsKinematic = false;
            rb.AddForce(CalculateVelocity(), PushKind.VelocityChange);
            rb.UseGravity = true;
        }

        ThrowStatus = ObjectThrowStatus.FinisherThrown;
        throwBombEvent?.Raise();
        DoExplode(4f);
    }

    /// <summary>The launch velocity of the shorter, flatter arc that reaches the target point.</summary>
    public Vector3 CalculateVelocity()
    {
        if (targetPoint is null)
        {
            Engine.Log.Info("No target available");
            return Vector3.Zero;
        }

        var delta = targetPoint.Position - Transform.Position;
        var g = rb?.World?.Gravity ?? Engine.Physics.Gravity;
        return CalculateVelocity(delta, g);
    }

    /// <summary>The arc for a displacement under gravity; see <see cref="CalculateVelocity()"/>.</summary>
    public static Vector3 CalculateVelocity(Vector3 delta, Vector3 g)
    {
        float gg = g.LengthSquared();
        float distance = delta.Length();
        if (gg <= 0f || distance <= 0f)
        {
            return Vector3.Zero;
        }

        float s = distance * 0.25f;
        float b = (s * s) + Vector3.Dot(delta, g);
        float d = (b * b) - (gg * distance * distance);
        while (d < 0f)
        {
            s += 1f;
            b = (s * s) + Vector3.Dot(delta, g);
            d = (b * b) - (gg * distance * distance);
        }

        float t = MathF.Sqrt(2f * (b - MathF.Sqrt(d)) / gg);
        return (delta / t) - (g * t / 2f);
    }

    protected override void OnPhysicsStep()
    {
        if (rb is null)
        {
            return;
        }

        switch (ThrowStatus)
        {
            case ObjectThrowStatus.Thrown:
            case ObjectThrowStatus.LockedOn:
                var velocity = rb.Velocity;
                if (velocity.LengthSquared() > sqrSpeed)
                {
                    rb.Velocity = velocity - (direction * Braking * Time.PhysicsStepSeconds);
                }
                else
                {
                    rb.Velocity = travelSpeed * direction;
                }

                rb.AddTorque(Vector3.Cross(-direction, Rotations.Up) * rb.Velocity.Length(), PushKind.Force);
                break;
            case ObjectThrowStatus.OnGround:
                // A slow roll is stopped, but not a fall: one step of gravity is under the stopping
                // speed, so stopping the whole velocity would hold a dropped bomb in the air for good.
                var v = rb.Velocity;
                float roll = new Vector2(v.X, v.Z).Length();
                rb.Velocity = roll > 0f && roll < CreepSpeed ? new Vector3(0f, v.Y * 0.98f, 0f) : v * 0.98f;
                break;
            case ObjectThrowStatus.FinisherThrown:
                ToggleTrail(true);
                break;
        }
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (triggerCollider is null || !triggerCollider.IsTrigger)
        {
            return;
        }

        if (other.HasTag("DeathZone"))
        {
            if (ThrowStatus is ObjectThrowStatus.FinisherThrown or ObjectThrowStatus.Exploded)
            {
                return;
            }

            endGameEvent?.Raise(new EndGameRewardData { state = EndGameState.LOSE });
            ThrowStatus = ObjectThrowStatus.Exploded;
            ToggleSpeedLines(false);
            ReleaseCamera();
        }
        else if (other.HasTag("Obstacle") || other.HasTag("DeathTrap") || other.HasTag("NewTarget") || other.HasTag("Target") || other.HasTag("Ground"))
        {
            DoExplode(0f);
        }
    }

    protected override void OnContactBegan(Contact contact)
    {
        var other = contact.Other;
        bool ground = other.HasTag("Ground");
        if (ground && ThrowStatus is ObjectThrowStatus.FinisherThrown or ObjectThrowStatus.Exploded)
        {
            return;
        }

        if (!ground && !other.HasTag("DeathTrap"))
        {
            return;
        }

        ReleaseCamera();
        ThrowStatus = ObjectThrowStatus.OnGround;
        if (rb is not null)
        {
            Engine.Log.Info($"Hit ground {rb.Velocity}");
            rb.UseGravity = true;
            rb.Velocity = Vector3.Zero;
        }

        // Ground under the bomb lets it settle for a second; a wall or a trap goes off at once.
        bool below = ground && other.ClosestPoint(Transform.Position).Y < Transform.Position.Y;
        DoExplode(below ? 1f : 0f);
    }

    /// <summary>Once locked on: from the next frame, the bomb eases to its catch height over <see cref="AltitudeSeconds"/>.</summary>
    private sealed class ChangeAltitude : KeptRoutine
    {
        private int _step;
        private float _start;
        private float _target;
        private float _elapsed;

        public Bomb Bomb { get; set; } = null!;

        public override bool MoveNext()
        {
            var b = Bomb;
            if (_step == 0)
            {
                _step = 1;
                Current = Wait.Frame;
                return true;
            }

            if (_step == 1)
            {
                _step = 2;
                _start = b.Transform.Position.Y;
                _target = MathF.Max(bombAltitude[b.altitideInd], b.LowestFlightHeight());
                _elapsed = 0f;
            }

            _elapsed += b.Time.FrameSeconds;
            float y = _start + ((_target - _start) * MathF.Min(1f, _elapsed / AltitudeSeconds));
            var p = b.Transform.Position;
            b.Transform.Position = new Vector3(p.X, y, p.Z);
            if (y == _target)
            {
                return false;
            }

            Current = Wait.Frame;
            return true;
        }

        protected override void Restart() => _step = 0;
    }

    /// <summary>
    /// The lowest height the bomb's centre may fly at without its trigger sphere touching the ground
    /// under it. The low catch height is fine for a bomb of normal size, but the bomb upgrades grow
    /// it until its shell would scrape the ground there and go off mid-course; such a bomb is caught
    /// a little higher instead.
    /// </summary>
    public float LowestFlightHeight()
    {
        if (triggerCollider is not SphereCollider sphere)
        {
            return float.NegativeInfinity;
        }

        var scale = Transform.WorldScale;
        float radius = sphere.Radius * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        var position = Transform.Position;
        int groundMask = Engine.PhysicsLayers.GetMask("Ground");
        float ground = Engine.Physics.CastRay(position, -Rotations.Up, out var hit, position.Y + 10f, groundMask, hitTriggers: false) ? hit.Point.Y : 0f;
        return ground + radius + GroundClearance;
    }
}
