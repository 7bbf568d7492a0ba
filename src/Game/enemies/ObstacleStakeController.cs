using System.Collections;
using FuseRelay.Platform.Animation;
using FuseRelay.Platform.Physics;
using FuseRelay.Platform.Routines;
using FuseRelay.Platform.Scenes;

/// <summary>
/// A stake trap that pops up and down on a timer. Only in the first <see cref="attackTime"/> of a
/// rise do the stakes kill a figure; the rest of the time they are an obstacle that blows the bomb up.
/// </summary>
public sealed class ObstacleStakeController : Component
{
    public const float MinStayUp = 0.5f;
    public const float MaxStayUp = 3f;
    public const float MinStayDown = 1.5f;
    public const float MaxStayDown = 5f;

    public Collider[] listCollider = [];
    public float stayUpTime = 0.5f;
    public float stayDownTime = 1f;
    public float attackTime = 0.2f;

    private Animator? _animator;

    /// <summary>Seconds of one whole cycle: down, rising, up.</summary>
    public float CycleSeconds => stayDownTime + attackTime + stayUpTime;

    protected override void OnFirstFrame()
    {
        _animator = Find<Animator>(includeInactive: true);
        StartRoutine(Cycle());
    }

    private IEnumerator Cycle()
    {
        var down = Wait.Seconds(stayDownTime);
        var attack = Wait.Seconds(attackTime);
        var up = Wait.Seconds(stayUpTime);
        while (true)
        {
            yield return down;
            SetTags(ObjectTags.DeathTrap);
            _animator?.SetBool("IsUp", true);
            yield return attack;
            SetTags(ObjectTags.Obstacle);
            yield return up;
            _animator?.SetBool("IsUp", false);
        }
    }

    private void SetTags(string tag)
    {
        for (int i = 0; i < listCollider.Length; i++)
        {
            if (listCollider[i].IsAlive())
            {
                listCollider[i].SceneObject.Tag = tag;
            }
        }
    }
}
