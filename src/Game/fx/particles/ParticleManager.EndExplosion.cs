using System.Globalization;
using System.Numerics;
using FuseRelay.Platform.Scenes;
using Kravix.Data;
using EffectTags = Constants.EffectTags;

public sealed partial class ParticleManager
{
    /// <summary>The end explosion at <paramref name="pos"/> (the skin's own, restarted, or the pooled one) and the fire left behind.</summary>
    public void PlayEndExplosion(Vector3 pos, Vector3 scale)
    {
        if (!endGameExplosion.IsAlive())
        {
            Play(EffectTags.GroundExplosion, pos, scale);
        }
        else
        {
            var explosion = endGameExplosion!;
            explosion.IsActive = false;
            explosion.Transform.Position = pos;
            explosion.Transform.LocalScale = scale;
            explosion.IsActive = true;
        }

        Play(EffectTags.BombFire, pos);
    }

    /// <summary>
    /// Makes the end explosion match the equipped bomb skin. A skin without one of its own goes back
    /// to the pooled explosion, and the copy of an earlier skin's is removed rather than kept showing.
    /// </summary>
    public void UpdateEndExplosion()
    {
        var template = FindEquippedSkin()?.explosionFX;
        if (template is not null && ReferenceEquals(template, _endExplosionTemplate) && endGameExplosion.IsAlive())
        {
            return;
        }

        if (endGameExplosion.IsAlive())
        {
            endGameExplosion!.Destroy();
        }

        endGameExplosion = null;
        _endExplosionTemplate = template;
        if (template is not null)
        {
            endGameExplosion = template.Spawn(Transform, active: false);
        }
    }

    private BombSkin? FindEquippedSkin()
    {
        if (bombSkins?.listSkins is not { } skins || currentBombSkin is null)
        {
            return null;
        }

        string id = currentBombSkin.Value;
        foreach (var skin in skins)
        {
            if (skin is not null && skin.id.ToString(CultureInfo.InvariantCulture) == id)
            {
                return skin;
            }
        }

        return null;
    }
}
