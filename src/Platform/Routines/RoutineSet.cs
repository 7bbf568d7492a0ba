namespace FuseRelay.Platform.Routines;

/// <summary>
/// Kept bodies of one kind for one owner: <see cref="Take"/> gives one that is not running, making
/// another only when every one made so far still runs (two throws in flight at once, say).
/// </summary>
public sealed class RoutineSet<T>
    where T : KeptRoutine, new()
{
    private readonly List<T> _bodies;

    /// <summary>A set with <paramref name="ready"/> bodies made now, while the scene is built.</summary>
    public RoutineSet(int ready = 1)
    {
        _bodies = new List<T>(Math.Max(2, ready));
        for (int i = 0; i < ready; i++)
        {
            _bodies.Add(new T());
        }
    }

    /// <summary>A body free to start; set its inputs, then hand it to <c>StartRoutine</c>.</summary>
    public T Take()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            if (!_bodies[i].IsRunning)
            {
                return _bodies[i];
            }
        }

        var body = new T();
        _bodies.Add(body);
        return body;
    }
}
