using System.Numerics;
using FuseRelay.Platform.Channels;
using FuseRelay.Platform.Physics;
using FuseRelay.Platform.Scenes;
using Kravix.Events;

/// <summary>
/// Marks a level's end target: the aim point, the radius the finisher may aim within, the kind of
/// finisher (from what stands under it), and after every explosion in the finisher the destroyed
/// share written into the end-structure progress. The targets are counted once, before the first
/// frame, among the direct children.
/// </summary>
public sealed class TargetCenter : Component
{
    private readonly List<IDestructable> _counted = new();
    private BaseBuildingEnd? _building;

    /// <summary>The landmark building of this target; setting one makes the finisher a building one.</summary>
    public BaseBuildingEnd? BaseBuildingEnd
    {
        get => _building;
        set
        {
            _building = value;
            if (value is not null)
            {
                type = Constants.MiniGameType.Building;
            }
        }
    }

    public SharedVariable<float>? levelDestroyProgress;
    public BombExplodedEvent? bombExploded;
    public LoadLevelManager? levelManager;
    public SceneObject? ragdoll;
    public Transform? targetPoint;
    public SharedVariable<SceneObject?>? targetReference;
    public BoxCollider? triggerCollider;
    public EnemyBossController? boss;
    public float endAreaRadius = 7f;
    public IDestructable[] listTargets = [];
    public int enemyCount;
    public bool destroyed;

    public float EndAreaRadius => endAreaRadius;

    /// <summary>The current zone number, from the level loader; 1 without one.</summary>
    public int Level { get; private set; } = 1;

    public Constants.MiniGameType type { get; private set; } = Constants.MiniGameType.Normal;

    public Transform? GetTargetPoint() => targetPoint;

    /// <summary>Writes the destroyed share into the end-structure progress; only while the finisher runs.</summary>
    public void CheckDestroyedTargets()
    {
        if (GameManager.Instance?.gameState != GameState.Finisher)
        {
            return;
        }

        float? share = CurrentShare();
        if (share is not float value)
        {
            return;
        }

        destroyed = DestroyedShare.IsWhole(value);
        if (levelDestroyProgress is not null)
        {
            levelDestroyProgress.Value = DestroyedShare.Settle(value);
        }
    }

    /// <summary>The share now; none when it cannot be measured (a boss centre without exactly one target, no targets at all).</summary>
    public float? CurrentShare()
    {
        switch (type)
        {
            case Constants.MiniGameType.Boss:
                if (enemyCount != 1 || boss is null)
                {
                    return null;
                }

                return boss.isDestroyed ? 1f : 1f - boss.GetHealthPercentLeft();
            case Constants.MiniGameType.Building:
                return _building?.GetDestroyProgress();
            default:
                // A group with nothing to destroy has no share to give; the progress is left as it was.
                if (enemyCount == 0)
                {
                    return null;
                }

                int down = 0;
                for (int i = 0; i < listTargets.Length; i++)
                {
                    if (listTargets[i].IsDestroyed())
                    {
                        down++;
                    }
                }

                return (float)down / enemyCount;
        }
    }

    protected override void OnCreated()
    {
        targetReference?.Value = SceneObject;
    }

    protected override void OnEnabled() => bombExploded?.Subscribe(CheckDestroyedTargets);

    protected override void OnDisabled() => bombExploded?.Unsubscribe(CheckDestroyedTargets);

    protected override void OnFirstFrame()
    {
        levelManager = LoadLevelManager.Instance;
        Level = levelManager?.playedInZoneLevel?.Value ?? 1;
        triggerCollider ??= Get<BoxCollider>();
        triggerCollider?.Size = new Vector3(2f * endAreaRadius, 1f, 2f * endAreaRadius);
        ragdoll?.Transform.SetParent(null, keepWorldPlacement: true);
        CountTargets();
        Engine.Log.Info("Started targetCenter");
    }

    private void CountTargets()
    {
        if (_building is not null)
        {
            type = Constants.MiniGameType.Building;
            return;
        }

        _counted.Clear();
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            var target = child.Get<IDestructable>();
            if (target is null)
            {
                continue;
            }

            var bossHere = child.Get<EnemyBossController>();
            if (bossHere is not null || child.Get<ChestController>() is not null)
            {
                type = bossHere is not null ? Constants.MiniGameType.Boss : Constants.MiniGameType.Chest;
                boss = bossHere;
                _counted.Clear();
                _counted.Add(target);
                break;
            }

            _counted.Add(target);
        }

        listTargets = _counted.ToArray();
        enemyCount = listTargets.Length;
    }
}
