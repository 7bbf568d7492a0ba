using FuseRelay.Platform.Animation;
using FuseRelay.Platform.Scenes;

/// <summary>A chest that a blast opens: a second later its lid animation plays and its timeline runs once.</summary>
public sealed class ChestController : Component, IDestructable
{
    /// <summary>Seconds between the blast and the lid opening.</summary>
    public const float OpenDelay = 1f;

    public ClipPlayer? _anim;
    public TimelinePlayer? director;
    public bool open;
    public bool isDestroyed;

    public void Destroy(float time, float bombPower)
    {
        isDestroyed = true;
        CallAfter(nameof(Open), OpenDelay);
    }

    bool IDestructable.IsDestroyed() => isDestroyed;

    public void Open()
    {
        _anim?.Play();
        if (director is null)
        {
            return;
        }

        director.Enabled = true;
        CallAfter(nameof(DisableDirector), director.Duration);
    }

    public void DisableDirector()
    {
        if (director is not null)
        {
            director.Enabled = false;
        }
    }

    protected override void OnFirstFrame()
    {
        if (director is not null)
        {
            director.Enabled = false;
        }
    }

    protected override void OnFrame()
    {
        if (open)
        {
            open = false;
            Destroy(0f, 0f);
        }
    }
}
