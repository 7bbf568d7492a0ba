using FuseRelay.Platform.Scenes;
using Kravix.Events;
using Norrix.Core;

/// <summary>
/// The praise banner shown at every catch: one praise object on screen at a time, re-used from a
/// small list, a random flourish among its children, the praise's picture, and a second on screen.
/// </summary>
public sealed class ComboManager : Component
{
    /// <summary>Seconds a praise stays on screen.</summary>
    public const float ShowSeconds = 1f;

    public ComboEnumGameEvent? comboEvent;
    public ObjectTemplate? normalCombo;
    public List<SceneObject> normalComboList = new();
    public SceneObject? cacheLastObject;

    // Scaled time at which the praise on screen hides; a timer, not a routine per catch.
    private double _hideAt = double.MaxValue;

    public void ShowCombo(ComboEnum combo) => ShowComboProcess(combo, false);

    public void ShowComboProcess(ComboEnum combo, bool ignoreSound)
    {
        if (cacheLastObject.IsAlive())
        {
            _hideAt = double.MaxValue;
            cacheLastObject!.IsActive = false;
            cacheLastObject = null;
        }

        var praise = TakeFree();
        if (praise is null)
        {
            return;
        }

        cacheLastObject = praise;
        praise.IsActive = true;

        var children = praise.Transform.Children;
        int child = combo is ComboEnum.COOL or ComboEnum.GREAT ? Engine.Random.Range(3, 5) : Engine.Random.Range(0, 3);
        if (child < children.Count)
        {
            children[child].SceneObject.Get<PraiseTween>()?.Play();
        }

        praise.Get<ImageSpritePicker>()?.setFrameIndex((int)combo);
        _hideAt = Time.Time + ShowSeconds;
        if (!ignoreSound && GameManager.Instance?.gameState == GameState.Playing)
        {
            PlaySound(combo);
        }
    }

    protected override void OnCreated()
    {
        // Makes the praise object and runs every flourish once, silently, before the level needs them.
        for (int c = 0; c <= 5; c++)
        {
            for (int i = 0; i < 3; i++)
            {
                ShowComboProcess((ComboEnum)c, true);
            }
        }

        cacheLastObject?.IsActive = false;
    }

    protected override void OnEnabled() => comboEvent?.Subscribe(ShowCombo);

    protected override void OnFrame()
    {
        if (Time.Time >= _hideAt - 1e-9)
        {
            _hideAt = double.MaxValue;
            cacheLastObject?.IsActive = false;
        }
    }

    protected override void OnDisabled() => comboEvent?.Unsubscribe(ShowCombo);

    private static void PlaySound(ComboEnum combo)
    {
        var sounds = SoundManager.instance;
        switch (combo)
        {
            case ComboEnum.COOL:
                sounds?.PlayEffectCool();
                break;
            case ComboEnum.GREAT:
                sounds?.PlayEffectGreat();
                break;
            case ComboEnum.EXCELLENT:
                sounds?.PlayEffectExcellent();
                break;
            case ComboEnum.PERFECT:
                sounds?.PlayEffectPerfect();
                break;
        }
    }

    private SceneObject? TakeFree()
    {
        for (int i = 0; i < normalComboList.Count; i++)
        {
            var item = normalComboList[i];
            if (item.IsAlive() && !item.IsActive)
            {
                return item;
            }
        }

        if (normalCombo is null)
        {
            return null;
        }

        var copy = normalCombo.Spawn(Transform, active: false);
        normalComboList.Add(copy);
        return copy;
    }
}
