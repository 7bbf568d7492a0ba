using FuseRelay.Platform.Scenes;

namespace Norrix.Timer;

/// <summary>
/// A named group of time: the frame time of its parent group (or of the engine, for the root)
/// times its own scale, so groups multiply down their chain of parents.
/// </summary>
public sealed class TimeController : Component
{
    /// <summary>Deepest chain of parents followed; a loop in the data stops here instead of recursing for ever.</summary>
    public const int MaxDepth = 32;

    public string nameGroup = string.Empty;

    /// <summary>Group number of the parent; 0 is the root.</summary>
    public int _parent;

    public float timScale = 1f;

    public float TimScale
    {
        get => timScale;
        set => timScale = value;
    }

    /// <summary>The engine's frame time, without any group's scale.</summary>
    public float deltaTime => Time.FrameSeconds;

    public float getDeltaTime() => ScaledFrameSeconds(0);

    /// <summary>An editing aid: a group number clamped to the names there are (the root included).</summary>
    public int customParent(int pValue, string pLabel) => TimeLines.ClampGroup(pValue);

    internal float ScaledFrameSeconds(int depth)
    {
        var keeper = TimeKeeper.Existing;
        if (keeper is null)
        {
            return Time.FrameSeconds;
        }

        var parent = keeper.getTimeController(_parent);
        if (parent is not null && parent.IsAlive() && depth < MaxDepth && !ReferenceEquals(parent, this))
        {
            return parent.ScaledFrameSeconds(depth + 1) * timScale;
        }

        return Time.FrameSeconds * timScale;
    }
}
