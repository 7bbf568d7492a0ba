using FuseRelay.Platform.Channels;
using FuseRelay.Platform.Particles;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;

/// <summary>
/// The landmark building's smoke and dust. The slow smoke of falling pieces shows at most once per
/// finisher throw: each raise of <see cref="bombThrownEvent"/> makes it showable again.
/// </summary>
public sealed class EndBuildingFx : Component
{
    public BaseBuildingEnd? baseBuildingEnd;
    public ParticleSystem? smokeCollapseFx;
    public ParticleSystem? slowSmokeFx;
    public ParticleSystem? originDustFx;

    /// <summary>The bomb's finisher-throw channel.</summary>
    public EventChannel? bombThrownEvent;
    public Color dustFxColor = Color.White;
    public bool slowSmokeFxShowable = true;

    private Action? _onBombThrown;

    public void ShowSlowSmokeFx()
    {
        if (!slowSmokeFxShowable)
        {
            return;
        }

        slowSmokeFx?.Play();
        slowSmokeFxShowable = false;
    }

    public void OnBombThrown() => slowSmokeFxShowable = true;

    /// <summary>Plays the collapse smoke of a hit pack.</summary>
    public void PlayCollapseSmoke() => smokeCollapseFx?.Play();

    protected override void OnCreated() => baseBuildingEnd ??= FindInParents<BaseBuildingEnd>();

    protected override void OnEnabled()
    {
        _onBombThrown ??= OnBombThrown;
        bombThrownEvent?.Subscribe(_onBombThrown);
    }

    protected override void OnDisabled()
    {
        if (_onBombThrown is not null)
        {
            bombThrownEvent?.Unsubscribe(_onBombThrown);
        }
    }

    protected override void OnFirstFrame()
    {
        if (baseBuildingEnd is not null)
        {
            baseBuildingEnd.EndBuildingFx = this;
        }

        originDustFx?.Material.SetColor(Material.BaseColorProperty, dustFxColor);
    }
}
