namespace FuseRelay.Platform.Animation;

internal sealed class CompiledLayer
{
    public CompiledLayer(string name, CompiledState[] states, Dictionary<string, int> stateIndex)
    {
        Name = name;
        States = states;
        StateIndex = stateIndex;
    }

    public string Name { get; }

    public CompiledState[] States { get; }

    public Dictionary<string, int> StateIndex { get; }

    public CompiledTransition[] AnyState { get; set; } = [];

    public int DefaultState { get; set; }

    public float Weight { get; set; } = 1f;

    /// <summary>Parameter driving the weight, or -1.</summary>
    public int WeightParameter { get; set; } = -1;

    public float WeightFadeSeconds { get; set; }

    /// <summary>Per channel: whether some clip of this layer moves it (what an override layer replaces).</summary>
    public bool[] Mask { get; set; } = [];
}
