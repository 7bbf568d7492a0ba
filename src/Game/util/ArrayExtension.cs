using FuseRelay.Platform.Scenes;

public static class ArrayExtension
{
    /// <summary>
    /// The first element that is present and satisfies <paramref name="predicate"/>; none for a
    /// missing array. Empty entries (none, or destroyed objects) are skipped even when the predicate
    /// would take them.
    /// </summary>
    public static T? Find<T>(this T?[]? array, Func<T, bool> predicate)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(predicate);
        if (array is null)
        {
            return null;
        }

        foreach (var item in array)
        {
            if (IsPresent(item) && predicate(item!))
            {
                return item;
            }
        }

        return null;
    }

    private static bool IsPresent(object? item) => item switch
    {
        null => false,
        Component c => c.IsAlive(),
        SceneObject o => o.IsAlive(),
        Transform t => t.IsAlive(),
        _ => true,
    };
}
