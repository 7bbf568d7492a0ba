/*
 * Runs the effects showcase on frame timers. The first frame fills a list of named steps, eight
 * fixed ones and one for each listed bomb skin, then calls StartSounds. After that OnFrame checks
 * the clocks for the next effect with its label and for the next figure's wave, and PlayNextSound
 * keeps the sounds' own clock. The step and wave counters only grow; modulo turns them into list
 * positions.
 */
using System.Globalization;
using System.Numerics;
using FuseRelay.Game.Figures;
using FuseRelay.Platform.Animation;
using FuseRelay.Platform.Channels;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.Text;
using Kravix.Data;
using EffectTags = Constants.EffectTags;

namespace FuseRelay.Content.Showcase;

/// <summary>
/// Plays the effects one after another round the stage spots, then each bomb skin's own end
/// explosion, naming each over the stage; waves the skin figures in turn; plays the sounds.
/// </summary>
public sealed partial class EffectsShowcaseDirector : Component
{
    public const float EffectInterval = 0.9f;

    public SharedVariable<string>? bombSkin;

    public BombSkinData? bombSkins;

    public WorldText? label;

    public Animator? walker;

    public Animator[] figures = [];

    private readonly List<(string Name, Action<Vector3> Play)> _steps = new();
    private float _nextEffect = 0.2f;
    private float _nextWave = 0.5f;
    private int _step;
    private int _wave;

    protected override void OnFirstFrame()
    {
        var particles = ParticleManager.instance;
        _steps.Add(("Ground explosion", p => particles.Play(EffectTags.GroundExplosion, p)));
        _steps.Add(("Coin sparkle", p => particles.Play(EffectTags.CollectCoin, p + new Vector3(0f, 1f, 0f))));
        _steps.Add(("Air explosion", p => particles.Play(EffectTags.AirExplosion, p + new Vector3(0f, 1.6f, 0f), new Vector3(0.8f))));
        _steps.Add(("Bomb pick-up", p => particles.Play(EffectTags.PickupBomb, p + new Vector3(0f, 0.9f, 0f))));
        // The lambda reads walker when the step runs, not when it is added, so walker must be set
        // by the time its turn comes.
        _steps.Add(("Upgrade glow", _ => particles.Play(EffectTags.Upgrade, walker!.SceneObject)));
        _steps.Add(("Coins from a building", p => particles.Play(EffectTags.CoinDrop, walker!.SceneObject)));
        _steps.Add(("Bomb fire", p => particles.Play(EffectTags.BombFire, p)));
        _steps.Add(("Bomb power-up", p => particles.Play(EffectTags.CollectBomb, p + new Vector3(0f, 1f, 0f))));
        foreach (var skin in bombSkins?.listSkins ?? [])
        {
            string id = skin.id.ToString(CultureInfo.InvariantCulture);
            string name = skin.explosionFX is null ? "End explosion" : skin.name + " end explosion";
            _steps.Add((name, p =>
            {
                // The shared skin is set before the explosion plays, and nothing here puts the
                // earlier value back afterwards.
                bombSkin!.Value = id;
                particles.PlayEndExplosion(p, new Vector3(0.8f));
            }
            ));
        }

        StartSounds();
    }

    protected override void OnFrame()
    {
        float now = (float)Time.Time;
        if (now >= _nextEffect && _steps.Count > 0)
        {
            _nextEffect = now + EffectInterval;
            var (name, play) = _steps[_step % _steps.Count];
            // One counter picks both step and spot, each with its own modulo, so an effect moves
            // to another spot on its next round unless the spot count divides the step count.
            play(EffectsShowcase.StageSpots[_step % EffectsShowcase.StageSpots.Length]);
            if (label is not null)
            {
                label.Text = name;
            }

            _step++;
        }

        if (now >= _nextWave && figures.Length > 0)
        {
            _nextWave = now + 0.6f;
            // The third trigger of each three is Victory: with two figures, count 2 falls to the
            // first and count 5 to the second, while with three figures only the last would ever
            // get it.
            figures[_wave % figures.Length].SetTrigger(_wave % 3 == 2 ? FigureParameters.Victory : FigureParameters.Wave);
            _wave++;
        }

        PlayNextSound(now);
    }

    partial void StartSounds();

    partial void PlayNextSound(float now);
}
