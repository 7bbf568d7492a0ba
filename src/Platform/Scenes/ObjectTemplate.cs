using System.Runtime.CompilerServices;
using FuseRelay.Platform;

namespace FuseRelay.Platform.Scenes;

/// <summary>
/// A recipe for an object and its children (an effect, a pick-up, a trail). Each copy is
/// built fresh by the recipe inside an engine build, so its components' creation calls wait until
/// the whole copy and its fields are in place. A copy remembers its recipe, which is how a live
/// object that came from one can be copied again.
/// </summary>
public sealed class ObjectTemplate
{
    private static readonly ConditionalWeakTable<SceneObject, ObjectTemplate> s_origins = new();

    private readonly Func<SceneObject> _build;

    public ObjectTemplate(string name, Func<SceneObject> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        Name = name;
        _build = build;
    }

    /// <summary>Unique among the assets of one catalogue; saved data refers to templates by it.</summary>
    public string Name { get; }

    /// <summary>The recipe <paramref name="obj"/> was made from, or none.</summary>
    public static ObjectTemplate? Of(SceneObject? obj) =>
        obj is not null && s_origins.TryGetValue(obj, out var template) ? template : null;

    /// <summary>
    /// A new copy under <paramref name="parent"/> (local placement as built) or at the scene roots.
    /// An inactive copy gets its creation calls when it is first activated.
    /// </summary>
    public SceneObject Spawn(Transform? parent = null, bool active = true)
    {
        var engine = Engine.Current;
        return engine.Build(() =>
        {
            var copy = _build();
            if (!active)
            {
                copy.IsActive = false;
            }

            if (parent is not null)
            {
                copy.Transform.SetParent(parent, keepWorldPlacement: false);
            }

            s_origins.AddOrUpdate(copy, this);
            return copy;
        });
    }

    public override string ToString() => Name;
}
