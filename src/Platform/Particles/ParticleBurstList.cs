using System.Collections;

namespace FuseRelay.Platform.Particles;

/// <summary>
/// The bursts of one <see cref="ParticleSystem"/>. Next to them it keeps how often each has fired
/// in the current run, grown as bursts are added, so that a system set up while its level loads
/// allocates nothing when it first plays.
/// </summary>
public sealed class ParticleBurstList : IReadOnlyList<ParticleBurst>
{
    private readonly List<ParticleBurst> _bursts = new();
    private int[] _fired = [];

    internal ParticleBurstList()
    {
    }

    public int Count => _bursts.Count;

    /// <summary>Firings so far in this run, by burst index; at least <see cref="Count"/> long.</summary>
    internal int[] Fired => _fired;

    public ParticleBurst this[int index]
    {
        get => _bursts[index];
        set => _bursts[index] = value;
    }

    public void Add(ParticleBurst burst)
    {
        _bursts.Add(burst);
        KeepCountersInStep();
    }

    public void AddRange(IEnumerable<ParticleBurst> bursts)
    {
        _bursts.AddRange(bursts);
        KeepCountersInStep();
    }

    public void Insert(int index, ParticleBurst burst)
    {
        _bursts.Insert(index, burst);
        KeepCountersInStep();
    }

    public bool Remove(ParticleBurst burst) => _bursts.Remove(burst);

    public void RemoveAt(int index) => _bursts.RemoveAt(index);

    public void Clear() => _bursts.Clear();

    public List<ParticleBurst>.Enumerator GetEnumerator() => _bursts.GetEnumerator();

    IEnumerator<ParticleBurst> IEnumerable<ParticleBurst>.GetEnumerator() => _bursts.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _bursts.GetEnumerator();

    private void KeepCountersInStep()
    {
        if (_fired.Length < _bursts.Count)
        {
            // Counters of a run under way are kept: a burst added meanwhile waits for the next run.
            Array.Resize(ref _fired, _bursts.Capacity);
        }
    }
}
