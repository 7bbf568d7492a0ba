namespace FuseRelay.Platform.Animation;

internal sealed class CompiledState
{
    public CompiledState(string name, CompiledMotion[] motions, int blendParameter, float speed, bool loop)
    {
        Name = name;
        Motions = motions;
        BlendParameter = blendParameter;
        Speed = speed;
        Loop = loop;
    }

    public string Name { get; }

    public CompiledMotion[] Motions { get; }

    /// <summary>Index of the float parameter that blends the motions, or -1 for a single clip.</summary>
    public int BlendParameter { get; }

    public float Speed { get; }

    public bool Loop { get; }

    public CompiledTransition[] Transitions { get; set; } = [];
}
