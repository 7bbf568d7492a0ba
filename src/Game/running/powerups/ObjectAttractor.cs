using System.Collections;
using System.Numerics;
using FuseRelay.Platform.Physics;
using FuseRelay.Platform.Routines;
using FuseRelay.Platform.Scenes;

/// <summary>
/// Pulls tagged objects (coins) within <see cref="attractRadius"/> towards the holder's
/// <see cref="center"/>. A magnet widens the radius for a while and shows <see cref="powerupIndication"/>.
/// Works only while its figure holds the bomb and the run is on: a holder waiting on the home screen for
/// the first tap pulls nothing in, so a coin near the start is earned by running, not by loading the level.
/// </summary>
public sealed class ObjectAttractor : Component, IDestructable
{
    public float checkPerSecond = 10f;
    public float speed = 20f;
    public float attractRadius = 3f;
    public Transform? center;
    public SceneObject? powerupIndication;
    public string[] targetTags = [];
    public PlayerController? player;
    public float interval;
    public float baseAttractRadius;
    public float magnetRemainingTime;
    // Roomy from the start: a magnet over a row of coins grows none of them.
    public HashSet<SceneObject> attractedObjects = new(32);

    private readonly List<Collider> _found = new(128);
    private readonly List<SceneObject> _gone = new(32);
    private Routine? _countdown;

    /// <summary>True while a magnet keeps the radius wide.</summary>
    public bool MagnetActive => magnetRemainingTime > 0f;

    /// <summary>True while the figure holds the bomb and the level is past its first tap.</summary>
    private bool Pulling => player is { IsHolder: true } && (player.gameManager ?? GameManager.Instance)?.gameState != GameState.WaitForFirstInput;

    public void ApplyMagnetPower(float radius, float duration)
    {
        attractRadius = radius;
        bool running = magnetRemainingTime > 0f;
        magnetRemainingTime = duration;
        if (!running)
        {
            _countdown = StartRoutine(Countdown());
        }

        powerupIndication?.IsActive = true;
    }

    public void Destroy(float time, float bombPower)
    {
        StopAllRoutines();
        _countdown = null;
        powerupIndication?.IsActive = false;
    }

    bool IDestructable.IsDestroyed() => false;

    protected override void OnCreated() => baseAttractRadius = attractRadius;

    protected override void OnEnabled()
    {
        StopAllRoutines();
        _countdown = null;
        player = Get<PlayerController>();
        if (player is not null)
        {
            interval = 1f / checkPerSecond;
            StartRoutine(Scan());
        }
    }

    protected override void OnFirstFrame() => baseAttractRadius = attractRadius;

    protected override void OnFrame()
    {
        if (!Pulling || attractedObjects.Count == 0 || center is null)
        {
            return;
        }

        var to = center.Position;
        float step = speed * Time.FrameSeconds;
        foreach (var obj in attractedObjects)
        {
            if (!obj.IsAlive() || !obj.IsActiveInTree)
            {
                _gone.Add(obj);
                continue;
            }

            var t = obj.Transform;
            var offset = to - t.Position;
            float distance = offset.Length();
            t.Position = distance <= step ? to : t.Position + (offset * (step / distance));
        }

        for (int i = 0; i < _gone.Count; i++)
        {
            attractedObjects.Remove(_gone[i]);
        }

        _gone.Clear();
    }

    private IEnumerator Scan()
    {
        var wait = Wait.Seconds(interval);
        while (true)
        {
            if (Pulling)
            {
                _found.Clear();
                Engine.Physics.FindInSphere(Transform.Position, attractRadius, _found);
                for (int i = 0; i < _found.Count; i++)
                {
                    var obj = _found[i].SceneObject;
                    if (IsTarget(obj))
                    {
                        attractedObjects.Add(obj);
                    }
                }
            }

            yield return wait;
        }
    }

    private IEnumerator Countdown()
    {
        while (magnetRemainingTime > 0f)
        {
            yield return Wait.Frame;
            magnetRemainingTime -= Time.FrameSeconds;
        }

        attractRadius = baseAttractRadius;
        powerupIndication?.IsActive = false;
        _countdown = null;
    }

    private bool IsTarget(SceneObject obj)
    {
        for (int i = 0; i < targetTags.Length; i++)
        {
            if (obj.HasTag(targetTags[i]))
            {
                return true;
            }
        }

        return false;
    }
}
