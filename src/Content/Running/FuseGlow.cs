using System.Numerics;
using FuseRelay.Platform.Particles;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Content.Running;

/// <summary>
/// The burning tip of the bomb's fuse: a glow that flickers and a stream of sparks, both quicker
/// and brighter the nearer the bomb is to the end of its flight: down the course to the goal,
/// and on the finisher's throw, to its target.
/// </summary>
public sealed class FuseGlow : Component
{
    public const float HertzAtStart = 5f;
    public const float HertzAtEnd = 22f;
    public const float SparksAtStart = 16f;
    public const float SparksAtEnd = 70f;

    private static readonly Color s_calm = new(1f, 0.55f, 0.12f);
    private static readonly Color s_fierce = new(1f, 0.95f, 0.7f);

    // Shared by the glows of a thread, so a figure's glow lighting up mid-run allocates nothing.
    [ThreadStatic]
    private static List<GoalTrigger>? s_goals;

    private float _phase;
    private float _courseEnd = 100f;
    private float _finisherFrom = -1f;
    private Bomb? _bomb;
    private Vector3 _baseScale;

    public MeshRenderer? Glow { get; set; }

    public ParticleSystem? Sparks { get; set; }

    /// <summary>0 at the start of the flight, 1 at its end.</summary>
    public float Progress { get; private set; }

    /// <summary>How bright the glow is now, 0..1 of its flicker.</summary>
    public float Brightness { get; private set; } = 1f;

    /// <summary>Flickers a second of a glow <paramref name="progress"/> through its flight.</summary>
    public static float FlickerHertz(float progress)
    {
        float p = Math.Clamp(progress, 0f, 1f);
        return HertzAtStart + ((HertzAtEnd - HertzAtStart) * p * p);
    }

    protected override void OnCreated() => _baseScale = Transform.LocalScale;

    protected override void OnFirstFrame()
    {
        var goals = s_goals ??= [];
        Engine.Scenes.FindComponents(goals);
        if (goals.Count > 0)
        {
            _courseEnd = MathF.Max(goals[0].Transform.Position.Z, 1f);
        }

        goals.Clear();

        // The bomb's own glow knows the bomb; a look-alike in a figure's hand goes by where it is.
        for (var t = Transform.Parent; t is not null && _bomb is null; t = t.Parent)
        {
            _bomb = t.SceneObject.Get<Bomb>();
        }
    }

    protected override void OnFrame()
    {
        Progress = FlightProgress();
        _phase += 2f * MathF.PI * FlickerHertz(Progress) * Time.FrameSeconds;
        if (_phase > 2f * MathF.PI * 64f)
        {
            _phase -= 2f * MathF.PI * 64f;
        }

        // Two waves a little out of step read as a flame, not a blinking light.
        float wave = (0.65f * MathF.Sin(_phase)) + (0.35f * MathF.Sin((_phase * 2.37f) + 1.3f));
        Brightness = 0.7f + (0.3f * wave);
        float swell = 1f + (0.6f * Progress);
        Transform.LocalScale = _baseScale * (swell * (0.8f + (0.25f * Brightness)));
        if (Glow is not null)
        {
            Glow.Material.Color = Color.Lerp(s_calm, s_fierce, MathF.Min(1f, (0.35f * Brightness) + (0.65f * Progress)));
        }

        Sparks?.EmissionRate = SparksAtStart + ((SparksAtEnd - SparksAtStart) * Progress);
    }

    private float FlightProgress()
    {
        if (_bomb is { ThrowStatus: ObjectThrowStatus.FinisherThrown, targetPoint: { } target })
        {
            float left = Vector3.Distance(Transform.Position, target.Position);
            if (_finisherFrom < 0f)
            {
                _finisherFrom = MathF.Max(left, 0.1f);
            }

            return Math.Clamp(1f - (left / _finisherFrom), 0f, 1f);
        }

        _finisherFrom = -1f;
        return Math.Clamp(Transform.Position.Z / _courseEnd, 0f, 1f);
    }
}
