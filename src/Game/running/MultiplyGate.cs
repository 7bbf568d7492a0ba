using System.Globalization;
using System.Numerics;
using FuseRelay.Platform.Physics;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.Text;

/// <summary>
/// A gate labelled "x" and its multiplier; the first gate the bomb accepts sets the finisher's bomb
/// count. A bomb flying through counts through the trigger. A bomb carried through counts too: the
/// held bomb's own collider is off while it is in the hand, so the gate follows the holder's path
/// from frame to frame and answers when that path crosses the gate, however fast the holder runs
/// or however long the frame was. Each answer is shown over the holder (<see cref="GatePop"/>).
/// </summary>
public sealed class MultiplyGate : Component
{
    /// <summary>Half the width of a runner, added round the gate's box for the carried bomb.</summary>
    public const float RunnerRadius = 0.35f;

    public static readonly Color TakenColor = new(1f, 0.86f, 0.22f);
    public static readonly Color KeptColor = new(0.82f, 0.84f, 0.9f);

    public WorldText? multiplierText;
    public SceneObject? wall;
    public int multiplier = 2;
    public bool randomizeMultiplier;

    /// <summary>Shows the gate's answer over the holder; none in a bare scene.</summary>
    public GatePop? pop;

    private BoxCollider? _box;
    private PlayerController? _holder;
    private Vector3 _holderWas;
    private Bomb? _answeredFor;
    private string? _label;
    private int _labelFor;

    /// <summary>The gate's label, made once for each multiplier it has shown: taking the gate makes no text.</summary>
    public string Label
    {
        get
        {
            if (_label is null || _labelFor != multiplier)
            {
                _label = "x" + multiplier.ToString(CultureInfo.InvariantCulture);
                _labelFor = multiplier;
            }

            return _label;
        }
    }

    private static bool Running => (GameManager.Instance?.gameState ?? GameState.Playing) == GameState.Playing;

    /// <summary>Whether this gate set the bomb count.</summary>
    public bool Taken { get; private set; }

    protected override void OnFirstFrame()
    {
        if (randomizeMultiplier)
        {
            multiplier = Engine.Random.Range(2, 6);
        }

        if (multiplierText is not null)
        {
            multiplierText.Text = Label;
        }

        _box = Get<BoxCollider>();
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.HasTag("Bomb"))
        {
            return;
        }

        Engine.Log.Info("Hit by bomb");

        // A lost level takes no gate: the bomb may fly on through one after it fell in the water.
        if (!Running)
        {
            return;
        }

        var bomb = other.SceneObject.Get<Bomb>();
        Answer(other.SceneObject.Get<BombStats>(), bomb, other.SceneObject.Transform);
    }

    protected override void OnAfterFrame()
    {
        var holder = PlayerController.HoldingObject;
        if (holder is null || holder.bomb is null || _box is null || !Running)
        {
            _holder = null;
            return;
        }

        // A new holder (a catch) starts its path where it stands: caught inside the gate, it is through it.
        var now = holder.Transform.Position;
        var was = ReferenceEquals(holder, _holder) ? _holderWas : now;
        _holder = holder;
        _holderWas = now;
        if (!ReferenceEquals(_answeredFor, holder.bomb) && PathCrossesGate(was, now))
        {
            Answer(holder.bomb.Stats, holder.bomb, holder.Transform);
        }
    }

    /// <summary>Whether the ground path from <paramref name="from"/> to <paramref name="to"/> passes through the gate's box, widened by a runner.</summary>
    public bool PathCrossesGate(Vector3 from, Vector3 to)
    {
        if (_box is null)
        {
            return false;
        }

        var a = Transform.ToLocal(from) - _box.Center;
        var b = Transform.ToLocal(to) - _box.Center;
        var half = new Vector2((_box.Size.X * 0.5f) + RunnerRadius, (_box.Size.Z * 0.5f) + RunnerRadius);

        // Slabs on x and z: the part of the segment inside both is what is in the gate.
        float enter = 0f;
        float leave = 1f;
        return Slab(a.X, b.X, half.X, ref enter, ref leave) && Slab(a.Z, b.Z, half.Y, ref enter, ref leave);
    }

    private static bool Slab(float a, float b, float half, ref float enter, ref float leave)
    {
        float d = b - a;
        if (MathF.Abs(d) < 1e-6f)
        {
            return MathF.Abs(a) <= half;
        }

        float t0 = (-half - a) / d;
        float t1 = (half - a) / d;
        if (t0 > t1)
        {
            (t0, t1) = (t1, t0);
        }

        enter = MathF.Max(enter, t0);
        leave = MathF.Min(leave, t1);
        return enter <= leave;
    }

    /// <summary>Offers the gate to the bomb once per bomb: taken, the gate's label and wall go and the count shows over the bomb's carrier; refused, the gate stays and the kept count shows.</summary>
    private void Answer(BombStats? stats, Bomb? bomb, Transform carrier)
    {
        if (stats is null)
        {
            return;
        }

        bool first = !ReferenceEquals(_answeredFor, bomb);
        _answeredFor = bomb;
        if (stats.ReceiveBombCountMultiplier(multiplier))
        {
            Taken = true;
            var children = Transform.Children;
            for (int i = 0; i < children.Count; i++)
            {
                children[i].SceneObject.IsActive = false;
            }

            if (Engine.Log.Enabled)
            {
                Engine.Log.Info("Gate taken: " + Label);
            }
            SoundManager.instance?.PlayEffectBombBonus();
            if (ParticleManager.isInstanceAlive)
            {
                ParticleManager.instance.Play(Constants.EffectTags.PickupBomb, carrier.Position);
            }

            pop?.Show(Label, TakenColor, carrier);
        }
        else if (first && !Taken && stats.tookMultiplier)
        {
            // Another gate already set the count: say so rather than let the gate seem broken.
            pop?.Show("KEPT x" + stats.BombCount.ToString(CultureInfo.InvariantCulture), KeptColor, carrier);
        }
    }
}
