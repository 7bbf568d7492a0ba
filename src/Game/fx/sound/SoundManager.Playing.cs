using System.Collections;
using FuseRelay.Platform.Routines;

public sealed partial class SoundManager
{
    /// <summary>Starts the named music in place of the one playing, while music is on; an unknown name plays nothing.</summary>
    public void PlaySoundMusic(string name)
    {
        if (statusMusic == 0 || musicSource is null || Find(name) is not { } sound)
        {
            return;
        }

        musicSource.Clip = sound.clip;
        musicSource.Volume = sound.volume;
        musicSource.Loop = sound.loop;
        musicSource.Play();
    }

    /// <summary>
    /// Plays the named effect over whatever else plays, while effects are on: at 0.7 of the sound's
    /// volume, coins 0.1 quieter for each other coin of the last 0.1 s. The flag sounds loop in
    /// place of what the effect source played.
    /// </summary>
    public void PlaySoundEffect(string nameSound)
    {
        if (statusEffect == 0 || effectSource is null || Find(nameSound) is not { } sound)
        {
            return;
        }

        effectSource.Clip = sound.clip;
        effectSource.Volume = sound.volume;
        effectSource.Loop = sound.loop;
        switch (nameSound)
        {
            case CoinSound:
                coinCount++;
                RememberCoin();
                effectSource.PlayOnce(sound.clip, CoinVolumeFactor(coinCount));
                break;
            case "flag_raise":
            case "flag_ui_accelerator":
                effectSource.Loop = true;
                effectSource.Play();
                break;
            default:
                effectSource.PlayOnce(sound.clip, 0.7f);
                break;
        }
    }

    /// <summary>0.6 for a lone coin, 0.1 less for each other coin of the last 0.1 s; from the seventh, 0 or less: silent.</summary>
    public static float CoinVolumeFactor(int coinsInWindow) => 0.7f - (0.1f * coinsInWindow);

    /// <summary>Plays the named effect unless the same name played less than 0.2 s ago.</summary>
    public void PlayLimitSound(string name)
    {
        if (clipsPlaying.Contains(name))
        {
            return;
        }

        clipsPlaying.Add(name);
        PlaySoundEffect(name);
        StartRoutine(Unblock(name));
    }

    /// <summary>Stops the effect source, ending a looping effect.</summary>
    public void StopSoundEffect() => effectSource?.Stop();

    private void RememberCoin()
    {
        if (_coinEndsCount == _coinEnds.Length)
        {
            // More coins at once than the ring holds: the oldest stops counting now.
            _coinEndsFirst = (_coinEndsFirst + 1) % _coinEnds.Length;
            _coinEndsCount--;
            coinCount--;
        }

        _coinEnds[(_coinEndsFirst + _coinEndsCount) % _coinEnds.Length] = Time.Time + CoinWindowSeconds;
        _coinEndsCount++;
    }

    private void ForgetCoins()
    {
        while (_coinEndsCount > 0 && Time.Time >= _coinEnds[_coinEndsFirst] - 1e-9)
        {
            _coinEndsFirst = (_coinEndsFirst + 1) % _coinEnds.Length;
            _coinEndsCount--;
            coinCount--;
        }
    }

    private IEnumerator Unblock(string name)
    {
        yield return Wait.Seconds(LimitSeconds);
        clipsPlaying.Remove(name);
    }
}
