using System.Numerics;
using FuseRelay.Platform.Mathematics;
using FuseRelay.Platform.Physics;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.Tweens;

/// <summary>
/// One piece of a landmark building. It stands still (its body kinematic, without gravity, and
/// switched off so the piece costs the physics world no more than a wall) until its pack knocks it
/// off: then it is pushed up and aside, falls with five times gravity, and fades out within
/// <see cref="timeToFade"/> seconds, or at once when it lands on the building's ground. A standing
/// piece is disabled, so it costs the frame passes nothing; a knocked-off one runs its own fall
/// and fade without routines or tweens, so a collapse makes no garbage.
/// </summary>
public sealed class BuildingEndPart : Component
{
    public const string TargetTag = "Target";
    public const float ExtraGravityFactor = 5f;
    public const float FadeSeconds = 3f;

    public RigidBody? rb;
    public MeshRenderer? meshRenderer;
    public BaseBuildingEnd? baseBuildingEnd;

    /// <summary>Sideways push range (minimum, maximum).</summary>
    public Vector2 randomXForce = new(20f, 35f);
    public float upForce = 50f;

    /// <summary>Forward or backward push range (minimum, maximum).</summary>
    public Vector2 randomZForce = new(20f, 35f);

    /// <summary>Speed above which a piece knocked off simply vanishes; computed when created.</summary>
    public float thresholdForceMagnitude;

    /// <summary>Seconds after the push before fading starts at the latest.</summary>
    public float timeToFade = 3f;
    public bool startedFading;

    private Material? _fadeMaterial;

    // The fall: extra gravity from the physics step after the knock, the fade's wait from the frame after it.
    private bool _skipGravityStep;
    private int _knockedFrame = -1;
    private float _fallSeconds;

    // The fade: seconds left of FadeSeconds, below zero while not fading.
    private float _fadeLeft = -1f;

    /// <summary>Whether the piece has been knocked off (it may still be flying); not the object's own destruction.</summary>
    public new bool IsDestroyed { get; private set; }

    /// <summary>Knocks the piece off: at once out of sight without physics (a restored building), else pushed away.</summary>
    public void DestroyBuildingPart(bool applyPhysic)
    {
        if (IsDestroyed)
        {
            return;
        }

        IsDestroyed = true;
        if (!applyPhysic || rb is null || rb.Velocity.Length() > thresholdForceMagnitude)
        {
            SceneObject.IsActive = false;
            return;
        }

        rb.Enabled = true;
        rb.UseGravity = true;
        rb.IsKinematic = false;

        // As a routine waiting a physics step would: knocked inside a step, the pull starts with
        // the next one; knocked in a frame, one step later.
        _skipGravityStep = !Time.InPhysicsStep;
        _knockedFrame = Time.FrameCount;
        _fallSeconds = 0f;
        Enabled = true;
        var random = Engine.Random;
        float sideways = random.Range(randomXForce.X, randomXForce.Y) * (random.Range(0, 2) == 0 ? -1f : 1f);
        float along = random.Range(randomZForce.X, randomZForce.Y) * (random.Range(0, 2) == 0 ? -1f : 1f);
        var push = (Rotations.Up * upForce) + (Transform.Right * sideways) + (Transform.Forward * along);
        rb.AddForce(push, PushKind.Impulse);
    }

    /// <summary>Fades to nothing over three seconds, then leaves the scene's view; once only.</summary>
    public void StartFading()
    {
        if (startedFading || !SceneObject.IsActiveInTree)
        {
            return;
        }

        startedFading = true;
        if (meshRenderer is null)
        {
            SceneObject.IsActive = false;
            return;
        }

        // Each piece fades on its own, so it has its own copy, coloured as it stood.
        var look = baseBuildingEnd?.transparentMaterial ?? meshRenderer.Material;
        _fadeMaterial ??= look.ToTransparent(1f);
        _fadeMaterial.Color = meshRenderer.Material.Color;
        _fadeMaterial.Opacity = 1f;
        meshRenderer.Material = _fadeMaterial;
        _fadeLeft = FadeSeconds;
        Enabled = true;
    }

    protected override void OnCreated()
    {
        rb ??= Get<RigidBody>();
        meshRenderer ??= Get<MeshRenderer>();
        baseBuildingEnd ??= FindInParents<BaseBuildingEnd>();
        if (rb is not null)
        {
            rb.IsKinematic = true;
            rb.UseGravity = false;
        }

        thresholdForceMagnitude = (upForce + ((randomXForce.X + randomXForce.Y) * 0.5f) + ((randomZForce.X + randomZForce.Y) * 0.5f)) / 3f;

        // Made with the building, not when the piece starts to fade mid-collapse.
        if (meshRenderer is not null)
        {
            _fadeMaterial = (baseBuildingEnd?.transparentMaterial ?? meshRenderer.Material).ToTransparent(1f);
        }

        // Standing pieces have nothing to do each frame.
        Enabled = IsDestroyed;
    }

    protected override void OnPhysicsStep()
    {
        if (!IsDestroyed || rb is null)
        {
            return;
        }

        if (_skipGravityStep)
        {
            _skipGravityStep = false;
            return;
        }

        rb.AddForce(Rotations.Up * (-ExtraGravityFactor * 9.81f), PushKind.Acceleration);
    }

    protected override void OnFrame()
    {
        if (IsDestroyed && !startedFading && Time.FrameCount != _knockedFrame)
        {
            _fallSeconds += Time.FrameSeconds;
            if (_fallSeconds >= timeToFade)
            {
                StartFading();
            }
        }

        if (_fadeLeft < 0f || _fadeMaterial is null)
        {
            return;
        }

        _fadeLeft -= Time.FrameSeconds;
        float t = Math.Clamp(1f - (_fadeLeft / FadeSeconds), 0f, 1f);
        _fadeMaterial.Opacity = 1f - Easing.Evaluate(Ease.OutCubic, t);
        if (_fadeLeft <= 0f)
        {
            _fadeLeft = -1f;
            SceneObject.IsActive = false;
        }
    }

    protected override void OnContactBegan(Contact contact)
    {
        var other = contact.Other.SceneObject;
        if (IsDestroyed && other.HasTag(TargetTag) && other.Layer == Engine.PhysicsLayers.NameToLayer("Ground"))
        {
            baseBuildingEnd?.PlaySlowSmokeFx();
            StartFading();
        }
    }
}
