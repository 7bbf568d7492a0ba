/*
 * Reacts to three moments: the first frame lays the coins and hides everything, the finisher event
 * reveals it, and the player's win hides it again. Visibility goes through SetGroupsActive, which
 * reaches coins only through listCoins, so the trail must be laid before the first hide.
 */
using System.Numerics;
using FuseRelay.Platform.Scenes;
using Kravix.Events;
using MyPooler;

/// <summary>
/// Prepares a level's finisher area: lays a trail of pooled coins along +z and keeps the coins and
/// the target groups hidden until the finisher begins, then hides them again when the level is won.
/// </summary>
public sealed class FinisherManager : Component
{
    public FinisherEvent? finisher;
    public SceneObject? finalTarget;
    public SceneObject? finisherObject;
    public SceneObject? targets;
    public Transform? startingPoint;
    public Transform? endPoint;
    /// <summary>
    /// Must be above 0, as it is the only thing that moves the trail forward.
    /// </summary>
    public float spacing = 3f;
    public float scale = 1f;
    public float step = 0.2f;
    public List<SceneObject> listCoins = new();
    public ObjectPooler? objectPooler;

    /// <summary>Sideways place of a trail row: world x between −1.5 and 4.5 for noise 0..1.</summary>
    public static float TrailX(float noise) => (6f * noise) - 1.5f;

    public void ShowFinisherGroup()
    {
        Engine.Log.Info("Show finisher group");
        SetGroupsActive(true);
        if (finalTarget is not null && finisherObject is not null)
        {
            EventBroker.CallShowFinisherGroup(finalTarget, finisherObject);
        }
    }

    protected override void OnCreated()
    {
        finisher?.Subscribe(ShowFinisherGroup);
        EventBroker.PlayerWin += OnPlayerWin;
    }

    protected override void OnDestroyed()
    {
        finisher?.Unsubscribe(ShowFinisherGroup);
        // The event is static and would keep this component referenced after its destruction.
        EventBroker.PlayerWin -= OnPlayerWin;
    }

    protected override void OnFirstFrame()
    {
        objectPooler ??= ObjectPooler.HasInstance ? ObjectPooler.Instance : null;
        SpawnCoins();
        SetGroupsActive(false);
    }

    private void OnPlayerWin(Vector3 position) => SetGroupsActive(false);

    private void SpawnCoins()
    {
        if (startingPoint is null || endPoint is null)
        {
            return;
        }

        var start = startingPoint.Position;
        var end = endPoint.Position;
        if (start.Z > end.Z)
        {
            // A start beyond the end collapses onto it, so the loop lays no coins.
            start = end;
        }

        // Shifts the noise sample so the trail's shape varies with the random draw.
        int seed = Engine.Random.Range(1, 100000);
        Engine.Log.Info($"Spawn range: {3}");
        float z = start.Z;
        int n = 0;
        while (z < end.Z)
        {
            float x = TrailX(PerlinNoise.Sample((step * n * scale) + seed, 0f));
            n++;
            // Rows too near the middle, noise of about 0.15 to 0.35, are dropped. z stays put
            // while n has already advanced, so the next sample tries the same row again.
            if (MathF.Abs(x) < 0.6f)
            {
                continue;
            }

            TakeCoin(new Vector3(x, start.Y, z));
            // Far rows get a mirrored partner: noise 0.75 gives x = 3 and a second coin at -3,
            // while x = 1 stays single.
            if (x > 1.5f || x < -1.5f)
            {
                TakeCoin(new Vector3(-x, start.Y, z));
            }

            z += spacing;
        }
    }

    private void TakeCoin(Vector3 position)
    {
        var coin = objectPooler?.GetFromPool(Constants.PoolTag.Coin, position, Quaternion.Identity);
        if (coin is not null)
        {
            listCoins.Add(coin);
        }
    }

    private void SetGroupsActive(bool active)
    {
        targets?.IsActive = active;
        finalTarget?.IsActive = active;
        for (int i = 0; i < listCoins.Count; i++)
        {
            // A coin may have been destroyed since it was listed, so dead entries are passed over.
            if (listCoins[i].IsAlive())
            {
                listCoins[i].IsActive = active;
            }
        }
    }
}
