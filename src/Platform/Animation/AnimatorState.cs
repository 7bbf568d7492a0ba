namespace FuseRelay.Platform.Animation;

/// <summary>
/// A named state of an animator layer: one clip, or a blend of clips along one float parameter
/// (idle to run by "Forward"). A state that does not loop can name the state it cross-fades into
/// when it ends (<see cref="Next"/>); without one it holds its last frame.
/// </summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip clip)
    {
        Name = name;
        Motions = [new BlendMotion(0f, clip)];
    }

    /// <summary>A blend along <paramref name="blendParameter"/>; motions are sorted by threshold.</summary>
    public AnimatorState(string name, string blendParameter, params BlendMotion[] motions)
    {
        if (motions.Length == 0)
        {
            throw new ArgumentException("A blend needs at least one clip.", nameof(motions));
        }

        Name = name;
        BlendParameter = blendParameter;
        Motions = motions.OrderBy(m => m.Threshold).ToArray();
    }

    public string Name { get; }

    public string? BlendParameter { get; }

    public IReadOnlyList<BlendMotion> Motions { get; }

    public float Speed { get; init; } = 1f;

    /// <summary>Where a one-shot state goes when it ends; none holds the last frame.</summary>
    public string? Next { get; init; }

    /// <summary>Cross-fade into <see cref="Next"/>, seconds; the fade starts that long before the end.</summary>
    public float NextFade { get; init; } = 0.2f;

    public bool Loop => Motions[0].Clip.Loop;
}
