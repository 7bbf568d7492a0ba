/*
 * Measures a level when its scene loads and then polls the bomb's place in it. The load handler
 * takes the smallest and largest Z of the player figures as the ends of the run and starts a
 * routine; the pick-up event supplies the bomb to follow. The routine turns the bomb's Z into a 0
 * to 1 share and passes it to the HUD only when it exceeds the best so far.
 */
using System.Collections;
using FuseRelay.Platform.Routines;
using FuseRelay.Platform.Scenes;
using Kravix.Events;
using Kravix.UI;

/// <summary>
/// Feeds the run panel's progress bar: how far the bomb has come from the first figure to the
/// last, checked every 0.03 s of game time and never moving backwards within a level.
/// </summary>
public sealed class LevelProgressManager : Component
{
    public const float StartDelaySeconds = 0.5f;
    public const float CheckSeconds = 0.03f;

    public PickupBomEvent? pickupBomb;
    public HUDManager? hudInstance;
    public float startZ;
    public float endZ;
    public Transform? bomb;
    public float distance;
    public float progress;
    public float lastProgress;

    private readonly List<PlayerController> _figures = new();

    /// <summary>
    /// Each pick-up replaces the followed transform; data without a living bomb leaves the earlier
    /// one in place.
    /// </summary>
    public void SetBomb(PickupBombData data)
    {
        if (data?.bomb is { } b && b.IsAlive())
        {
            bomb = b.Transform;
        }
    }

    protected override void OnEnabled()
    {
        // Only scenes loaded while this is enabled are measured.
        Engine.Scenes.SceneLoaded += OnSceneLoaded;
        pickupBomb?.Subscribe(SetBomb);
    }

    protected override void OnDisabled()
    {
        Engine.Scenes.SceneLoaded -= OnSceneLoaded;
        pickupBomb?.Unsubscribe(SetBomb);
    }

    private void OnSceneLoaded(Scene scene)
    {
        // Ends the previous level's endless loop, so that no two loops run at once.
        StopAllRoutines();
        _figures.Clear();
        Engine.Scenes.FindComponents(_figures);
        // Starting from the opposite extremes lets the first figure set both ends, whatever its Z.
        startZ = float.MaxValue;
        endZ = float.MinValue;
        for (int i = 0; i < _figures.Count; i++)
        {
            float z = _figures[i].Transform.Position.Z;
            startZ = MathF.Min(startZ, z);
            endZ = MathF.Max(endZ, z);
        }

        if (_figures.Count == 0)
        {
            startZ = endZ = 0f;
        }

        distance = endZ - startZ;
        hudInstance = null;
        // The bomb is forgotten with the old level, so nothing is reported until a pick-up event
        // arrives after the load.
        bomb = null;
        lastProgress = 0f;
        StartRoutine(Track());
    }

    private IEnumerator Track()
    {
        yield return Wait.Seconds(StartDelaySeconds);
        var wait = Wait.Seconds(CheckSeconds);
        while (true)
        {
            // A level with one figure (distance 0) has no run to show.
            if (bomb is not null && bomb.IsAlive() && distance > 0f)
            {
                // With figures from Z 10 to 110, a bomb at 35 gives (35 - 10) / 100 = 0.25; one at
                // 5 or 130 is held to 0 or 1.
                progress = Math.Clamp((bomb.Position.Z - startZ) / distance, 0f, 1f);
                if (progress > lastProgress)
                {
                    lastProgress = progress;
                    // Looked up when first needed and kept until the next load.
                    hudInstance ??= HUDManager.isInstanceAlive ? HUDManager.instance : null;
                    hudInstance?.UpdateLevelProgress(progress);
                }
            }

            yield return wait;
        }
    }
}
