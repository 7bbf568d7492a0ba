using System.Collections;
using FuseRelay.Platform.Audio;
using FuseRelay.Platform.Scenes;

/// <summary>
/// The game's sound service: one source for music and one for effects, a table of named sounds and
/// one play operation per game sound. Plays only while the player's music and sound settings are
/// on, stores those settings, quietens quick runs of coin sounds and mutes while the app is in the
/// background. The first copy lives for the whole run.
/// </summary>
public sealed partial class SoundManager : Component
{
    public const string CoinSound = "collect_coin";

    /// <summary>Seconds a coin counts towards quietening the next ones.</summary>
    public const float CoinWindowSeconds = 0.1f;

    /// <summary>Seconds a name stays blocked after <see cref="PlayLimitSound"/> played it.</summary>
    public const float LimitSeconds = 0.2f;

    private static readonly EngineSlot<SoundManager> s_instance = new("SoundManager");

    public AudioSource? musicSource;

    public AudioSource? effectSource;

    public Sound[] sounds = [];

    /// <summary>1: music on, 0: off.</summary>
    public int statusMusic = 1;

    /// <summary>1: sound effects on, 0: off.</summary>
    public int statusEffect = 1;

    /// <summary>Names <see cref="PlayLimitSound"/> is holding back.</summary>
    public List<string> clipsPlaying = new();

    public bool isPauseMusicSource;

    public bool isPauseEffectSource;

    /// <summary>Coin sounds started in the last 0.1 s.</summary>
    public int coinCount;

    // When each counted coin sound stops counting (scaled time), oldest first, in a ring: a coin
    // picked up costs no routine.
    private readonly double[] _coinEnds = new double[32];
    private int _coinEndsFirst;
    private int _coinEndsCount;

    private Action<bool>? _onPaused;
    private Action<bool>? _onFocused;

    /// <summary>The live service, or none before the first scene made it.</summary>
    public static SoundManager? instance => ServiceSlot.Live(s_instance.Value);

    public int GetStatusMusic => statusMusic;

    public int GetStatusEffect => statusEffect;

    protected override void OnCreated()
    {
        var registered = ServiceSlot.Live(s_instance.Value);
        if (registered is not null && !ReferenceEquals(registered, this))
        {
            SceneObject.Destroy();
            return;
        }

        s_instance.Value = this;
        SceneObject.KeepAcrossLoads();
        _onPaused = OnApplicationPause;
        _onFocused = OnApplicationFocus;
        Engine.ApplicationPaused += _onPaused;
        Engine.ApplicationFocused += _onFocused;
        StartRoutine(ReadSettings());
    }

    protected override void OnFrame() => ForgetCoins();

    protected override void OnDestroyed()
    {
        if (_onPaused is not null)
        {
            Engine.ApplicationPaused -= _onPaused;
            Engine.ApplicationFocused -= _onFocused;
        }
    }

    private IEnumerator ReadSettings()
    {
        statusMusic = SavedGame.MusicStatus(Engine.Settings);
        statusEffect = SavedGame.EffectStatus(Engine.Settings);
        if (statusMusic == 1)
        {
            PlayMusicBg1();
        }

        yield break;
    }

    /// <summary>The first sound of that name, or none.</summary>
    private Sound? Find(string name)
    {
        foreach (var sound in sounds)
        {
            if (sound is not null && sound.name == name)
            {
                return sound;
            }
        }

        return null;
    }
}
